/*
 * Lookup tables indexed by the numeric value of HumanBodyBones, so the enum and both arrays must
 * keep the same order and length. The rig builder names and parents its bones from them, and
 * HumanoidBinding searches for the same names.
 */
namespace Fuseline.Engine;

/// <summary>Names and parents of the humanoid bones: the names the rig builder gives and the animator binds by.</summary>
public static class HumanBone
{
    /// <summary>
    /// LastBone follows the 19 real bones, so its value is their count; it sizes the per-bone
    /// arrays.
    /// </summary>
    public const int Count = (int)HumanBodyBones.LastBone;

    /// <summary>
    /// Not derivable from the enum names: Chest, for one, is "mixamorig:Spine1".
    /// </summary>
    private static readonly string[] Names =
    [
        "mixamorig:Hips", "mixamorig:Spine", "mixamorig:Spine1", "mixamorig:Neck", "mixamorig:Head",
        "mixamorig:LeftShoulder", "mixamorig:LeftArm", "mixamorig:LeftForeArm", "mixamorig:LeftHand",
        "mixamorig:RightShoulder", "mixamorig:RightArm", "mixamorig:RightForeArm", "mixamorig:RightHand",
        "mixamorig:LeftUpLeg", "mixamorig:LeftLeg", "mixamorig:LeftFoot",
        "mixamorig:RightUpLeg", "mixamorig:RightLeg", "mixamorig:RightFoot",
    ];

    /// <summary>
    /// Entry i is the parent of bone i: LeftHand is 8, and entry 8 is LeftLowerArm.
    /// </summary>
    private static readonly HumanBodyBones[] Parents =
    [
        HumanBodyBones.LastBone, HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck,
        HumanBodyBones.Chest, HumanBodyBones.LeftShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm,
        HumanBodyBones.Chest, HumanBodyBones.RightShoulder, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm,
        HumanBodyBones.Hips, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg,
        HumanBodyBones.Hips, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg,
    ];

    /// <summary>
    /// LastBone is not a valid argument; it indexes past the end and throws.
    /// </summary>
    public static string Name(HumanBodyBones bone) => Names[(int)bone];

    /// <summary>The parent bone; <see cref="HumanBodyBones.LastBone"/> for the hips.</summary>
    public static HumanBodyBones Parent(HumanBodyBones bone) => Parents[(int)bone];
}

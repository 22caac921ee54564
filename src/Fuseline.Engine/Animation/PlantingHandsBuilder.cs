/*
 * Assembles a partial humanoid from the shared Child and AddPart helpers of HumanoidRigBuilder: a
 * chest, two arms and a bomb parented to the left hand. The arm bones carry the standard HumanBone
 * names, so poses reach them by name as on a full body. The bomb, keypad and display are nested,
 * so they follow the hand without being animated themselves.
 */
namespace Fuseline.Engine;

/// <summary>
/// Builds the first-person planting view: two arms hanging from a chest bone at the object's origin (place it at
/// the camera), a bomb with a keypad and display in the left hand, and an <see cref="Animator"/> on the root.
/// </summary>
public static class PlantingHandsBuilder
{
    public const string BombName = "Bomb";
    public const string KeypadName = "Keypad";
    public const string DisplayName = "Display";

    public static GameObject Build(Color sleeve, Color glove, string name = "PlantingHands")
    {
        var root = new GameObject(name);
        var rig = root.AddComponent<HumanoidRig>();
        rig.style = name;
        // There are no hips or spine here, so the chest hangs from the root, and the rig's entries
        // for the bones not built stay null.
        var chest = HumanoidRigBuilder.Child(root.transform, HumanBone.Name(HumanBodyBones.Chest), new Vector3(0, -0.3f, -0.12f));
        rig.bones[(int)HumanBodyBones.Chest] = chest;
        foreach (var (shoulder, upper, lower, hand, sign) in new[]
        {
            (HumanBodyBones.LeftShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, -1f),
            (HumanBodyBones.RightShoulder, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, 1f),
        })
        {
            // The sign mirrors the X offsets: the left upper arm starts at -0.08 - 0.12 = -0.2
            // from the chest's centre, the right one at 0.2.
            var s = HumanoidRigBuilder.Child(chest, HumanBone.Name(shoulder), new Vector3(0.08f * sign, 0, 0));
            var u = HumanoidRigBuilder.Child(s, HumanBone.Name(upper), new Vector3(0.12f * sign, 0, 0));
            var l = HumanoidRigBuilder.Child(u, HumanBone.Name(lower), new Vector3(0, -0.28f, 0));
            var h = HumanoidRigBuilder.Child(l, HumanBone.Name(hand), new Vector3(0, -0.26f, 0));
            HumanoidRigBuilder.AddPart(u, BodyShape.Capsule, new Vector3(0.1f, 0.32f, 0.1f), new Vector3(0, -0.14f, 0), sleeve);
            HumanoidRigBuilder.AddPart(l, BodyShape.Capsule, new Vector3(0.085f, 0.28f, 0.085f), new Vector3(0, -0.13f, 0), sleeve);
            HumanoidRigBuilder.AddPart(h, BodyShape.Box, new Vector3(0.07f, 0.11f, 0.05f), new Vector3(0, -0.05f, 0), glove, BodyMeshes.Of(App.Current)[BodyMesh.Hand]);
            rig.bones[(int)shoulder] = s;
            rig.bones[(int)upper] = u;
            rig.bones[(int)lower] = l;
            rig.bones[(int)hand] = h;
        }

        // Filled by the loop above, so the bomb has to be built after it.
        var leftHand = rig[HumanBodyBones.LeftHand]!;
        // The bomb is 0.22 wide and centred at X 0.09, so it spans -0.02 to 0.2 in the hand's
        // space and sticks out towards the other hand.
        var bomb = HumanoidRigBuilder.Child(leftHand, BombName, new Vector3(0.09f, -0.09f, 0.03f));
        HumanoidRigBuilder.AddPart(bomb, BodyShape.Box, new Vector3(0.22f, 0.06f, 0.16f), Vector3.Zero, new Color(0.25f, 0.27f, 0.2f));
        // Half the bomb's height plus half the keypad's is 0.03 + 0.005 = 0.035, which rests the
        // keypad on the top face. The display uses the same height; its X range of -0.095 to
        // -0.025 clears the keypad's, which starts at -0.015.
        var keypad = HumanoidRigBuilder.Child(bomb, KeypadName, new Vector3(0.03f, 0.035f, -0.02f));
        HumanoidRigBuilder.AddPart(keypad, BodyShape.Box, new Vector3(0.09f, 0.01f, 0.08f), Vector3.Zero, new Color(0.1f, 0.1f, 0.1f));
        var display = HumanoidRigBuilder.Child(bomb, DisplayName, new Vector3(-0.06f, 0.035f, 0.03f));
        HumanoidRigBuilder.AddPart(display, BodyShape.Box, new Vector3(0.07f, 0.01f, 0.035f), Vector3.Zero, new Color(0.2f, 0.6f, 0.25f));

        root.AddComponent<Animator>();
        return root;
    }
}

using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Game.Scripted;

/// <summary>The hostage level's captive.</summary>
public static class HostagePoses
{
    /// <summary>Sitting on the floor, hands tied behind the back, struggling; faster when the animator runs faster.</summary>
    public static readonly PoseFunction TiedUp = (in PoseContext c, PoseBuffer p) =>
    {
        float w = PoseMath.Wave(c.phase);
        float jerk = PoseMath.Bump(c.phase, 0.55f, 0.75f);
        p.hipsOffset = new Vector3(0, -0.82f, -0.05f);
        p.Set(B.Hips, -8);
        // Knees drawn up, feet flat in front.
        p.Set(B.LeftUpperLeg, -125, -6, -10);
        p.Set(B.RightUpperLeg, -120, 6, 10);
        p.Set(B.LeftLowerLeg, 80 + 6 * w);
        p.Set(B.RightLowerLeg, 78 - 6 * w);
        p.Set(B.LeftFoot, 40);
        p.Set(B.RightFoot, 40);
        p.Set(B.Spine, 14 + 6 * jerk, 10 * w);
        p.Set(B.Chest, 6, 6 * w, 4 * jerk);
        p.Set(B.LeftShoulder, 0, -12 * jerk);
        p.Set(B.RightShoulder, 0, 12 * jerk);
        p.Set(B.LeftUpperArm, 28 + 8 * jerk, 0, -16);
        p.Set(B.RightUpperArm, 28 + 8 * jerk, 0, 16);
        p.Set(B.LeftLowerArm, -70, 40);
        p.Set(B.RightLowerArm, -70, -40);
        p.Set(B.Head, 10 - 15 * jerk, -20 * w, 6 * PoseMath.Wave(c.phase, 0.3f));
        PoseMath.KeepAboveFloor(p);
    };
}

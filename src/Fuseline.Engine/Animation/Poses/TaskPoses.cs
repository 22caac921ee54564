using B = Fuseline.Engine.HumanBodyBones;

namespace Fuseline.Engine;

/// <summary>Work with the hands: picking something up, kneeling to plant or defuse a bomb, and a tied-up hostage.</summary>
public static class TaskPoses
{
    /// <summary>Bending down to pick something up from the floor and straightening with it; a one-shot.</summary>
    public static readonly PoseFunction PickUp = (in PoseContext c, PoseBuffer p) =>
    {
        float b = PoseMath.Bump(c.phase, 0f, 1f);
        LocomotionPoses.StandIdle(p, 0f, HeldWeapon.None, false);
        p.hipsOffset = new Vector3(0, -0.3f * b, -0.08f * b);
        p.Set(B.LeftUpperLeg, -60 * b, 0, -5);
        p.Set(B.RightUpperLeg, -40 * b, 0, 5);
        p.Set(B.LeftLowerLeg, 85 * b);
        p.Set(B.RightLowerLeg, 65 * b);
        p.Set(B.Spine, 45 * b);
        p.Set(B.Chest, 15 * b);
        p.Set(B.Head, -20 * b);
        p.Set(B.RightUpperArm, -55 * b, -10 * b, 5);
        p.Set(B.RightLowerArm, -10 - 30 * PoseMath.Ramp(c.phase, 0.5f, 0.9f));
        PoseMath.Plant(p);
    };

    /// <summary>Kneeling on the right knee before something on the floor; shared by planting and defusing.</summary>
    public static void Kneel(PoseBuffer p, float breath)
    {
        p.hipsOffset = new Vector3(0, -0.46f + 0.004f * breath, -0.12f);
        p.Set(B.LeftUpperLeg, -92, 0, -8);
        p.Set(B.LeftLowerLeg, 92);
        p.Set(B.LeftFoot, 0);
        p.Set(B.RightUpperLeg, -5, 0, 6);
        p.Set(B.RightLowerLeg, 100);
        // The rear foot on its toes, sole up.
        p.Set(B.RightFoot, 75);
        p.Set(B.Spine, 32 + breath);
        p.Set(B.Chest, 10);
        p.Set(B.Head, 18);
        PoseMath.KeepAboveFloor(p);
    }

    /// <summary>Planting: kneeling and typing the code, one press every quarter cycle (events belong there).</summary>
    public static readonly PoseFunction Plant = (in PoseContext c, PoseBuffer p) =>
    {
        Kneel(p, PoseMath.Wave(c.phase));
        float tap = MathF.Abs(PoseMath.Wave(c.phase * 2f));
        p.Set(B.LeftUpperArm, -55, 20, -6);
        p.Set(B.LeftLowerArm, -35);
        p.Set(B.RightUpperArm, -50 + 6 * tap, -18, 8);
        p.Set(B.RightLowerArm, -30 - 12 * tap);
    };

    /// <summary>Defusing: kneeling with both hands on the bomb, working in turns.</summary>
    public static readonly PoseFunction Defuse = (in PoseContext c, PoseBuffer p) =>
    {
        Kneel(p, PoseMath.Wave(c.phase));
        float w = PoseMath.Wave(c.phase);
        p.Set(B.LeftUpperArm, -58 + 5 * w, 22, -5);
        p.Set(B.LeftLowerArm, -30 - 10 * w);
        p.Set(B.RightUpperArm, -56 - 5 * w, -22, 5);
        p.Set(B.RightLowerArm, -30 + 10 * w);
        p.Add(B.Head, 4 * PoseMath.Wave(c.phase, 0.25f), 8 * w);
    };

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

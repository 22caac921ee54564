namespace Fuseline.Engine;

/// <summary>Curves the procedural poses are made of, all over a phase in 0..1.</summary>
public static class PoseMath
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>sin(2π(phase + shift)): one swing a cycle.</summary>
    public static float Wave(float phase, float shift = 0f) => MathF.Sin(Tau * (phase + shift));

    /// <summary>0 → 1 → 0 over the window [from, to], smooth at both ends; 0 outside.</summary>
    public static float Bump(float phase, float from, float to)
    {
        if (phase <= from || phase >= to) return 0f;
        float x = (phase - from) / (to - from);
        return 0.5f - 0.5f * MathF.Cos(Tau * x);
    }

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, smooth between.</summary>
    public static float Ramp(float phase, float from, float to)
    {
        if (phase <= from) return 0f;
        if (phase >= to) return 1f;
        float x = (phase - from) / (to - from);
        return x * x * (3f - 2f * x);
    }

    /// <summary>A kick that peaks at the start and dies away: recoil, flinches.</summary>
    public static float Kick(float phase, float sharpness = 6f) => MathF.Exp(-sharpness * phase) * Math.Min(1f, phase * 40f);

    /// <summary>
    /// Keeps a standing figure on the floor: turns each foot level (its pose rotation then counts from level) and
    /// sets the hips height so that the lower ankle stands on the ground.
    /// </summary>
    public static void Plant(PoseBuffer p)
    {
        var hips = p[HumanBodyBones.Hips];
        var f = hips * Vector3.UnitZ;
        var yaw = Quaternion.Euler(0, MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg, 0);
        LevelFoot(p, hips, yaw, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot);
        LevelFoot(p, hips, yaw, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot);
        var o = p.hipsOffset;
        p.hipsOffset = new Vector3(o.X, GroundedHipsOffset(p), o.Z);
    }

    /// <summary>Raises the hips just enough that no heel or toe is under the floor (for kneeling, sitting, falling).</summary>
    public static void KeepAboveFloor(PoseBuffer p)
    {
        var o = p.hipsOffset;
        p.hipsOffset = new Vector3(o.X, MathF.Max(o.Y, GroundedHipsOffset(p)), o.Z);
    }

    /// <summary>The hips offset that puts the lowest heel or toe on the floor.</summary>
    private static float GroundedHipsOffset(PoseBuffer p)
    {
        var hips = p[HumanBodyBones.Hips];
        float lowest = float.MaxValue;
        foreach (var (upper, lower, foot, side) in Legs)
        {
            var joint = HumanoidRigBuilder.HipJoint * new Vector3(side, 1, 1);
            var thigh = hips * p[upper];
            var shin = thigh * p[lower];
            var ankle = hips * joint + thigh * new Vector3(0, -HumanoidRigBuilder.ThighLength, 0) + shin * new Vector3(0, -HumanoidRigBuilder.ShinLength, 0);
            var sole = shin * p[foot];
            float heel = (ankle + sole * new Vector3(0, -HumanoidRigBuilder.AnkleHeight, -HumanoidRigBuilder.HeelBack)).Y;
            float toe = (ankle + sole * new Vector3(0, -HumanoidRigBuilder.AnkleHeight, HumanoidRigBuilder.ToeFront)).Y;
            lowest = MathF.Min(lowest, MathF.Min(heel, toe));
        }
        return -lowest - HumanoidRigBuilder.HipsHeight;
    }

    private static readonly (HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones foot, float side)[] Legs =
    [
        (HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, -1f),
        (HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, 1f),
    ];

    private static void LevelFoot(PoseBuffer p, Quaternion hips, Quaternion yaw, HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones foot) =>
        p[foot] = Quaternion.Inverse(hips * p[upper] * p[lower]) * yaw * p[foot];

    /// <summary>Sets a bone from Euler angles lerped between two poses of it.</summary>
    public static void Mix(PoseBuffer pose, HumanBodyBones bone, Vector3 from, Vector3 to, float t) =>
        pose[bone] = Quaternion.Euler(Vector3.Lerp(from, to, t));
}

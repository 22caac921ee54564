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

    /// <summary>Sets a bone from Euler angles lerped between two poses of it.</summary>
    public static void Mix(PoseBuffer pose, HumanBodyBones bone, Vector3 from, Vector3 to, float t) =>
        pose[bone] = Quaternion.Euler(Vector3.Lerp(from, to, t));
}

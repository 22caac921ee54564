namespace Fuseline.Engine;

/// <summary>
/// Poses made of poses: a blend of two by a fixed weight, a parameter or the state's own progress. Scratch buffers
/// come from a small per-thread stack so that blends can nest and sampling allocates nothing.
/// </summary>
public static class PoseBlend
{
    [ThreadStatic] private static List<PoseBuffer>? _scratch;
    [ThreadStatic] private static int _depth;

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> as the state plays (smoothstep on the phase).</summary>
    public static PoseFunction OverTime(PoseFunction from, PoseFunction to, float start = 0f, float end = 1f) =>
        (in PoseContext c, PoseBuffer pose) => Mix(from, to, PoseMath.Ramp(c.phase, start, end), in c, pose);

    /// <summary>By a float parameter mapped from [<paramref name="at0"/>, <paramref name="at1"/>] to 0..1.</summary>
    public static PoseFunction ByParameter(PoseFunction from, PoseFunction to, string parameter, float at0 = 0f, float at1 = 1f)
    {
        int hash = Animator.StringToHash(parameter);
        return (in PoseContext c, PoseBuffer pose) => Mix(from, to, Mathf.InverseLerp(at0, at1, c.Float(hash)), in c, pose);
    }

    /// <summary>The first pose, then the second written over it (legs from one, arms from another).</summary>
    public static PoseFunction Layered(PoseFunction lower, PoseFunction upper) =>
        (in PoseContext c, PoseBuffer pose) =>
        {
            lower(in c, pose);
            upper(in c, pose);
        };

    public static void Mix(PoseFunction from, PoseFunction to, float t, in PoseContext c, PoseBuffer pose)
    {
        if (t <= 0f)
        {
            from(in c, pose);
            return;
        }
        if (t >= 1f)
        {
            to(in c, pose);
            return;
        }
        var other = Rent(pose);
        try
        {
            from(in c, pose);
            to(in c, other);
            pose.BlendTowards(other, t);
        }
        finally
        {
            _depth--;
        }
    }

    private static PoseBuffer Rent(PoseBuffer like)
    {
        var list = _scratch ??= new List<PoseBuffer>();
        if (_depth == list.Count) list.Add(new PoseBuffer());
        var b = list[_depth++];
        b.CopyFrom(like);
        return b;
    }
}

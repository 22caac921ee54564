namespace Fuseline.Engine;

/// <summary>A snapshot of the state a layer plays (or blends to); the default value names no state.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float time)
    {
        shortNameHash = state.nameHash;
        fullPathHash = state.fullPathHash;
        normalizedTime = time;
        length = state.length;
        speed = state.speed;
        loop = state.loop;
    }

    public int shortNameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }

    /// <summary>Cycles played: grows past 1 on loops (and keeps growing on one-shots that are held).</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float length { get; }

    public float speed { get; }

    public bool loop { get; }

    /// <summary>True for the state's own name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        if (shortNameHash == 0 && fullPathHash == 0) return false;
        int h = Animator.StringToHash(name);
        return h == shortNameHash || h == fullPathHash;
    }
}

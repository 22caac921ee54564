namespace Fuseline.Engine;

/// <summary>What a pose is sampled at: the state's time and the animator whose parameters it may read.</summary>
public readonly struct PoseContext(float normalizedTime, bool loop, Animator? animator)
{
    /// <summary>Normalized time, growing past 1 on loops.</summary>
    public float normalizedTime { get; } = normalizedTime;

    /// <summary>0..1: the place in the current cycle (looping) or the clamped progress (one-shot).</summary>
    public float phase { get; } = loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);

    public Animator? animator { get; } = animator;

    public float Float(int parameterHash) => animator?.GetFloat(parameterHash) ?? 0f;
}

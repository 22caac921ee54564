namespace Fuseline.Engine;

/// <summary>
/// A move from one state (or from any state) to <see cref="destination"/>: all conditions must hold, and with an
/// exit time the source must also have reached it. Triggers among the conditions are consumed when it fires.
/// </summary>
public sealed class AnimatorStateTransition(AnimatorState destination)
{
    public AnimatorState destination { get; } = destination;
    public List<AnimatorCondition> conditions { get; } = new();
    public bool hasExitTime { get; set; }

    /// <summary>Each condition's parameter, as its index in the controller; resolved when the controller is validated.</summary>
    internal int[] parameterIndices { get; set; } = [];

    /// <summary>Normalized time of the source; below 1 on a looping source it is met once per cycle.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Blend length in seconds.</summary>
    public float duration { get; set; } = 0.25f;

    /// <summary>Normalized time the destination starts at.</summary>
    public float offset { get; set; }

    /// <summary>Any-state transitions only: may restart the state that is already playing.</summary>
    public bool canTransitionToSelf { get; set; }

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorStateTransition If(string parameter) => When(AnimatorConditionMode.If, parameter);
    public AnimatorStateTransition IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);
    public AnimatorStateTransition Greater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);
    public AnimatorStateTransition Less(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);
    public AnimatorStateTransition IsEqual(string parameter, float value) => When(AnimatorConditionMode.Equals, parameter, value);
    public AnimatorStateTransition NotEqual(string parameter, float value) => When(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorStateTransition ExitAt(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Blend(float seconds)
    {
        duration = seconds;
        return this;
    }
}

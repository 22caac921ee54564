namespace Fuseline.Engine;

/// <summary>A state machine of a controller; layers are evaluated in order and each blends over the ones below.</summary>
public sealed class AnimatorControllerLayer(string name)
{
    public string name { get; } = name;
    public float defaultWeight { get; set; } = 1f;
    public AnimatorLayerBlending blendingMode { get; set; }
    public List<AnimatorState> states { get; } = new();
    public List<AnimatorStateTransition> anyStateTransitions { get; } = new();

    /// <summary>The state the layer starts in; the first added when not set.</summary>
    public AnimatorState? defaultState { get; set; }

    public AnimatorState AddState(string stateName, PoseFunction? motion = null, float length = 1f, bool loop = false)
    {
        if (FindState(stateName) is not null) throw new ArgumentException($"layer \"{name}\" already has a state \"{stateName}\"", nameof(stateName));
        var s = new AnimatorState(stateName) { motion = motion, length = length, loop = loop };
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }
}

namespace Fuseline.Engine;

/// <summary>A named state of a layer: a pose over time, its length, looping, speed, events and outgoing transitions.</summary>
public sealed class AnimatorState(string name)
{
    public string name { get; } = name;
    public int nameHash { get; } = Animator.StringToHash(name);
    internal int fullPathHash { get; set; }
    internal int speedParameterIndex { get; set; } = -1;

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float length { get; set; } = 1f;
    public bool loop { get; set; }
    public float speed { get; set; } = 1f;

    /// <summary>Optional float parameter the speed is multiplied by.</summary>
    public string? speedParameter { get; set; }

    /// <summary>The pose; null leaves the layers below untouched (an empty state).</summary>
    public PoseFunction? motion { get; set; }

    public List<AnimationEvent> events { get; } = new();
    public List<AnimatorStateTransition> transitions { get; } = new();

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }

    public AnimatorState AddEvent(float normalizedTime, string functionName)
    {
        events.Add(new AnimationEvent(normalizedTime, functionName));
        events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }
}

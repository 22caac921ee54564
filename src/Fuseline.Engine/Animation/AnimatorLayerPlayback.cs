/*
 * Runs one layer's state machine for one animator. Advance moves the playing state's time, and
 * during a blend the destination's time too, queues the events passed, and then either carries on
 * the blend or looks for a transition to fire. Fire fills the "next" fields and Finish moves them
 * into the "current" ones, while Play jumps there directly. Sample changes no playback state of
 * its own; it turns the present times and blend into a pose over the layers below. Times are
 * normalized, so 1 is one full cycle, whereas blend times are in seconds.
 */
namespace Fuseline.Engine;

/// <summary>One layer of one animator: the playing state, the state it blends to, their times and the transitions.</summary>
internal sealed class AnimatorLayerPlayback
{
    // A frame that skips many cycles of a very short state still fires each event only this often.
    private const int MaxEventRepeats = 8;

    private readonly AnimatorControllerLayer _layer;
    private float _previousTime;
    /// <summary>
    /// True from entering a state until its first Advance, so an event lying exactly on the start
    /// time still fires; later frames leave out their start point to avoid firing it twice.
    /// </summary>
    private bool _entered;
    private float _nextPreviousTime;
    private bool _nextEntered;
    private float _blendElapsed;
    private float _blendDuration;

    public AnimatorLayerPlayback(AnimatorControllerLayer layer)
    {
        _layer = layer;
        weight = layer.defaultWeight;
        current = layer.defaultState ?? layer.states[0];
        _entered = true;
    }

    public string name => _layer.name;
    public float weight { get; set; }
    public AnimatorState current { get; private set; }
    public float time { get; private set; }
    public AnimatorState? next { get; private set; }
    public float nextTime { get; private set; }

    /// <summary>
    /// With a duration of 0.25 and 0.1 seconds elapsed this is 0.4. A duration of 0 or less counts
    /// as fully blended, which avoids dividing by zero.
    /// </summary>
    public float blend => next is null ? 0f : _blendDuration <= 0f ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    public AnimatorState? Find(int hash)
    {
        foreach (var s in _layer.states) if (s.nameHash == hash || s.fullPathHash == hash) return s;
        return null;
    }

    public void Play(AnimatorState state, float normalizedTime)
    {
        // Negative infinity stands for "no start time given": a state already playing without a
        // blend carries on undisturbed, anything else starts at 0. An explicit time restarts even
        // the current state.
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ReferenceEquals(state, current) && next is null) return;
            normalizedTime = 0f;
        }
        next = null;
        current = state;
        time = _previousTime = normalizedTime;
        _entered = true;
    }

    /// <summary>Advances the times, queues the events they pass, finishes a blend or starts a transition.</summary>
    public void Advance(float dt, AnimatorParameters parameters, List<string> events)
    {
        // Kept before the time moves, since both the event collection and the exit time test work
        // on the span between the two.
        _previousTime = time;
        time += Rate(current, parameters) * dt;
        Collect(current, _previousTime, time, _entered, events);
        _entered = false;

        if (next is { } n)
        {
            _nextPreviousTime = nextTime;
            nextTime += Rate(n, parameters) * dt;
            Collect(n, _nextPreviousTime, nextTime, _nextEntered, events);
            _nextEntered = false;
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration) Finish();
            // No transition is tested while a blend runs, nor on the frame that ends it, so only
            // Play can cut a blend short. A trigger set meanwhile stays set until a later frame
            // tests it.
            return;
        }
        TryTransitions(parameters);
    }

    public void Sample(PoseBuffer accumulated, PoseBuffer scratchA, PoseBuffer scratchB, Animator animator)
    {
        if (weight <= 0f) return;
        bool additive = _layer.blendingMode == AnimatorLayerBlending.Additive;
        // Both states are sampled over the same lower pose and mixed in scratchA first, so the
        // layer weight is applied once, to the finished mix.
        SampleState(current, time, accumulated, scratchA, additive, animator);
        if (next is { } n)
        {
            SampleState(n, nextTime, accumulated, scratchB, additive, animator);
            scratchA.BlendTowards(scratchB, blend);
        }
        if (additive) accumulated.AddScaled(scratchA, weight);
        else accumulated.BlendTowards(scratchA, weight);
    }

    private static void SampleState(AnimatorState state, float t, PoseBuffer below, PoseBuffer into, bool additive, Animator animator)
    {
        // An override pose starts as a copy of the layers below, so bones the motion does not
        // write keep their pose when blended. An additive pose starts cleared, because it is added
        // on top afterwards.
        if (additive) into.Clear();
        else into.CopyFrom(below);
        state.motion?.Invoke(new PoseContext(t, state.loop, animator), into);
    }

    private static float Rate(AnimatorState s, AnimatorParameters parameters)
    {
        // Cycles per second: speed 2 with length 0.5 gives 4, so a frame of 0.1 seconds moves the
        // normalized time by 0.4.
        float k = s.speed / s.length;
        if (s.speedParameterIndex >= 0) k *= parameters.ValueAt(s.speedParameterIndex);
        return k;
    }

    private static void Collect(AnimatorState s, float from, float to, bool entered, List<string> events)
    {
        // Time that stands still or runs backwards fires nothing, except on the entering frame,
        // where an event exactly at the start may still be due.
        if (s.events.Count == 0 || to <= from && !entered) return;
        foreach (var e in s.events)
        {
            int count = s.loop ? Crossings(from, to, e.time, entered) : (e.time > from || entered && e.time >= from) && e.time <= to ? 1 : 0;
            for (int i = 0; i < Math.Min(count, MaxEventRepeats); i++) events.Add(e.functionName);
        }
    }

    /// <summary>How many times k + t (k a whole number ≥ 0) lies in (from, to], or [from, to] on the entering frame.</summary>
    private static int Crossings(float from, float to, float t, bool entered)
    {
        // From 0.8 to 2.3 with t = 0.25 this is floor(2.05) - floor(0.55) = 2, for the passes at
        // 1.25 and 2.25.
        int n = (int)MathF.Floor(to - t) - (int)MathF.Floor(from - t);
        // The difference leaves out the start point. Entering at 0 with an event at 0 gives no
        // crossing, so this adds the one that lies on the start.
        if (entered && from - t == MathF.Floor(from - t)) n++;
        return Math.Max(n, 0);
    }

    private void TryTransitions(AnimatorParameters parameters)
    {
        foreach (var t in _layer.anyStateTransitions)
        {
            // Any-state transitions are tried before the state's own, and in list order the first
            // that holds wins. Without this skip, one whose condition stays true would keep
            // restarting its own destination.
            if (ReferenceEquals(t.destination, current) && !t.canTransitionToSelf) continue;
            if (Holds(t, parameters))
            {
                Fire(t, parameters);
                return;
            }
        }
        foreach (var t in current.transitions)
        {
            if (t.hasExitTime && !ExitTimeReached(t.exitTime)) continue;
            if (Holds(t, parameters))
            {
                Fire(t, parameters);
                return;
            }
        }
    }

    private bool ExitTimeReached(float exitTime)
    {
        // A one-shot, or an exit time of 1 or more, stays reached once passed. A looping state
        // with an exit time below 1 qualifies only on the frame that crosses it, so if the
        // conditions fail then, it waits for the next cycle.
        if (!current.loop || exitTime >= 1f) return time >= exitTime;
        return Crossings(_previousTime, time, exitTime, false) > 0;
    }

    private static bool Holds(AnimatorStateTransition t, AnimatorParameters parameters)
    {
        var indices = t.parameterIndices;
        // With no conditions the loop does not run and the transition holds, leaving only an exit
        // time, if set, to delay it.
        for (int i = 0; i < indices.Length; i++)
            if (!parameters.Holds(t.conditions[i], indices[i])) return false;
        return true;
    }

    private void Fire(AnimatorStateTransition t, AnimatorParameters parameters)
    {
        // Triggers are cleared only once the transition fires; one that fails on another condition
        // leaves them set for later.
        foreach (int i in t.parameterIndices)
            if (parameters.IsTrigger(i)) parameters.ClearAt(i);
        next = t.destination;
        nextTime = _nextPreviousTime = t.offset;
        _nextEntered = true;
        _blendElapsed = 0f;
        _blendDuration = t.duration;
        // An instant transition becomes current within the same call, so the blend is never seen
        // half set up.
        if (t.duration <= 0f) Finish();
    }

    private void Finish()
    {
        current = next!;
        time = nextTime;
        _previousTime = _nextPreviousTime;
        // After an instant transition this is still true, so the new state's first Advance
        // includes events at its offset. After a timed blend Advance has already cleared it, and
        // they do not fire again.
        _entered = _nextEntered;
        next = null;
    }
}

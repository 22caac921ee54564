using System.Diagnostics;

namespace Fuseline.Engine;

/// <summary>
/// The time each phase of a frame took. The frame loop fills the frame being stepped, the host adds its drawing,
/// and the next step closes it, so <see cref="LastMs"/> always reads one whole frame. Timestamps only: it allocates
/// nothing.
/// </summary>
public sealed class FrameTimes
{
    private const int Phases = (int)FramePhase.Render + 1;

    private readonly long[] _current = new long[Phases];
    private readonly long[] _last = new long[Phases];
    private long _stepStart, _stepElsewhere;

    /// <summary>Adds the time since <paramref name="since"/> (a <see cref="Stopwatch"/> timestamp) to a phase of this frame.</summary>
    public void Add(FramePhase phase, long since) => _current[(int)phase] += Stopwatch.GetTimestamp() - since;

    /// <summary>Milliseconds a phase took in the last whole frame.</summary>
    public double LastMs(FramePhase phase) => _last[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Closes the frame before and starts timing the step of this one.</summary>
    internal void BeginStep()
    {
        Array.Copy(_current, _last, Phases);
        Array.Clear(_current);
        _stepElsewhere = 0;
        _stepStart = Stopwatch.GetTimestamp();
    }

    /// <summary>A system's hook of a phase other than the update ran since <paramref name="since"/>.</summary>
    internal void AddSystem(FramePhase phase, long since)
    {
        long ticks = Stopwatch.GetTimestamp() - since;
        _current[(int)phase] += ticks;
        _stepElsewhere += ticks;
    }

    /// <summary>Whatever of the step no system claimed for another phase was the update.</summary>
    internal void EndStep() => _current[(int)FramePhase.Update] += Stopwatch.GetTimestamp() - _stepStart - _stepElsewhere;
}

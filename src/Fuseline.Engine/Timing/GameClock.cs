/*
 * Keeps an App's scaled, real and fixed-step time. BeginFrame advances the first two once per
 * frame and adds the scaled time to FixedAccumulator, while AdvanceFixed moves fixed time on
 * separately by one step.
 */
namespace Fuseline.Engine;

/// <summary>Game time (scaled) and real time of an App. Frame time is capped at 1/3 s so a stall cannot explode a step.</summary>
public sealed class GameClock
{
    public const float MaxFrameTime = 1f / 3f;

    private float _timeScale = 1f;

    public double TimeAsDouble { get; private set; }
    /// <summary>
    /// Sums capped frame times, so it falls behind the wall clock after a stall longer than
    /// MaxFrameTime.
    /// </summary>
    public double RealtimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public double FixedTimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    internal double FixedAccumulator { get; set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of at least 0");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        // A NaN, infinite or negative delta counts as zero, so the running totals never go
        // backwards or turn into NaN.
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = Math.Min(realDelta, MaxFrameTime);
        // A 0.5 s stall at time scale 0.5 gives 0.333 s unscaled and about 0.167 s scaled.
        DeltaTime = UnscaledDeltaTime * _timeScale;
        TimeAsDouble += DeltaTime;
        RealtimeAsDouble += UnscaledDeltaTime;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTimeAsDouble += FixedDeltaTime;
}

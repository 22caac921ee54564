namespace Fuseline.Game.Diagnostics;

/// <summary>
/// One second of frames summed up: the frame rate, the median and 99th-percentile frame, the bytes allocated, and
/// the mean milliseconds a frame of each phase.
/// </summary>
public readonly record struct FrameSecond(double fps, double p50Ms, double p99Ms, long allocatedBytes,
    double updateMs, double physicsMs, double animationMs, double renderMs)
{
    /// <summary>The share of a mean frame's time that <paramref name="phaseMs"/> is, 0..1.</summary>
    public double ShareOf(double phaseMs) => fps > 0 ? Math.Clamp(phaseMs * fps / 1000.0, 0, 1) : 0;
}

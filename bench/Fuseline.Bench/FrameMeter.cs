using System.Diagnostics;

namespace Fuseline.Bench;

/// <summary>
/// Warms a frame up, then runs it again and reports the mean time and the managed bytes it allocated. Timed with
/// timestamps rather than a Stopwatch object, whose allocation would land in the count.
/// </summary>
public static class FrameMeter
{
    public readonly record struct Result(double msPerFrame, long bytes, int frames)
    {
        public double bytesPerFrame => (double)bytes / frames;
    }

    public static Result Measure(int warmFrames, int frames, Action frame)
    {
        Run(warmFrames, frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        Run(frames, frame);
        var elapsed = Stopwatch.GetElapsedTime(start);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return new Result(elapsed.TotalMilliseconds / frames, allocated, frames);
    }

    // One loop for warming and measuring, so the measured frames run the code the warm-up compiled.
    private static void Run(int count, Action frame)
    {
        for (int i = 0; i < count; i++) frame();
    }
}

namespace Fuseline.Engine;

/// <summary>Steps an App at a fixed frame time with no window: tests, benchmarks and --headless runs.</summary>
public sealed class HeadlessHost
{
    public HeadlessHost(App app, float frameTime = 1f / 60f)
    {
        if (!(frameTime > 0) || !float.IsFinite(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "frame time must be positive");
        App = app;
        FrameTime = frameTime;
    }

    public App App { get; }

    public float FrameTime { get; }

    /// <summary>Runs <paramref name="frames"/> frames, stopping early if the game asks to quit; returns frames run.</summary>
    public int Run(int frames)
    {
        int n = 0;
        for (; n < frames && !App.Application.QuitRequested; n++) App.Step(FrameTime);
        return n;
    }
}

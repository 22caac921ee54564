namespace Fuseline.Engine;

/// <summary>Static facade over the current App's clock.</summary>
public static class Time
{
    private static GameClock Clock => App.Current.Clock;

    /// <summary>Scaled frame time; inside a fixed step, the fixed step.</summary>
    public static float deltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;

    public static float unscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the App started.</summary>
    public static float time => Clock.Time;

    public static double timeAsDouble => Clock.TimeAsDouble;

    public static float unscaledTime => Clock.RealtimeSinceStartup;

    public static float realtimeSinceStartup => Clock.RealtimeSinceStartup;

    public static float fixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    public static float fixedTime => (float)Clock.FixedTimeAsDouble;

    public static int frameCount => Clock.FrameCount;

    public static float timeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static bool inFixedTimeStep => Clock.InFixedStep;
}

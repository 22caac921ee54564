using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Bench;

/// <summary>
/// Level 1 played to the end by the scripted player, headless, from the briefing's start button to the win: the cost
/// of every frame of a whole mission, the bytes it allocates, and the game time the win took.
/// </summary>
public sealed class MissionSuite : IBenchSuite
{
    public string Name => "mission";
    public string Description => "level 1 won by the scripted player as a terrorist: ms and p99 ms a frame, bytes a frame, game seconds";

    private const float GameSecondsLimit = 300f;

    public void Run(bool quick, MetricWriter metrics)
    {
        // The first mission pays for loading and compiling; the measured ones follow it in the same process.
        Play(1, null);
        int missions = quick ? 2 : 5;
        // Room for every frame up front, so growing the list is not counted as the mission's allocation.
        var times = new List<double>(missions * (int)(GameSecondsLimit / MissionRun.FrameTime));
        long allocated = 0;
        double gameSeconds = 0;
        for (int seed = 1; seed <= missions; seed++)
        {
            var (report, bytes) = Play(seed, times);
            if (report.outcome != MissionOutcome.Complete) throw new InvalidOperationException($"seed {seed}: {report}");
            allocated += bytes;
            gameSeconds += report.gameSeconds;
        }
        times.Sort();
        metrics.Write(Name, "frame_ms", times.Average(), "ms");
        metrics.Write(Name, "frame_p99_ms", times[(int)(times.Count * 0.99)], "ms");
        metrics.Write(Name, "alloc_bytes_per_frame", (double)allocated / times.Count, "bytes");
        metrics.Write(Name, "game_seconds", gameSeconds / missions, "s");
    }

    /// <summary>Plays one mission, adding each frame's milliseconds to <paramref name="times"/>; returns the report and the bytes its frames allocated.</summary>
    private static (MissionReport report, long bytes) Play(int seed, List<double>? times)
    {
        string data = Path.Combine(Path.GetTempPath(), "fuseline-bench-mission-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new App(new AppOptions { Seed = seed, LogToStderr = false, DataDirectory = data });
            var run = MissionRun.Start(app, 1, PlayerType.Terrorist);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var report = run.Play(GameSecondsLimit, times is null ? null : times.Add);
            return (report, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Bench;

/// <summary>
/// Levels 1 and 3 played to the end by the scripted player on both sides, and the first scripted level of the files,
/// headless, from the briefing's start button to the win: the cost of every frame of a whole mission, the bytes each level and side allocates a frame, the
/// collections that happened while missions were played, and the game time a win took.
/// </summary>
public sealed class MissionSuite : IBenchSuite
{
    public string Name => "mission";
    public string Description => "levels 1 and 3 on both sides and the first scripted level, won by the scripted player: ms and p99 ms a frame, bytes a frame per level and side, collections, game seconds overall and per level and side";

    private const float GameSecondsLimit = 300f;

    private static readonly int Scripted = FirstScripted();

    private static readonly (int level, PlayerType side, string name)[] Missions =
    [
        (1, PlayerType.Terrorist, "1_terrorist"),
        (1, PlayerType.CounterTerrorist, "1_counter-terrorist"),
        (3, PlayerType.Terrorist, "3_terrorist"),
        (3, PlayerType.CounterTerrorist, "3_counter-terrorist"),
        (Scripted, PlayerType.Terrorist, Scripted + "_terrorist"),
    ];

    /// <summary>The first level of the files with a scripted root: its enemies and objectives cost what waves do not.</summary>
    private static int FirstScripted()
    {
        var catalog = LevelCatalog.Shipped();
        for (int n = 1; n <= LevelLoader.ShippedFiles().Count; n++)
            if (LevelLoader.LoadShipped(n, catalog).Scripted is not null) return n;
        throw new InvalidOperationException("no scripted level in the level files");
    }

    public void Run(bool quick, MetricWriter metrics)
    {
        // The first mission pays for loading and compiling; the measured ones follow it in the same process.
        foreach (var m in Missions) Play(m.level, m.side, 1, null);
        int seeds = quick ? 2 : 5;
        // Room for every frame up front, so growing the list is not counted as the mission's allocation.
        var times = new List<double>(Missions.Length * seeds * (int)(GameSecondsLimit / MissionRun.FrameTime));
        int collections = 0;
        double gameSeconds = 0;
        foreach (var m in Missions)
        {
            long allocated = 0;
            double levelSeconds = 0;
            int framesBefore = times.Count;
            for (int seed = 1; seed <= seeds; seed++)
            {
                var played = Play(m.level, m.side, seed, times);
                if (played.report.outcome != MissionOutcome.Complete) throw new InvalidOperationException($"level {m.level} {m.side}, seed {seed}: {played.report}");
                allocated += played.bytes;
                collections += played.collections;
                gameSeconds += played.report.gameSeconds;
                levelSeconds += played.report.gameSeconds;
            }
            metrics.Write(Name, m.name + "_alloc_bytes_per_frame", (double)allocated / (times.Count - framesBefore), "bytes");
            // Per level and side, so a change that should not alter play shows it did in the one mission it touched.
            metrics.Write(Name, m.name + "_game_seconds", levelSeconds / seeds, "s");
        }
        times.Sort();
        metrics.Write(Name, "frame_ms", times.Average(), "ms");
        metrics.Write(Name, "frame_p99_ms", times[(int)(times.Count * 0.99)], "ms");
        metrics.Write(Name, "gc_count", collections, "collections");
        metrics.Write(Name, "game_seconds", gameSeconds / (Missions.Length * seeds), "s");
    }

    /// <summary>
    /// Plays one mission, adding each frame's milliseconds to <paramref name="times"/>; returns the report, the bytes
    /// its frames allocated and the collections that ran while they were played.
    /// </summary>
    private static (MissionReport report, long bytes, int collections) Play(int level, PlayerType side, int seed, List<double>? times)
    {
        string data = Path.Combine(Path.GetTempPath(), "fuseline-bench-mission-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new App(new AppOptions { Seed = seed, LogToStderr = false, DataDirectory = data });
            var run = MissionRun.Start(app, level, side);
            int gcBefore = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var report = run.Play(GameSecondsLimit, times is null ? null : times.Add);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return (report, bytes, GC.CollectionCount(0) - gcBefore);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/*
 * Times the work behind a level in two stages. First each level is loaded once, then baked and
 * built repeatedly, with the median reported. Then level 1 is built again and kept active, to time
 * its batch merge and, after some untimed frames, its plain frame cost.
 */
using System.Diagnostics;
using Fuseline.Game.Content.Levels;

namespace Fuseline.Bench;

/// <summary>
/// The shipped levels: building each root (without and with its walkable grid bake), merging its static geometry,
/// and a frame of the first level shown with nothing else in the scene.
/// </summary>
public sealed class LevelSuite : IBenchSuite
{
    public string Name => "levels";
    public string Description => "build and grid bake of each shipped level, static batch merge, a frame of level 1";

    public void Run(bool quick, MetricWriter metrics)
    {
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        var catalog = LevelCatalog.Shipped();
        var builder = new LevelBuilder(catalog.Materials);
        var files = LevelLoader.ShippedFiles();
        int rounds = quick ? 3 : 10;
        for (int n = 1; n <= files.Count; n++)
        {
            // Loaded outside the timed work, so reading the level counts towards neither figure.
            var level = LevelLoader.LoadShipped(n, catalog);
            metrics.Write(Name, $"level{n}_bake_ms", Median(rounds, () => LevelNavBake.Bake(level)), "ms");
            // The Destroy call is inside the timed action, so its cost is part of the build
            // figure.
            metrics.Write(Name, $"level{n}_build_ms", Median(rounds, () => EngineObject.Destroy(builder.Build(level).Root)), "ms");
        }

        var shown = builder.Build(LevelLoader.LoadShipped(1, catalog));
        shown.Root.SetActive(true);
        var batch = shown.Root.GetComponentInChildren<StaticBatch>()!;
        // Marking the batch dirty before reading Parts makes each round merge again rather than
        // reuse the last result.
        metrics.Write(Name, "level1_batch_merge_ms", Median(rounds, () => { batch.MarkDirty(); _ = batch.Parts; }), "ms");
        metrics.Write(Name, "level1_batch_parts", batch.Parts.Count, "meshes");
        app.StepFrames(120, 1f / 60f);
        int frames = quick ? 600 : 3000;
        var sw = Stopwatch.StartNew();
        app.StepFrames(frames, 1f / 60f);
        metrics.Write(Name, "level1_frame_us", sw.Elapsed.TotalMilliseconds * 1000.0 / frames, "us");
    }

    private static double Median(int rounds, Action work)
    {
        // One untimed call first, so first-use costs such as compiling stay out of the samples.
        work();
        var times = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            var sw = Stopwatch.StartNew();
            work();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // With an even count this is the upper of the two middle samples: 10 rounds take index 5,
        // the sixth smallest.
        return times[rounds / 2];
    }
}

using System.Diagnostics;
using Fuseline.Desktop;
using Fuseline.Desktop.Rendering;
using Fuseline.DevScenes;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;
using Fuseline.MissionBot;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Bench;

/// <summary>
/// The Showcase (500 lit boxes) through our renderer against a bare raylib loop that draws the same boxes with
/// the same shader in the same window: frames a second of both, their ratio, our figure with sun shadows on,
/// and managed bytes per frame in the render path. The variants run in alternating blocks so that a busy
/// machine slows them alike. Then level 3 in play with 30 soldiers fighting the scripted player, whole frames a
/// second at each graphics quality, also in alternating blocks. Needs a display (run under xvfb-run).
/// </summary>
public sealed unsafe class RenderSuite : IBenchSuite
{
    private const int Block = 50;

    public string Name => "render";
    public string Description => "Showcase at 1280x720 vs a bare raylib loop of the same 500 lit boxes; level 3 with 30 soldiers per quality (needs a display)";

    private const int Soldiers = 30;

    public void Run(bool quick, MetricWriter metrics)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("render: no display; run under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
            return;
        }
        int rounds = quick ? 8 : 40;
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        GameScenes.RegisterAll(app);
        DeveloperScenes.RegisterAll(app);

        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(0);
        InitWindow(1280, 720, "render bench");
        SetTargetFPS(0);
        try
        {
            EmptyFrames(quick, metrics);
            app.Scenes.Load(Showcase.Name);
            app.Step(1f / 60f);
            var sun = RenderWorld.For(app).Sun!;
            using var bare = new BareLoop(app);
            using var renderer = new SceneRenderer(app);
            var ours = new Stopwatch();
            var shadowed = new Stopwatch();
            var plain = new Stopwatch();
            long allocated = 0;
            for (int round = -1; round < rounds; round++)
            {
                // Round −1 warms every path up and is not counted.
                bool counted = round >= 0;
                if (counted) plain.Start();
                for (int i = 0; i < Block; i++) bare.Frame();
                plain.Stop();

                sun.shadows = false;
                if (counted) ours.Start();
                for (int i = 0; i < Block; i++)
                {
                    long a = OurFrame(app, renderer);
                    if (counted) allocated += a;
                }
                ours.Stop();

                sun.shadows = true;
                if (counted) shadowed.Start();
                for (int i = 0; i < Block; i++) OurFrame(app, renderer);
                shadowed.Stop();
            }
            int frames = rounds * Block;
            double fps = frames / ours.Elapsed.TotalSeconds, bareFps = frames / plain.Elapsed.TotalSeconds;
            metrics.Write(Name, "fps", fps, "fps");
            metrics.Write(Name, "bare_fps", bareFps, "fps");
            metrics.Write(Name, "ratio", fps / bareFps, "x");
            metrics.Write(Name, "fps_with_shadows", frames / shadowed.Elapsed.TotalSeconds, "fps");
            var (level3Allocated, level3Frames) = Level3(quick, metrics);
            metrics.Write(Name, "alloc_bytes_per_frame", (double)(allocated + level3Allocated) / (frames + level3Frames), "bytes");
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>
    /// What a frame with nothing in it costs: cleared and swapped at the window's size, and cleared at the low
    /// quality's half size and stretched over the window. No preset can beat these.
    /// </summary>
    private static void EmptyFrames(bool quick, MetricWriter metrics)
    {
        int frames = quick ? 100 : 400;
        var half = LoadRenderTexture(GetRenderWidth() / 2, GetRenderHeight() / 2);
        try
        {
            var full = new Stopwatch();
            var scaled = new Stopwatch();
            for (int round = -1; round < 4; round++)
            {
                if (round >= 0) full.Start();
                for (int i = 0; i < frames / 4; i++)
                {
                    BeginDrawing();
                    ClearBackground(Rl.Color.DarkGray);
                    EndDrawing();
                }
                full.Stop();
                if (round >= 0) scaled.Start();
                for (int i = 0; i < frames / 4; i++)
                {
                    BeginDrawing();
                    BeginTextureMode(half);
                    ClearBackground(Rl.Color.DarkGray);
                    EndTextureMode();
                    DrawTexturePro(half.Texture, new Rl.Rectangle(0, 0, half.Texture.Width, -half.Texture.Height), new Rl.Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0f, Rl.Color.White);
                    EndDrawing();
                }
                scaled.Stop();
            }
            metrics.Write("render", "empty_fps", frames / full.Elapsed.TotalSeconds, "fps");
            metrics.Write("render", "empty_half_size_fps", frames / scaled.Elapsed.TotalSeconds, "fps");
        }
        finally
        {
            UnloadRenderTexture(half);
        }
    }

    /// <summary>Level 3 at each quality; returns the bytes the render path allocated and the frames it drew.</summary>
    private (long allocated, int frames) Level3(bool quick, MetricWriter metrics)
    {
        string data = Path.Combine(Path.GetTempPath(), "fuseline-bench-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new App(new AppOptions { Seed = 3, LogToStderr = false, DataDirectory = data });
            var run = MissionRun.Start(app, 3, PlayerType.Terrorist);
            AddSoldiers(app);
            using var renderer = new SceneRenderer(app);
            var watches = new[] { new Stopwatch(), new Stopwatch(), new Stopwatch() };
            var phases = new Phases[watches.Length];
            int rounds = quick ? 3 : 10;
            long allocated = 0;
            for (int round = -1; round < rounds; round++)
            {
                for (int q = 0; q < watches.Length; q++)
                {
                    app.Prefs.SetInt(DesktopSettings.GraphicsQuality.Key, q);
                    bool counted = round >= 0;
                    if (counted) watches[q].Start();
                    for (int i = 0; i < Block; i++)
                    {
                        // The player stands in as the soldiers' target all along: the view stays the fight's.
                        run.Gc.playerHP = 100f;
                        long a = OurFrame(app, renderer, ref phases[q], counted);
                        // The first frame of a block changes the quality (new shadow map and its buffers): what a
                        // player pays once in the settings, not in play.
                        if (counted && i > 0) allocated += a;
                    }
                    watches[q].Stop();
                }
            }
            int frames = rounds * Block;
            string[] names = ["low", "medium", "high"];
            for (int q = 0; q < watches.Length; q++)
            {
                metrics.Write(Name, $"level3_{names[q]}_fps", frames / watches[q].Elapsed.TotalSeconds, "fps");
                // Where the frame goes: the game's own step, building and submitting the draws, and the
                // rasteriser finishing them at the buffer swap.
                metrics.Write(Name, $"level3_{names[q]}_step_ms", phases[q].Step * 1000 / frames, "ms");
                metrics.Write(Name, $"level3_{names[q]}_draw_ms", phases[q].Draw * 1000 / frames, "ms");
                metrics.Write(Name, $"level3_{names[q]}_present_ms", phases[q].Present * 1000 / frames, "ms");
                metrics.Write(Name, $"level3_{names[q]}_drawn_vertices", (double)phases[q].Vertices / frames, "vertices");
            }
            metrics.Write(Name, "level3_draw_calls", renderer.DrawCalls, "calls");
            // The rasteriser shades every vertex on the drawing thread: a count that does not depend on the load.
            long vertices = 0;
            foreach (var item in renderer.LastList.Opaque) vertices += item.mesh.vertexCount;
            metrics.Write(Name, "level3_opaque_vertices", vertices, "vertices");
            return (allocated, (frames - rounds) * watches.Length);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Soldiers of every kind around the level's spawn points, already aware of the player.</summary>
    private static void AddSoldiers(App app)
    {
        var spawns = LevelLoader.LoadShipped(3, LevelCatalog.Shipped()).SpawnPoints;
        WaveSoldierSettings[] kinds = [WaveSoldierSettings.Rifleman, WaveSoldierSettings.Assaulter, WaveSoldierSettings.Flanker];
        for (int i = 0; i < Soldiers; i++)
        {
            var at = spawns[i % spawns.Count].Position + new Vector3((i / spawns.Count - 1) * 1.5f, 0f, (i / spawns.Count % 2) * 1.5f);
            if (NavMesh.SamplePosition(at, out var hit, 3f, NavMesh.AllAreas)) at = hit.position;
            var s = WaveSoldierTemplate.Build(kinds[i % kinds.Length], asTemplate: false);
            s.transform.position = at;
            s.GetComponent<UltimateAI>()!._isAware = true;
        }
        app.Step(1f / 60f);
    }

    /// <summary>Seconds spent in each part of a frame.</summary>
    private struct Phases
    {
        public double Step, Draw, Present;
        public long Vertices;
    }

    /// <summary>One whole frame (engine step included); returns the bytes the render path allocated.</summary>
    private static long OurFrame(App app, SceneRenderer renderer)
    {
        var ignored = new Phases();
        return OurFrame(app, renderer, ref ignored, false);
    }

    private static long OurFrame(App app, SceneRenderer renderer, ref Phases phases, bool counted)
    {
        long t0 = Stopwatch.GetTimestamp();
        app.Step(1f / 60f);
        long t1 = Stopwatch.GetTimestamp();
        BeginDrawing();
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(app);
        long after = GC.GetAllocatedBytesForCurrentThread();
        long t2 = Stopwatch.GetTimestamp();
        EndDrawing();
        long t3 = Stopwatch.GetTimestamp();
        if (counted)
        {
            phases.Step += (t1 - t0) / (double)Stopwatch.Frequency;
            phases.Draw += (t2 - t1) / (double)Stopwatch.Frequency;
            phases.Present += (t3 - t2) / (double)Stopwatch.Frequency;
            phases.Vertices += renderer.DrawnVertices;
        }
        return after - before;
    }

    /// <summary>The same boxes, grouped by material, drawn straight with raylib and the lit shader, no shadows.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly LitShader _shader = new();
        private readonly Rl.Material _material;
        private readonly Rl.Mesh _box = GenMeshCube(1, 1, 1);
        private readonly Rl.Mesh _floor = GenMeshPlane(80, 80, 10, 10);
        private readonly (Rl.Color color, Matrix4x4[] matrices)[] _groups;
        private readonly Matrix4x4[] _floorMatrix = [Matrix4x4.Identity];
        private readonly RenderView _view;
        private readonly Rl.Camera3D _camera;

        public BareLoop(App app)
        {
            _material = LoadMaterialDefault();
            _material.Shader = _shader.Shader;
            _groups = RenderWorld.For(app).Renderers
                .Where(r => r.GetComponent<MeshFilter>()!.sharedMesh!.name == "Box" && !r.sharedMaterial!.transparent)
                .GroupBy(r => r.sharedMaterial!)
                .Select(g => (SpaceConversion.ToRl(g.Key.color), g.Select(r => SpaceConversion.ModelToGl(r.transform.localToWorldMatrix)).ToArray()))
                .ToArray();
            var list = new RenderList();
            RenderWorld.For(app).Collect(list);
            _view = list.View;
            _camera = SpaceConversion.CameraFor(_view);
        }

        public void Frame()
        {
            BeginDrawing();
            ClearBackground(SpaceConversion.ToRl(_view.background));
            BeginMode3D(_camera);
            _shader.SetFrame(_view);
            _shader.SetShadows(null);
            _material.Maps[0].Color = new Rl.Color(160, 165, 155, 255);
            fixed (Matrix4x4* p = _floorMatrix) DrawMeshInstanced(_floor, _material, p, 1);
            foreach (var (color, matrices) in _groups)
            {
                _material.Maps[0].Color = color;
                fixed (Matrix4x4* p = matrices) DrawMeshInstanced(_box, _material, p, matrices.Length);
            }
            EndMode3D();
            EndDrawing();
        }

        public void Dispose()
        {
            UnloadMesh(_box);
            UnloadMesh(_floor);
            MemFree(_material.Maps);
            _shader.Dispose();
        }
    }
}

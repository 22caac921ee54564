using System.Diagnostics;
using Fuseline.Desktop;
using Fuseline.Desktop.Rendering;
using Fuseline.Game.Content;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Bench;

/// <summary>
/// The Showcase (500 lit boxes) through our renderer against a bare raylib loop that draws the same boxes with
/// the same shader in the same window: frames a second of both, their ratio, our figure with sun shadows on,
/// and managed bytes per frame in the render path. The variants run in alternating blocks so that a busy
/// machine slows them alike. Needs a display (run under xvfb-run).
/// </summary>
public sealed unsafe class RenderSuite : IBenchSuite
{
    private const int Block = 50;

    public string Name => "render";
    public string Description => "Showcase at 1280x720 vs a bare raylib loop of the same 500 lit boxes (needs a display)";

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

        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(0);
        InitWindow(1280, 720, "render bench");
        SetTargetFPS(0);
        try
        {
            app.Scenes.Load(Showcase.Name);
            app.Step(1f / 60f);
            var sun = RenderWorld.Of(app).Sun!;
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
            metrics.Write(Name, "alloc_bytes_per_frame", (double)allocated / frames, "bytes");
        }
        finally
        {
            CloseWindow();
        }
    }

    /// <summary>One whole frame (engine step included); returns the bytes the render path allocated.</summary>
    private static long OurFrame(App app, SceneRenderer renderer)
    {
        app.Step(1f / 60f);
        BeginDrawing();
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(app);
        long after = GC.GetAllocatedBytesForCurrentThread();
        EndDrawing();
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
            _groups = RenderWorld.Of(app).Renderers
                .Where(r => r.GetComponent<MeshFilter>()!.sharedMesh!.name == "Box" && !r.sharedMaterial!.transparent)
                .GroupBy(r => r.sharedMaterial!)
                .Select(g => (SpaceConversion.ToRl(g.Key.color), g.Select(r => SpaceConversion.ModelToGl(r.transform.localToWorldMatrix)).ToArray()))
                .ToArray();
            var list = new RenderList();
            RenderWorld.Of(app).Collect(list);
            _view = list.View;
            _camera = SpaceConversion.CameraFor(_view);
        }

        public void Frame()
        {
            BeginDrawing();
            ClearBackground(SpaceConversion.ToRl(_view.background));
            BeginMode3D(_camera);
            _shader.SetFrame(_view);
            _shader.SetShadows(null, false);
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

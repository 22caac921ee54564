using System.Diagnostics;
using Fuseline.Desktop;
using Fuseline.Desktop.Rendering;
using Fuseline.Game.Content;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Bench;

/// <summary>
/// The Showcase (500 lit boxes) through our renderer against a bare raylib loop that draws the same boxes with
/// the same shader in the same window; frames a second of both, their ratio, and managed bytes per frame in
/// the render path. Needs a display (run under xvfb-run).
/// </summary>
public sealed unsafe class RenderSuite : IBenchSuite
{
    public string Name => "render";
    public string Description => "Showcase at 1280x720 vs a bare raylib loop of the same 500 lit boxes (needs a display)";

    public void Run(bool quick, MetricWriter metrics)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("render: no display; run under xvfb-run -a -s \"-screen 0 1920x1080x24\"");
            return;
        }
        int warm = quick ? 60 : 200, frames = quick ? 400 : 2000;
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        GameScenes.RegisterAll(app);

        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        InitWindow(1280, 720, "render bench");
        SetTargetFPS(0);
        try
        {
            app.Scenes.Load(Showcase.Name);
            app.Step(1f / 60f);
            double bare = BareFps(app, warm, frames);
            var (ours, alloc) = OurFps(app, warm, frames);
            metrics.Write(Name, "fps", ours, "fps");
            metrics.Write(Name, "bare_fps", bare, "fps");
            metrics.Write(Name, "ratio", ours / bare, "x");
            metrics.Write(Name, "alloc_bytes_per_frame", alloc, "bytes");
        }
        finally
        {
            CloseWindow();
        }
    }

    private static (double fps, double alloc) OurFps(App app, int warm, int frames)
    {
        using var renderer = new SceneRenderer(app);
        for (int i = 0; i < warm; i++) OurFrame(app, renderer);
        long allocated = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) allocated += OurFrame(app, renderer);
        sw.Stop();
        return (frames / sw.Elapsed.TotalSeconds, (double)allocated / frames);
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

    /// <summary>The same boxes, grouped by material, drawn straight with raylib: the best the hardware gives.</summary>
    private static double BareFps(App app, int warm, int frames)
    {
        using var shader = new LitShader();
        var material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        var box = GenMeshCube(1, 1, 1);
        var floor = GenMeshPlane(80, 80, 10, 10);
        var groups = RenderWorld.Of(app).Renderers
            .Where(r => r.GetComponent<MeshFilter>()!.sharedMesh!.name == "Box" && r.sharedMaterial!.color.a >= 1f)
            .GroupBy(r => r.sharedMaterial!)
            .Select(g => (color: SpaceConversion.ToRl(g.Key.color), matrices: g.Select(r => SpaceConversion.ModelToGl(r.transform.localToWorldMatrix)).ToArray()))
            .ToArray();
        var list = new RenderList();
        RenderWorld.Of(app).Collect(list);
        var view = list.View;
        var camera = SpaceConversion.CameraFor(view);
        var floorMatrix = new[] { Matrix4x4.Identity };

        void Frame()
        {
            BeginDrawing();
            ClearBackground(SpaceConversion.ToRl(view.background));
            BeginMode3D(camera);
            shader.SetFrame(view);
            material.Maps[0].Color = new Rl.Color(160, 165, 155, 255);
            fixed (Matrix4x4* p = floorMatrix) DrawMeshInstanced(floor, material, p, 1);
            foreach (var (color, matrices) in groups)
            {
                material.Maps[0].Color = color;
                fixed (Matrix4x4* p = matrices) DrawMeshInstanced(box, material, p, matrices.Length);
            }
            EndMode3D();
            EndDrawing();
        }

        for (int i = 0; i < warm; i++) Frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        sw.Stop();
        UnloadMesh(box);
        UnloadMesh(floor);
        MemFree(material.Maps);
        return frames / sw.Elapsed.TotalSeconds;
    }
}

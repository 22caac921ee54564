using Fuseline.Desktop.Input;
using Fuseline.Desktop.Rendering;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop;

/// <summary>The real window. Without a display it says so and fails instead of crashing.</summary>
public static class DesktopWindow
{
    public const string Title = GameIdentity.ProductName;

    /// <summary>Logged (verbose) once the first frame is on screen; the start-up benchmark waits for it.</summary>
    public const string FirstFrameLine = "first frame drawn";

    public static int Run(App app, CommandLine options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine("fuseline: no display found (DISPLAY and WAYLAND_DISPLAY are unset). Run under Xvfb (xvfb-run -a dotnet run --project src/Fuseline.Desktop) or use --headless --scene NAME.");
            return 3;
        }

        var flags = Rl.ConfigFlags.ResizableWindow;
        if (options.Fps is null && DesktopSettings.IsVSync) flags |= Rl.ConfigFlags.VSyncHint;
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        SetConfigFlags(flags);
        // Opened no larger than the default, then grown to what the display holds: an oversized window can take the X server down.
        InitWindow(Math.Min(options.Width, CommandLine.DefaultWidth), Math.Min(options.Height, CommandLine.DefaultHeight), Title);
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("fuseline: the window could not be opened");
            return 4;
        }
        FitToDisplay(app, options.Width, options.Height);
        // Escape belongs to the game (pause menu); only the window manager closes the window.
        SetExitKey(Rl.KeyboardKey.Null);
        if (options.Fps is { } fps) SetTargetFPS(fps);
        if (options.Fullscreen) Screen.For(app).fullScreen = true;
        // Layers (audio for --mute) read the options from here.
        app.SetService(options);
        app.SetService<IClipboard>(new RaylibClipboard());

        var layers = DesktopLayers.Create();
        int status;
        using (var renderer = new SceneRenderer(app))
        {
            foreach (var layer in layers) layer.Open(app);
            status = Loop(app, options, renderer, layers);
            foreach (var layer in layers) layer.Dispose();
        }
        CloseWindow();
        return status;
    }

    /// <summary>F11 changes the stored setting too, so the next mission starts the way the player left it.</summary>
    private static void ToggleFullscreenSetting(App app)
    {
        var screen = Screen.For(app);
        screen.fullScreen = !screen.fullScreen;
        DesktopSettings.SetFullscreen(screen.fullScreen);
    }

    /// <summary>Borderless over the whole screen rather than a video-mode switch: the desktop keeps its resolution.</summary>
    private static void ApplyScreen(App app)
    {
        if (Screen.For(app).fullScreen != IsWindowState(Rl.ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
    }

    private static string FirstScene(App app) => app.Scenes.Definitions.OrderBy(d => d.BuildIndex).First().Name;

    /// <summary>A window asked larger than the display is cut down to it, and the log says so.</summary>
    private static void FitToDisplay(App app, int width, int height)
    {
        int monitor = GetCurrentMonitor();
        int maxW = GetMonitorWidth(monitor), maxH = GetMonitorHeight(monitor);
        var (w, h) = Fit(width, height, maxW, maxH);
        if ((w, h) != (width, height)) app.Log.Info($"window size {width}x{height} is larger than the display ({maxW}x{maxH}); using {w}x{h}");
        if ((w, h) != (GetScreenWidth(), GetScreenHeight())) SetWindowSize(w, h);
    }

    /// <summary>The asked size within the display; a display that reports no size leaves it as asked.</summary>
    internal static (int width, int height) Fit(int width, int height, int displayWidth, int displayHeight) =>
        (displayWidth > 0 ? Math.Min(width, displayWidth) : width, displayHeight > 0 ? Math.Min(height, displayHeight) : height);

    private static int Loop(App app, CommandLine options, SceneRenderer renderer, List<IDesktopLayer> layers)
    {
        var input = new DesktopInputFeed();
        var settings = new WindowSettings(options);
        // With a screenshot or --frames the run is a fixed number of frames; otherwise until the window closes.
        int lastFrame = options.FramesGiven ? options.Frames : options.Screenshot is not null ? options.ScreenshotFrame : int.MaxValue;
        // A screenshot run steps the game by fixed frames, so frame N shows the same moment however busy the machine is.
        float? step = options.Screenshot is null ? null : 1f / (options.Fps is > 0 and int fps ? fps : 60);
        bool focused = true, iconSet = false;
        CrashScreen? crash = null;
        try
        {
            app.Scenes.Load(options.Scene ?? FirstScene(app));
        }
        catch (Exception e)
        {
            crash = new CrashScreen(CrashReport.Record(app, e));
        }
        for (int frame = 1; !WindowShouldClose() && (crash is not null || !app.Application.QuitRequested); frame++)
        {
            bool last = frame >= lastFrame;
            string? screenshot = last ? options.Screenshot : null;
            bool saved;
            if (crash is not null)
            {
                if (crash.Dismissed) break;
                saved = crash.Draw(screenshot);
            }
            else
            {
                try
                {
                    saved = GameFrame(app, input, settings, renderer, layers, ref focused, screenshot, step);
                }
                catch (Exception e)
                {
                    // The game cannot go on; the window stays to say why.
                    crash = new CrashScreen(CrashReport.Record(app, e));
                    continue;
                }
            }
            if (!saved)
            {
                app.Log.Error($"could not save the screenshot to \"{options.Screenshot}\"");
                return 5;
            }
            if (!iconSet && StartupWork.WindowIconIfReady(app) is { } icon)
            {
                WindowIcon.Apply(icon);
                iconSet = true;
            }
            if (frame == 1) app.Log.Verbose(FirstFrameLine);
            if (last)
            {
                if (options.Screenshot is not null) app.Log.Info($"screenshot saved to \"{options.Screenshot}\" after {frame} frames");
                break;
            }
        }
        return crash is null ? 0 : CrashReport.ExitCode;
    }

    /// <summary>One frame of the game, drawn; false if the screenshot asked for could not be saved.</summary>
    private static bool GameFrame(App app, DesktopInputFeed input, WindowSettings settings, SceneRenderer renderer, List<IDesktopLayer> layers, ref bool focused, string? screenshot, float? step)
    {
        if (IsKeyPressed(Rl.KeyboardKey.F11)) ToggleFullscreenSetting(app);
        bool nowFocused = IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            if (!focused) app.Input.ReleaseAll();
            app.NotifyFocus(focused);
        }

        input.Feed(app, (float)GetTime());
        float dt = step ?? GetFrameTime();
        app.Step(dt > 0 ? dt : 1f / 60f);
        input.ApplyCursor(app);
        ApplyScreen(app);
        settings.Apply(app);
        foreach (var layer in layers) layer.Update(app);

        BeginDrawing();
        long drawing = System.Diagnostics.Stopwatch.GetTimestamp();
        renderer.Draw(app);
        int w = GetScreenWidth(), h = GetScreenHeight();
        foreach (var layer in layers) layer.Draw2D(app, w, h);
        // Counted before the buffer swap, which also waits for the display: that wait is idle time, not drawing.
        app.FrameTimes.Add(FramePhase.Render, drawing);
        bool saved = screenshot is null || ScreenCapture.SavePng(screenshot);
        EndDrawing();
        return saved;
    }
}

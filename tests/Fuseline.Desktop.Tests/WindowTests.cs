using System.Diagnostics;
using Fuseline.DevScenes;
using Fuseline.Game.Frontend;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Tests;

/// <summary>Starts the real program in a window under a virtual display and checks the picture it saved.</summary>
public sealed class WindowTests
{
    [Fact]
    public void The_showcase_opens_renders_and_saves_its_screenshot()
    {
        var dir = Directory.CreateTempSubdirectory("fuseline-window-");
        try
        {
            string png = Path.Combine(dir.FullName, "shot.png");
            var (exit, output) = RunUnderDisplay(["--scene", Showcase.Name, "--frames", "120", "--screenshot", png, "--data-dir", dir.FullName, "--seed", "3"]);
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            Assert.True(File.Exists(png), output);

            var image = LoadImage(png);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                var colors = new HashSet<(byte, byte, byte)>();
                for (int y = 0; y < 720; y += 40)
                    for (int x = 0; x < 1280; x += 40)
                    {
                        var c = GetImageColor(image, x, y);
                        colors.Add((c.R, c.G, c.B));
                    }
                Assert.True(colors.Count > 20, $"only {colors.Count} colours: the picture is nearly uniform");

                // The unlit sight rides on the camera, so it sits at a fixed pixel in its own colour.
                var (sx, sy) = SightPixel();
                var sight = GetImageColor(image, sx, sy);
                var want = Showcase.SightColor;
                Assert.True(Math.Abs(sight.R - want.R8) <= 4 && Math.Abs(sight.G - want.G8) <= 4 && Math.Abs(sight.B - want.B8) <= 4,
                    $"pixel ({sx}, {sy}) is {sight.R},{sight.G},{sight.B}, not the sight's colour");

                // Sky at the top.
                var sky = GetImageColor(image, 640, 5);
                Assert.True(sky.B > sky.R && sky.B > 150, $"top of the picture is {sky.R},{sky.G},{sky.B}, not sky");
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Keys_pressed_in_the_window_reach_the_game()
    {
        var dir = Directory.CreateTempSubdirectory("fuseline-keys-");
        try
        {
            // The program runs in the background of a shell under the virtual display; xdotool waits for its window
            // and presses Tab (shadows) and C (cursor capture), which the showcase logs.
            string program = $"dotnet '{typeof(Program).Assembly.Location}' --scene {Showcase.Name} --frames 200 --fps 0 --data-dir '{dir.FullName}'";
            var (exit, output) = RunWithXdotool(program, "xdotool key --window \"$w\" Tab; sleep 0.2; xdotool key --window \"$w\" c");
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            Assert.Contains("Showcase: shadows on", output);
            Assert.Contains("Showcase: cursor captured", output);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_presses_the_button()
    {
        var dir = Directory.CreateTempSubdirectory("fuseline-click-");
        try
        {
            // A fresh save opens the menu on the first start's IP question; xdotool's click sends the press and the
            // release together, so both land between two frames. Its No stores the answer. The click waits for the
            // question in the state file, not for a fixed time: a loaded machine shows it late.
            string state = Path.Combine(dir.FullName, "state.jsonl");
            string program = $"dotnet '{typeof(Program).Assembly.Location}' --scene {MainMenuScene.Name} --frames 400 --fps 60 --mute --data-dir '{dir.FullName}' --state-file '{state}'";
            var (exit, output) = RunWithXdotool(program,
                $"until grep -q IPPermissionNo '{state}' 2>/dev/null || ! kill -0 $app 2>/dev/null; do sleep 0.2; done; " +
                "xdotool mousemove --window \"$w\" 490 486; sleep 0.5; xdotool click 1");
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            using var app = new App(new AppOptions { DataDirectory = dir.FullName, LogToStderr = false });
            Assert.Equal(("false", "true"), (app.Prefs.GetString("IPPermission"), app.Prefs.GetString("PermissionGranted")));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_fails()
    {
        var dir = Directory.CreateTempSubdirectory("fuseline-nodisplay-");
        try
        {
            var psi = Start(["--data-dir", dir.FullName]);
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            var (exit, output) = Run(psi);
            Assert.NotEqual(0, exit);
            Assert.Contains("no display", output);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_crash_in_the_window_is_logged_and_the_window_says_why_until_it_is_closed()
    {
        using var game = new GameCopy();
        game.CutLevel("level-01.json", 2000);
        string png = Path.Combine(game.DataDir, "crash.png");
        var (exit, output) = RunUnderDisplay(game.Start("--scene", "GamePlay", "--level", "1", "--mute", "--frames", "20", "--screenshot", png));
        Assert.True(exit == CrashReport.ExitCode, $"exit {exit}:\n{output}");
        Assert.Contains("unhandled exception: Fuseline.Game.Content.Data.ContentException: level-01.json: ", game.Log());

        var image = LoadImage(png);
        try
        {
            // The stopped screen over the whole window, its text in the upper band.
            var bg = CrashScreen.Background;
            int background = 0, ink = 0;
            for (int y = 0; y < image.Height; y += 4)
                for (int x = 0; x < image.Width; x += 4)
                {
                    var c = GetImageColor(image, x, y);
                    if ((c.R, c.G, c.B) == (bg.R, bg.G, bg.B)) background++;
                    else if (c.R > 200 && c.G > 200 && y < image.Height / 3) ink++;
                }
            int samples = (image.Width / 4) * (image.Height / 4);
            Assert.True(background > samples * 0.9, $"{background} of {samples} samples are the stopped screen's background");
            Assert.True(ink > 100, $"only {ink} light samples: no message is written");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void A_window_asked_larger_than_the_display_is_fitted_to_it()
    {
        var dir = Directory.CreateTempSubdirectory("fuseline-size-");
        try
        {
            string png = Path.Combine(dir.FullName, "shot.png");
            var (exit, output) = RunUnderDisplay(["--scene", "Splash", "--size", "16384x16384", "--frames", "10", "--mute", "--screenshot", png, "--data-dir", dir.FullName]);
            Assert.True(exit == 0, $"exit {exit}:\n{output}");
            Assert.Matches(@"window size 16384x16384 is larger than the display \((\d+)x(\d+)\); using \1x\2", output);
            var image = LoadImage(png);
            Assert.True(image.Width < 16384 && image.Height < 16384, $"the window is {image.Width}x{image.Height}");
            UnloadImage(image);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    private static (int x, int y) SightPixel()
    {
        // Screen position of the sight's centre for a 60° view at 1280×720, rows counted from the top.
        float tan = MathF.Tan(MathF.PI / 6);
        var o = Showcase.SightOffset;
        float nx = o.X / (o.Z * tan * 1280f / 720f), ny = o.Y / (o.Z * tan);
        return ((int)((nx + 1) * 0.5f * 1280), (int)(720 - (ny + 1) * 0.5f * 720));
    }

    /// <summary>Runs the program in the background of a shell under a virtual display; the input script finds its window as $w.</summary>
    private static (int exit, string output) RunWithXdotool(string program, string input)
    {
        string script = program + " & app=$!; w=$(xdotool search --sync --name 'Fuseline Strike' | head -1); " + input + "; wait $app";
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "sh", "-c", script }) psi.ArgumentList.Add(a);
        return Run(psi);
    }

    private static (int exit, string output) RunUnderDisplay(string[] args) => RunUnderDisplay(Start(args));

    private static (int exit, string output) RunUnderDisplay(ProcessStartInfo program)
    {
        if (DisplayCheck.HasDisplay()) return Run(program);
        var xvfb = program;
        string host = program.FileName;
        xvfb.FileName = "xvfb-run";
        xvfb.ArgumentList.Insert(0, "-a");
        xvfb.ArgumentList.Insert(1, "-s");
        xvfb.ArgumentList.Insert(2, "-screen 0 1920x1080x24");
        xvfb.ArgumentList.Insert(3, host);
        try
        {
            return Run(xvfb);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the window test needs a display or xvfb-run (apt-get install xvfb xauth)", e);
        }
    }

    private static ProcessStartInfo Start(string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    private static (int exit, string output) Run(ProcessStartInfo psi)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Generous: under a loaded machine software GL draws a few frames a second; this only catches a hung window.
        if (!p.WaitForExit(TimeSpan.FromSeconds(180)))
        {
            p.Kill(true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}

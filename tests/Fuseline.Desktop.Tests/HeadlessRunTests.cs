/*
 * Starts fuseline.dll as a child process and judges it by its exit code, its output and its log.
 * Run serves the tests that use the program as built: each call gets a new home folder and removes
 * it before returning, so only the fact that a log existed is passed back. Tests that need a
 * damaged or missing level start a GameCopy instead, whose log can be read until the copy is
 * disposed.
 */
using System.Diagnostics;
using Fuseline.Game.Mission;

namespace Fuseline.Desktop.Tests;

/// <summary>Runs the built program as a user would, with saves and logs kept in a temporary directory.</summary>
public class HeadlessRunTests
{
    /// <summary>
    /// Waits without a time limit for the program to end, so the scene runs pass --frames to make
    /// it stop by itself.
    /// </summary>
    private static (int code, string stderr, bool logWritten, string stdout) Run(params string[] args)
    {
        // The new GUID keeps runs apart, so a log found afterwards can only come from this run.
        string home = Path.Combine(Path.GetTempPath(), "fuseline-tests", Guid.NewGuid().ToString("N"));
        // The dotnet command sets DOTNET_HOST_PATH to its own executable, which keeps the child on
        // the same host; if it is unset or empty, dotnet is looked up on the PATH.
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "fuseline.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["FUSELINE_DATA_DIR"] = Path.Combine(home, "data");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        using var p = Process.Start(psi)!;
        // Stderr is drained in the background while stdout is read to its end. Read one after the
        // other, the child could block on a full stderr pipe while this side waits for stdout to
        // close.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // Must be asked before the home folder is deleted below.
        bool logWritten = File.Exists(Path.Combine(home, "state", "fuseline", "fuseline.log"));
        // Nothing here creates the home folder, so a run that wrote no files leaves none to
        // delete.
        try { Directory.Delete(home, true); } catch (DirectoryNotFoundException) { }
        return (p.ExitCode, stderr.Result, logWritten, stdout);
    }

    [Fact]
    public void AHeadlessRunOfAKnownSceneExitsZeroAndAnUnknownOneFails()
    {
        var ok = Run("--headless", "--scene", "MainMenu", "--frames", "30", "--seed", "3");
        Assert.True(ok.code == 0, ok.stderr);
        Assert.Contains("headless run of \"MainMenu\" finished after 30 frames", ok.stderr, StringComparison.Ordinal);
        // Start-up facts and scene loads are written; the menu's developer detail is not, unless asked for.
        Assert.Contains("scene \"MainMenu\" loaded", ok.stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("Player Type :", ok.stderr, StringComparison.Ordinal);
        Assert.True(ok.logWritten);

        var bad = Run("--headless", "--scene", "Nowhere", "--frames", "3");
        Assert.NotEqual(0, bad.code);
        Assert.Contains("no scene named \"Nowhere\"", bad.stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ACrashIsLoggedWithItsStackAndTheRunFails()
    {
        using var game = new GameCopy();
        // The cut has to fall inside the geometry list, because the log is expected to name a
        // geometry entry.
        game.CutLevel("level-01.json", 3000);
        using var p = Process.Start(game.Start("--headless", "--scene", "GamePlay", "--level", "1", "--frames", "3"))!;
        string stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == CrashReport.ExitCode, $"exit {p.ExitCode}:\n{stderr}");
        string log = game.Log();
        Assert.Contains("Error: unhandled exception: Fuseline.Game.Content.Data.ContentException: level-01.json: geometry[", log);
        Assert.Contains("   at Fuseline.Game.Content.Scenes.MissionScene.Build(", log);
    }

    [Fact]
    public void AMissingLevelFileIsNamedRatherThanShiftingTheLevels()
    {
        using var game = new GameCopy();
        // The gap lies below the level asked for. level-03.json is still there, so the failure
        // shows that the numbering is checked and not just the requested file.
        File.Delete(Path.Combine(game.Levels, "level-02.json"));
        using var p = Process.Start(game.Start("--headless", "--scene", "GamePlay", "--level", "3", "--frames", "3"))!;
        string stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.NotEqual(0, p.ExitCode);
        Assert.Contains("--level 3: level-02.json: is missing: levels are numbered from 1 without gaps, and \"level-03.json\" is level 3", stderr);
    }

    [Fact]
    public void TheMissionOpensHeadlessOnTheChosenLevelSideAndWeaponAndRefusesOnesTheGameLacks()
    {
        var ok = Run("--headless", "--scene", "GamePlay", "--level", "2", "--side", "counter-terrorist", "--weapon", "4", "--frames", "30", "--verbose");
        Assert.True(ok.code == 0, ok.stderr);
        // This line appears because of --verbose; the menu run without it expects no "Player Type
        // :" text.
        Assert.Contains("Player Type :CounterTerrorist/bGunIndex :4", ok.stderr, StringComparison.Ordinal);

        var level = Run("--headless", "--scene", "Gameplay", "--level", "99", "--frames", "3");
        Assert.NotEqual(0, level.code);
        Assert.Contains("--level 99: there is no such level; the game has levels 1 to ", level.stderr, StringComparison.Ordinal);

        var weapon = Run("--headless", "--scene", "GamePlay", "--weapon", "12", "--frames", "3");
        Assert.NotEqual(0, weapon.code);
        Assert.Contains("--weapon 12: no main weapon is on sale under that shop index", weapon.stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void TheVersionIsTheBuildsOwnAndTheIconIsWrittenAtEverySize()
    {
        var version = Run("--version");
        Assert.True(version.code == 0, version.stderr);
        // Trim takes off the line ending; apart from that, stdout must hold the version line and
        // nothing else.
        Assert.Equal($"Fuseline Strike {GameIdentity.Version}", version.stdout.Trim());
        Assert.DoesNotContain("unknown", version.stdout, StringComparison.Ordinal);

        string dir = Path.Combine(Path.GetTempPath(), "fuseline-tests", "icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            var icons = Run("--write-icons", dir);
            Assert.True(icons.code == 0, icons.stderr);
            foreach (int size in Fuseline.Game.Content.Assets.AppIcon.Sizes)
            {
                // Reading throws if the file is missing, so this also proves that the size was
                // written. The width starts at byte 16 (8 for the signature, 4 for the length, 4
                // for the name) and the height 4 bytes later.
                var png = File.ReadAllBytes(Path.Combine(dir, $"fuseline-{size}.png"));
                // The PNG header's width and height, big-endian after the signature and the chunk's length and name.
                Assert.Equal((size, size), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)),
                    System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            }
        }
        finally
        {
            // The program is left to create this folder, so it may be missing when the run failed
            // early.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}

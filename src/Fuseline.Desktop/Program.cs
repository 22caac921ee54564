/*
 * Turns the command line into one run and an exit code. Main answers help, version and icon
 * requests before an App exists, then creates the App and hands it to the sound render or to
 * Start. Start registers the scenes, checks and applies the requested choices, takes the save
 * folder lock, opens the store and ends in the headless host or the window. Refused options return
 * 2, and an exception that gets as far as Main is recorded and becomes the crash exit code.
 */
using Fuseline.DevScenes;
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;

namespace Fuseline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("fuseline: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{DesktopWindow.Title} {GameIdentity.Version}");
            return 0;
        }
        if (options.WriteIcons is { } iconDir)
        {
            if (WindowIcon.WritePngs(iconDir)) return 0;
            Console.Error.WriteLine($"fuseline: could not write the icons to \"{iconDir}\"");
            return 5;
        }

        // Declared outside the try so that the App is still alive when the catch below records a
        // crash; it is disposed as Main returns. Without a given seed the tick count is used, and
        // Start logs the value so that a run can be repeated.
        using var app = new App(new AppOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            DataDirectory = options.DataDir,
            LogFile = DataPaths.LogFile(GameIdentity.Value),
            VerboseLog = options.Verbose,
            Identity = GameIdentity.Value,
        });
        CrashReport.WatchOtherThreads(app);
        StartupWork.Begin(app);
        try
        {
            // A sound render bypasses Start, and with it the scene registration and folder lock
            // done there.
            return options.RenderSounds is { } dir ? Audio.SoundRender.Run(app, dir) : Start(app, options);
        }
        catch (Exception e)
        {
            // The window handles exceptions from its scene load and game frames itself, so what
            // arrives here comes from start-up, window and layer set-up, or a headless or sound
            // run.
            CrashReport.Record(app, e);
            return CrashReport.ExitCode;
        }
    }

    private static int Start(App app, CommandLine options)
    {
        // The sounds build on workers while the window opens and the splash plays.
        SoundBank.Warm();
        // Both registrations come before the --scene check, which resolves the name against them
        // and lists them when it fails.
        GameScenes.RegisterAll(app);
        DeveloperScenes.RegisterAll(app);
        // Checked before ApplyMissionChoices, so a refused level or weapon never reaches the
        // global variables.
        if (MissionChoiceFault(options) is { } fault)
        {
            Console.Error.WriteLine("fuseline: " + fault);
            return 2;
        }
        ApplyMissionChoices(options, app);
        if (options.Scene is { } scene && app.Scenes.Resolve(scene) is null)
        {
            Console.Error.WriteLine($"fuseline: no scene named \"{scene}\"; known scenes: {string.Join(", ", app.Scenes.Definitions.Select(d => d.Name))}");
            return 2;
        }
        var info = app.Application;
        app.Log.Info($"{info.productName} {info.version}: seed {app.Options.Seed}, saves in {info.persistentDataPath}");
        // Subscribed before either kind of run loads its first scene, so that load is logged too.
        app.Scenes.sceneLoaded += loaded => app.Log.Info($"scene \"{loaded.name}\" loaded");
        // A second copy on the same saves would write back totals the first has since changed.
        using var folderLock = DataFolderLock.TryTake(info.persistentDataPath, app.Log);
        // The lock is held until Start returns, which spans the whole headless or window run.
        if (folderLock is null) return 3;
        ProcessObjects.Create(options.CatalogUrl);
        // Open the store now, so a damaged save is recovered before anything reads it.
        _ = app.Prefs;
        if (options.Quality is int quality) app.Prefs.SetInt(DesktopSettings.GraphicsQuality.Key, quality);

        // Headless runs branch off before the window's display check, so they need no display.
        if (options.Headless) return RunHeadless(app, options);
        return DesktopWindow.Run(app, options);
    }

    /// <summary>What is wrong with the chosen level or weapon against the shipped content, or null.</summary>
    private static string? MissionChoiceFault(CommandLine options)
    {
        if (options.Level is int level)
        {
            int levels;
            try
            {
                // Unreadable level content becomes a message and exit code 2 here instead of a
                // crash report.
                levels = LevelLoader.ShippedFiles().Count;
            }
            catch (ContentException e)
            {
                return $"--level {level}: {e.Message}";
            }
            // With 12 shipped levels, 12 passes and 13 is refused.
            if (level > levels) return $"--level {level}: there is no such level; the game has levels 1 to {levels}";
        }
        if (options.Weapon is not int shop) return null;
        var table = WeaponTable.LoadShipped();
        // The number is a shop index, not a position in the table, so the error lists the indexes
        // that exist.
        if (table.FindOnSale(shop) is null)
        {
            var onSale = table.MainWeapons.Select(w => w.ShopIndex);
            return $"--weapon {shop}: no main weapon is on sale under that shop index; known: {string.Join(", ", onSale)}";
        }
        return null;
    }

    /// <summary>The choices the menu would hand the mission, set before any scene is built.</summary>
    private static void ApplyMissionChoices(CommandLine options, App app)
    {
        // Level, side and weapon overwrite the globals only when given; the mission and ads
        // switches below are set on every run.
        if (options.Level is int level) GlobalVariables.currentLevelNumber = level;
        if (options.Side is { } side) GlobalVariables.playerType = side;
        if (options.Weapon is int weapon) GlobalVariables.BigGunId = weapon;
        var mission = MissionSceneOptions.For(app);
        mission.autoStart = options.AutoStart;
        mission.autoPlay = options.AutoPlay;
        Fuseline.Game.Ads.AdsTestManager.For(app).enabled = options.AdsTest;
    }

    private static int RunHeadless(App app, CommandLine options)
    {
        // Unlike the window, this has no fallback to the first scene, so a scene name must have
        // been given.
        app.Scenes.Load(options.Scene!);
        int frames = new HeadlessHost(app).Run(options.Frames);
        app.Log.Info($"headless run of \"{options.Scene}\" finished after {frames} frames");
        return 0;
    }
}

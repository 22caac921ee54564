using Fuseline.Game.Content;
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

        using var app = new App(new AppOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            DataDirectory = options.DataDir,
            LogFile = DataPaths.LogFile(),
        });
        GameScenes.RegisterAll(app);
        if (options.Level is int level) GlobalVariables.currentLevelNumber = level;
        if (options.Scene is { } scene && app.Scenes.Resolve(scene) is null)
        {
            Console.Error.WriteLine($"fuseline: no scene named \"{scene}\"; known scenes: {string.Join(", ", app.Scenes.Definitions.Select(d => d.Name))}");
            return 2;
        }
        // Open the store now, so a damaged save is recovered before anything reads it.
        _ = app.Prefs;

        if (options.Headless) return RunHeadless(app, options);
        return DesktopWindow.Run(app, options);
    }

    private static int RunHeadless(App app, CommandLine options)
    {
        app.Scenes.Load(options.Scene!);
        int frames = new HeadlessHost(app).Run(options.Frames);
        app.Log.Info($"headless run of \"{options.Scene}\" finished after {frames} frames");
        return 0;
    }
}

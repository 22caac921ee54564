using System.Globalization;
using Fuseline.Game.Mission;

namespace Fuseline.Desktop;

/// <summary>The program's options, parsed strictly: an unknown option or a bad value is an error with a clear message.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    /// <summary>The level a mission or preview scene opens, 1-based; null leaves the game's own choice.</summary>
    public int? Level { get; init; }
    /// <summary>The side the mission is played on; null leaves the game's own choice.</summary>
    public PlayerType? Side { get; init; }
    /// <summary>Shop index of the main weapon carried into the mission; null leaves the game's own choice.</summary>
    public int? Weapon { get; init; }
    /// <summary>Confirm the mission briefing without a click.</summary>
    public bool AutoStart { get; init; }
    /// <summary>Start the mission and let a scripted player shoot its enemies.</summary>
    public bool AutoPlay { get; init; }
    public int Frames { get; init; } = 600;
    /// <summary>True when --frames was given: the window then closes after that many frames.</summary>
    public bool FramesGiven { get; init; }
    public bool Mute { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>True when --size was given: it then wins over the stored window size.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>null: vsync; 0: uncapped; N: capped at N frames a second.</summary>
    public int? Fps { get; init; }
    public string? Screenshot { get; init; }
    public int ScreenshotFrame { get; init; } = 60;
    /// <summary>Where the more-games catalogue comes from; null keeps the shipped address.</summary>
    public string? CatalogUrl { get; init; }
    /// <summary>Write the developer detail to the log too.</summary>
    public bool Verbose { get; init; }
    /// <summary>The main menu carries the ads developer panel.</summary>
    public bool AdsTest { get; init; }
    /// <summary>Where the game appends its state as JSON lines, for tests that drive the window; null writes nothing.</summary>
    public string? StateFile { get; init; }
    /// <summary>Where one line a second of frame figures goes; null writes none.</summary>
    public string? LogFrameTimes { get; init; }
    public bool Help { get; init; }
    /// <summary>Write every sound as WAV, spectrogram and levels into this folder, then exit.</summary>
    public string? RenderSounds { get; init; }
    public bool Version { get; init; }
    /// <summary>Where to write the application icon's PNG files (for packaging), then exit; null runs the game.</summary>
    public string? WriteIcons { get; init; }
    /// <summary>Graphics quality to store and use (0 low, 1 medium, 2 high); null keeps the stored one.</summary>
    public int? Quality { get; init; }

    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public const int MaxWindowSide = 16384;

    public const string Usage = """
        usage: fuseline [options]
          --headless            run without a window (needs --scene)
          --scene NAME          start in this scene
          --level N             the level that scene plays or shows (1, 2, ...)
          --side SIDE           the mission's side: terrorist or counter-terrorist
          --weapon N            shop index of the mission's main weapon (0, 1, ...)
          --autostart           start the mission without clicking through the briefing
          --autoplay            --autostart, then a scripted player shoots the enemies
          --frames N            run N frames, then exit 0 (headless default 600)
          --seed S              seed of the random source
          --data-dir DIR        where saves live (also FUSELINE_DATA_DIR)
          --fullscreen          start fullscreen (F11 toggles)
          --size WxH            window size (default 1280x720)
          --fps N               cap frames a second; 0 uncapped (default: vsync)
          --screenshot FILE     save a PNG of the last frame (--frames, else --screenshot-frame), then exit
          --screenshot-frame N  the frame to capture (default 60)
          --mute                no sound
          --catalog-url URL     fetch the more-games catalogue from this http(s) address
          --verbose             log developer detail too
          --ads-test            developer aid: the main menu gets a panel that tries every ad placement
          --state-file FILE     append the game's state to FILE as JSON lines (for tests)
          --render-sounds DIR   write every sound as WAV and spectrogram PNG with a levels table, then exit
          --log-frame-times FILE  write fps, p50/p99 frame ms and allocated bytes to FILE once a second
          --version             print the game's version
          --write-icons DIR     write the application icon as PNG files, then exit
          --quality Q           graphics quality, kept for later runs: low, medium or high
          --help                show this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Count) throw new CommandLineException($"option {a} needs a value");
                return args[++i];
            }
            c = a switch
            {
                "--headless" => c with { Headless = true },
                "--scene" => c with { Scene = Next() },
                "--level" => c with { Level = PositiveInt(a, Next(), allowZero: false) },
                "--side" => c with { Side = ParseSide(a, Next()) },
                "--weapon" => c with { Weapon = PositiveInt(a, Next(), allowZero: true) },
                "--autostart" => c with { AutoStart = true },
                "--autoplay" => c with { AutoStart = true, AutoPlay = true },
                "--frames" => c with { Frames = PositiveInt(a, Next(), allowZero: false), FramesGiven = true },
                "--mute" => c with { Mute = true },
                "--seed" => c with { Seed = AnyInt(a, Next()) },
                "--data-dir" => c with { DataDir = Next() },
                "--fullscreen" => c with { Fullscreen = true },
                "--size" => WithSize(c, a, Next()),
                "--fps" => c with { Fps = PositiveInt(a, Next(), allowZero: true) },
                "--screenshot" => c with { Screenshot = Next() },
                "--screenshot-frame" => c with { ScreenshotFrame = PositiveInt(a, Next(), allowZero: false) },
                "--catalog-url" => c with { CatalogUrl = WebAddress(a, Next()) },
                "--verbose" => c with { Verbose = true },
                "--ads-test" => c with { AdsTest = true },
                "--state-file" => c with { StateFile = Next() },
                "--render-sounds" => c with { RenderSounds = Next() },
                "--log-frame-times" => c with { LogFrameTimes = Next() },
                "--quality" => c with { Quality = ParseQuality(a, Next()) },
                "--help" or "-h" => c with { Help = true },
                "--version" => c with { Version = true },
                "--write-icons" => c with { WriteIcons = Next() },
                _ => throw new CommandLineException($"unknown option \"{a}\""),
            };
        }
        if (c.Headless && c.Scene is null) throw new CommandLineException("--headless needs --scene NAME");
        return c;
    }

    private static CommandLine WithSize(CommandLine c, string option, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2) throw new CommandLineException($"{option} wants WIDTHxHEIGHT, not \"{value}\"");
        int w = PositiveInt(option, parts[0], false), h = PositiveInt(option, parts[1], false);
        if (w < 320 || h < 200) throw new CommandLineException($"{option}: the window must be at least 320x200");
        // Larger than any display; the window is fitted to the real one when it opens.
        if (w > MaxWindowSide || h > MaxWindowSide) throw new CommandLineException($"{option}: the window can be at most {MaxWindowSide}x{MaxWindowSide}");
        return c with { Width = w, Height = h, SizeGiven = true };
    }

    private static PlayerType ParseSide(string option, string value) => value switch
    {
        "terrorist" => PlayerType.Terrorist,
        "counter-terrorist" => PlayerType.CounterTerrorist,
        _ => throw new CommandLineException($"{option} wants terrorist or counter-terrorist, not \"{value}\""),
    };

    private static int ParseQuality(string option, string value) => value switch
    {
        "low" => 0,
        "medium" => 1,
        "high" => 2,
        _ => throw new CommandLineException($"{option} wants low, medium or high, not \"{value}\""),
    };

    private static int PositiveInt(string option, string value, bool allowZero)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || (!allowZero && n == 0))
            throw new CommandLineException($"{option} wants a {(allowZero ? "non-negative" : "positive")} whole number, not \"{value}\"");
        return n;
    }

    private static string WebAddress(string option, string value) =>
        ApplicationInfo.IsWebAddress(value) ? value : throw new CommandLineException($"{option} wants an http or https address, not \"{value}\"");

    private static int AnyInt(string option, string value) =>
        int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new CommandLineException($"{option} wants a whole number, not \"{value}\"");
}

public sealed class CommandLineException(string message) : Exception(message);

/*
 * Pins down what the command-line parser accepts and how it refuses the rest. One test parses good
 * argument lists and compares the resulting options, including the defaults left when an option is
 * absent. The other feeds one bad list per case and compares the whole exception message, so
 * rewording an error means changing its case here too.
 */
using Fuseline.Game.Mission;

namespace Fuseline.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void GoodCommandLinesSetTheirOptions()
    {
        // A seed may be negative, unlike a frame count, which must be at least 1.
        var c = CommandLine.Parse(["--headless", "--scene", "Demo", "--frames", "30", "--seed", "-3", "--data-dir", "/tmp/x"]);
        Assert.Equal((true, "Demo", 30, -3, "/tmp/x"), (c.Headless, c.Scene, c.Frames, c.Seed, c.DataDir));

        // Zero is a valid frame rate and stays distinct from the null that an absent --fps leaves.
        c = CommandLine.Parse(["--fullscreen", "--size", "1920x1080", "--fps", "0", "--screenshot", "shot.png", "--screenshot-frame", "5"]);
        Assert.Equal((true, 1920, 1080, 0, "shot.png", 5), (c.Fullscreen, c.Width, c.Height, c.Fps, c.Screenshot, c.ScreenshotFrame));

        // Both limits are inclusive: 16384 is the greatest width and 200 the least height.
        c = CommandLine.Parse(["--size", "16384x200"]);
        Assert.Equal((16384, 200), (c.Width, c.Height));
        c = CommandLine.Parse([]);
        Assert.Equal((false, null, 1280, 720, null, (int?)null), (c.Headless, c.Scene, c.Width, c.Height, c.Fps, c.Seed));
        Assert.True(CommandLine.Parse(["--help"]).Help);
        Assert.True(CommandLine.Parse(["--version"]).Version);
        Assert.Equal("/tmp/icons", CommandLine.Parse(["--write-icons", "/tmp/icons"]).WriteIcons);
        c = CommandLine.Parse(["--mute", "--frames", "12"]);
        // FramesGiven tells an explicit --frames from the default count, which Frames alone cannot
        // show.
        Assert.Equal((true, true, 12), (c.Mute, c.FramesGiven, c.Frames));
        Assert.False(CommandLine.Parse([]).FramesGiven);
        Assert.Equal(3, CommandLine.Parse(["--scene", "LevelPreview", "--level", "3"]).Level);
        // Weapon numbers start at 0 while levels start at 1, so 0 must come back as a choice and
        // not as null.
        c = CommandLine.Parse(["--scene", "GamePlay", "--level", "2", "--side", "counter-terrorist", "--weapon", "0"]);
        Assert.Equal((2, PlayerType.CounterTerrorist, 0, false), (c.Level, c.Side, c.Weapon, c.AutoStart));
        c = CommandLine.Parse(["--side", "terrorist", "--autoplay"]);
        // --autoplay turns on AutoStart as well; the preceding case shows that choosing a level,
        // side and weapon does not.
        Assert.Equal((PlayerType.Terrorist, true, true, (int?)null), (c.Side, c.AutoStart, c.AutoPlay, c.Weapon));
        Assert.Equal("http://127.0.0.1:8000/c.xml", CommandLine.Parse(["--catalog-url", "http://127.0.0.1:8000/c.xml"]).CatalogUrl);
        Assert.Null(CommandLine.Parse([]).CatalogUrl);
        Assert.Equal((true, false), (CommandLine.Parse(["--ads-test"]).AdsTest, CommandLine.Parse([]).AdsTest));
        Assert.Equal("frames.log", CommandLine.Parse(["--log-frame-times", "frames.log"]).LogFrameTimes);
        Assert.Equal([0, 1, 2], new[] { "low", "medium", "high" }.Select(q => CommandLine.Parse(["--quality", q]).Quality!.Value));
        Assert.Null(CommandLine.Parse([]).Quality);
    }

    /// <summary>
    /// The first string of a case is the expected message and the rest become the arguments. Size
    /// cases separate two failures: 100000 fits an int and reaches the 16384 limit, whereas
    /// 99999999999 overflows and is refused as a number, with only that half of the size quoted.
    /// Side names are case-sensitive, so "Terrorist" fails where "terrorist" parses.
    /// </summary>
    [Theory]
    [InlineData("unknown option \"--bogus\"", "--bogus")]
    [InlineData("unknown option \"Demo\"", "Demo")]
    [InlineData("option --scene needs a value", "--scene")]
    [InlineData("option --write-icons needs a value", "--write-icons")]
    [InlineData("--headless needs --scene NAME", "--headless")]
    [InlineData("--frames wants a positive whole number, not \"0\"", "--frames", "0")]
    [InlineData("--frames wants a positive whole number, not \"-5\"", "--frames", "-5")]
    [InlineData("--frames wants a positive whole number, not \"ten\"", "--frames", "ten")]
    [InlineData("--level wants a positive whole number, not \"0\"", "--level", "0")]
    [InlineData("--seed wants a whole number, not \"1.5\"", "--seed", "1.5")]
    [InlineData("--size wants WIDTHxHEIGHT, not \"800\"", "--size", "800")]
    [InlineData("--size: the window must be at least 320x200", "--size", "100x100")]
    [InlineData("--size: the window can be at most 16384x16384", "--size", "100000x100000")]
    [InlineData("--size: the window can be at most 16384x16384", "--size", "1280x16385")]
    [InlineData("--size wants a positive whole number, not \"99999999999\"", "--size", "99999999999x720")]
    [InlineData("--fps wants a non-negative whole number, not \"-1\"", "--fps", "-1")]
    [InlineData("--side wants terrorist or counter-terrorist, not \"Terrorist\"", "--side", "Terrorist")]
    [InlineData("--weapon wants a non-negative whole number, not \"-1\"", "--weapon", "-1")]
    [InlineData("--quality wants low, medium or high, not \"ultra\"", "--quality", "ultra")]
    [InlineData("--catalog-url wants an http or https address, not \"file:///tmp/c.xml\"", "--catalog-url", "file:///tmp/c.xml")]
    public void BadCommandLinesSayWhatIsWrong(string message, params string[] args) =>
        Assert.Equal(message, Assert.Throws<CommandLineException>(() => CommandLine.Parse(args)).Message);
}

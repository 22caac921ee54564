/*
 * Checks how the save and log directories are chosen. The environment is passed in as a lookup
 * function over a dictionary, so results do not depend on the machine running the tests.
 */
namespace Fuseline.Engine.Tests.Platform;

public class DataPathsTests
{
    [Theory]
    [InlineData("/opt/saves", "/env/saves", "/xdg/data", "/opt/saves")]
    [InlineData(null, "/env/saves", "/xdg/data", "/env/saves")]
    [InlineData(null, "", "/xdg/data", "/xdg/data/fuseline")]
    [InlineData(null, null, null, "/home/ann/.local/share/fuseline")]
    [InlineData(" ", null, "relative/data", "/home/ann/.local/share/fuseline")]
    public void SavesGoToTheOptionThenTheVariableThenTheXdgDataDirectory(string? option, string? variable, string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["FUSELINE_DATA_DIR"] = variable, ["XDG_DATA_HOME"] = xdg, ["HOME"] = "/home/ann" };
        Assert.Equal(expected, DataPaths.DataDirectory(option, "fuseline", k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData("/xdg/state", "/xdg/state/fuseline")]
    [InlineData(null, "/home/ann/.local/state/fuseline")]
    public void LogsGoToTheXdgStateDirectory(string? xdg, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_STATE_HOME"] = xdg, ["HOME"] = "/home/ann" };
        Assert.Equal(expected, DataPaths.StateDirectory("fuseline", k => env.GetValueOrDefault(k)));
    }
}

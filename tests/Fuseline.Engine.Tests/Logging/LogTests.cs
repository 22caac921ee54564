/*
 * Runs an App with a log file in a temporary directory and compares two outputs of the same four
 * messages: the entries kept in memory and the text in the file. Verbose messages carry no prefix,
 * and the VerboseLog option decides whether the file gets them.
 */
namespace Fuseline.Engine.Tests.Logging;

public sealed class LogTests
{
    [Theory]
    [InlineData(false, "shown\nWarning: careful\nError: broken\n")]
    [InlineData(true, "detail\nshown\nWarning: careful\nError: broken\n")]
    public void Developer_detail_reaches_the_file_only_when_verbose_but_is_always_kept(bool verbose, string file)
    {
        string dir = Directory.CreateTempSubdirectory("fuseline-log-").FullName;
        string path = Path.Combine(dir, "fuseline.log");
        try
        {
            var options = AppOptions.ForTests() with { DataDirectory = dir, LogFile = path, VerboseLog = verbose };
            // The app is disposed before the file is read, so the log has been closed and written
            // out.
            using (var app = new App(options))
            {
                Debug.Log("detail");
                Debug.LogInfo("shown");
                Debug.LogWarning("careful");
                Debug.LogError("broken");

                Assert.True(app.Log.Contains("detail"));
                Assert.Equal([LogLevel.Verbose, LogLevel.Info, LogLevel.Warning, LogLevel.Error], app.Log.Entries.Select(e => e.Level));
            }
            // Line endings are unified so the expected text holds on each platform.
            Assert.Equal(file, File.ReadAllText(path).ReplaceLineEndings("\n"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

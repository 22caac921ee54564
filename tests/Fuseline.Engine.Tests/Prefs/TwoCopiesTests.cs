/*
 * Checks with real helper processes how two programs share one data folder: with --lock the second
 * copy is turned away, and without it additions from both are kept. Standard output and exit codes
 * tell the test how far each helper has come.
 */
namespace Fuseline.Engine.Tests.Prefs;

public class TwoCopiesTests
{
    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExitsUntilTheFirstEnds()
    {
        string dir = AppOptions.ForTests().DataDirectory!;
        using (var first = WriterProcess.Start(dir, "--lock"))
        {
            // Waiting for this line ensures the first copy is up before the second one starts.
            Assert.Equal("ack 0", first.StandardOutput.ReadLine());
            using var second = WriterProcess.Start(dir, "--lock", "--add", "1");
            // Reading to the end before waiting keeps the child from blocking on a full pipe.
            string stderr = second.StandardError.ReadToEnd();
            second.WaitForExit();
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("another copy of the game is using " + dir, stderr, StringComparison.Ordinal);
            first.Kill();
            first.WaitForExit();
        }
        // However the first copy ended, the system has let go of its lock.
        using var third = WriterProcess.Start(dir, "--lock", "--add", "1");
        third.StandardOutput.ReadToEnd();
        third.WaitForExit();
        Assert.Equal(0, third.ExitCode);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void CreditsFromTwoWritersAtOnceAreAllKept()
    {
        string dir = AppOptions.ForTests().DataDirectory!;
        using (var seed = PreferenceStore.Open(dir, new Log(false, null))) seed.SetInt("Dollars", 600);
        // Both start before either is waited for, so their writes can overlap; a lost addition
        // would leave less than 600 + 400 + 400 = 1400.
        var writers = new[] { WriterProcess.Start(dir, "--add", "400"), WriterProcess.Start(dir, "--add", "400") };
        foreach (var w in writers)
        {
            w.StandardOutput.ReadToEnd();
            w.WaitForExit();
            Assert.True(w.ExitCode == 0, w.StandardError.ReadToEnd());
            w.Dispose();
        }
        using (var store = PreferenceStore.Open(dir, new Log(false, null))) Assert.Equal(1400, store.GetInt("Dollars"));
        Directory.Delete(dir, true);
    }
}

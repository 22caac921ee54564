/*
 * Starts a separate process that writes preferences and prints an "ack" line with a number, kills
 * it partway, and then opens the same directory to check that each acknowledged pair of values is
 * there.
 */
namespace Fuseline.Engine.Tests.Prefs;

public class KilledWriterTests
{
    [Fact]
    public void EveryAcknowledgedWriteSurvivesAKilledProcess()
    {
        string dir = AppOptions.ForTests().DataDirectory!;
        int lastAck = -1;
        using (var child = WriterProcess.Start(dir))
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                lastAck = int.Parse(line["ack ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                // Reading goes on after the kill, because lines already in the pipe are
                // acknowledgements too; lastAck may therefore end above 300.
                if (lastAck == 300) child.Kill();
            }
            child.WaitForExit();
            Assert.True(lastAck >= 300, "the writer died early: " + child.StandardError.ReadToEnd());
            // A non-zero exit code shows that the writer was killed and did not simply finish.
            Assert.NotEqual(0, child.ExitCode);
        }

        using var store = PreferenceStore.Open(dir, new Log(false, null));
        for (int i = 0; i <= lastAck; i++)
        {
            // The default of -1 can't be mistaken for a stored number, so a lost key0 shows up as
            // well.
            Assert.Equal(i, store.GetInt("key" + i, -1));
            Assert.Equal("value " + i, store.GetString("text" + i));
        }
        // The store is closed before its directory is deleted.
        store.Dispose();
        Directory.Delete(dir, true);
    }
}

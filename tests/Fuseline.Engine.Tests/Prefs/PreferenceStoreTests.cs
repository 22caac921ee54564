/*
 * Checks the preference store through three entrances: the static PlayerPrefs, the Prefs of an
 * App, and a store opened by SaveFixture. The tests cover typed reads with defaults, values that
 * outlive an app, batches that are saved whole, and what happens when the file is damaged or
 * cannot be created. Where persistence matters, the first app is disposed before a second opens
 * the same directory, or a separate connection looks at the file directly.
 */
namespace Fuseline.Engine.Tests.Prefs;

public class PreferenceStoreTests
{
    /// <summary>
    /// Callers keep the returned path in a variable, since the apps that share a save must be given
    /// the same directory.
    /// </summary>
    private static string FreshDir() => AppOptions.ForTests().DataDirectory!;

    [Fact]
    public void ReadsOfAbsentKeysOrOfAnotherTypeGiveTheReadsDefault()
    {
        using var t = new TestApp();
        PlayerPrefs.SetInt("Dollars", 500);
        PlayerPrefs.SetFloat("Volume", 0.4f);
        PlayerPrefs.SetString("FirstTime", "Played");

        Assert.Equal((500, 0.4f, "Played"), (PlayerPrefs.GetInt("Dollars"), PlayerPrefs.GetFloat("Volume"), PlayerPrefs.GetString("FirstTime")));
        Assert.Equal((0, 7, 0f, 2.5f, "", "none"),
            (PlayerPrefs.GetInt("Missing"), PlayerPrefs.GetInt("Missing", 7), PlayerPrefs.GetFloat("Missing"),
             PlayerPrefs.GetFloat("Missing", 2.5f), PlayerPrefs.GetString("Missing"), PlayerPrefs.GetString("Missing", "none")));
        // A value is never converted between types: Volume holds 0.4 as a float, so reading it as
        // an integer gives the default 0.
        Assert.Equal((0, 3, 1.5f, "x"),
            (PlayerPrefs.GetInt("Volume"), PlayerPrefs.GetInt("FirstTime", 3), PlayerPrefs.GetFloat("Dollars", 1.5f), PlayerPrefs.GetString("Dollars", "x")));
        // Keys are case-sensitive, so "dollars" is not "Dollars".
        Assert.False(PlayerPrefs.HasKey("dollars"));

        // Setting a key with another type replaces the old value, after which an integer read
        // falls back to its default.
        PlayerPrefs.SetString("Dollars", "rich");
        Assert.Equal((-1, "rich"), (PlayerPrefs.GetInt("Dollars", -1), PlayerPrefs.GetString("Dollars")));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("Dollars") || PlayerPrefs.HasKey("Volume") || PlayerPrefs.HasKey("FirstTime"));
    }

    [Fact]
    public void ValuesPersistAcrossTwoAppsOnOneFile()
    {
        string dir = FreshDir();
        var options = AppOptions.ForTests() with { DataDirectory = dir };
        using (var first = new App(options))
        {
            first.Prefs.SetInt("UserFirstTime", 1);
            first.Prefs.SetFloat("Sensitivity", -3.25f);
            first.Prefs.SetString("Name", "Ünïcode \"quoted\"");
            // Stored and deleted within the same run, so the second app must find neither the
            // value nor the key.
            first.Prefs.SetInt("Deleted", 9);
            first.Prefs.DeleteKey("Deleted");
        }
        using var second = new App(options);
        Assert.Equal(1, second.Prefs.GetInt("UserFirstTime"));
        Assert.Equal(-3.25f, second.Prefs.GetFloat("Sensitivity"));
        Assert.Equal("Ünïcode \"quoted\"", second.Prefs.GetString("Name"));
        Assert.False(second.Prefs.HasKey("Deleted"));
        // Reopening an intact save must be silent; a log entry here would point to a recovery or a
        // warning.
        Assert.Empty(second.Log.Entries);
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ABatchReachesTheDiskWholeWhenItEndsAndNotBefore()
    {
        using var save = new SaveFixture();
        using var store = save.Open();
        using (store.Batch())
        {
            store.SetInt("LevelsCleared", 2);
            using (store.Batch()) store.AddInt("Dollars", 700);
            // Reads through the store already see the batch's pending values, 436 + 700 = 1136,
            // although the disk still holds 436.
            Assert.Equal(1136, store.GetInt("Dollars"));
            // A second connection sees what has been committed, not what the store is holding
            // back.
            using var peek = save.Connect();
            // Neither half is on the disk while the batch is open, the inner scope's end included.
            Assert.Equal((1L, 436L), ((long)SaveFixture.Sql(peek, "SELECT value FROM prefs WHERE key = 'LevelsCleared'")!,
                (long)SaveFixture.Sql(peek, "SELECT value FROM prefs WHERE key = 'Dollars'")!));
        }
        // Looked at after the outer batch has ended, when both changes must be there together.
        using var after = save.Connect();
        Assert.Equal((2L, 1136L), ((long)SaveFixture.Sql(after, "SELECT value FROM prefs WHERE key = 'LevelsCleared'")!,
            (long)SaveFixture.Sql(after, "SELECT value FROM prefs WHERE key = 'Dollars'")!));
    }

    [Fact]
    public void ADamagedFileIsMovedAsideLoggedAndReplacedByAFreshStore()
    {
        string dir = FreshDir();
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, PreferenceStore.FileName);
        // The bytes follow a fixed formula, starting 11, 48, 85, so the file is not a database and
        // is the same on each run.
        File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 + 11)).ToArray());

        using (var app = new App(AppOptions.ForTests() with { DataDirectory = dir }))
        {
            // Writing must work straight after the recovery, in the same session that found the
            // damage.
            app.Prefs.SetInt("Dollars", 10);
            Assert.Equal(10, app.Prefs.GetInt("Dollars"));
            Assert.Contains(app.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("damaged", StringComparison.Ordinal));
        }
        var aside = Directory.GetFiles(dir, PreferenceStore.FileName + ".corrupt-*");
        Assert.Single(aside);
        // The name of the file set aside ends in a time stamp of eight digits, T, six digits and
        // Z.
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}T\d{6}Z$", aside[0]);
        // A second app shows that the replacement store is on the disk and not just in memory.
        using (var again = new App(AppOptions.ForTests() with { DataDirectory = dir }))
            Assert.Equal(10, again.Prefs.GetInt("Dollars"));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AStoreThatCannotBeCreatedRunsInMemoryAndSaysWhy()
    {
        string blocker = Path.Combine(FreshDir() + "-file");
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "not a directory");
        // The data directory would lie beneath an ordinary file, so it cannot be created.
        using var app = new App(AppOptions.ForTests() with { DataDirectory = Path.Combine(blocker, "sub") });
        app.Prefs.SetInt("Dollars", 3);
        // Values still work for this session, while the status and its message tell the caller
        // that they are not being saved.
        Assert.Equal(3, app.Prefs.GetInt("Dollars"));
        Assert.Equal(PrefsStatus.Retrying, app.Prefs.Status);
        Assert.Contains("cannot be saved", app.Prefs.StatusMessage, StringComparison.Ordinal);
        // Exactly one warning is expected, so the failure must not be logged again for the write
        // above.
        Assert.Single(app.Log.Entries, e => e.Level == LogLevel.Warning);
        File.Delete(blocker);
    }
}

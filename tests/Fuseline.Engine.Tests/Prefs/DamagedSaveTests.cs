/*
 * Damages a prepared save in two ways, by cutting off its end and by inserting rows that fit no
 * preference, and then opens it through the store. SaveFixture supplies the file, direct SQL
 * access and the log. Each test closes the store before it looks at the file or opens it again.
 */
namespace Fuseline.Engine.Tests.Prefs;

/// <summary>What a damaged or odd save still holds is kept; nothing in the file stops the store from opening.</summary>
public class DamagedSaveTests
{
    [Fact]
    public void ASaveCutShortIsSetAsideByteForByteAndItsReadableValuesAreKept()
    {
        using var save = new SaveFixture();
        byte[] whole = File.ReadAllBytes(save.FilePath);
        // Drops the last 300 bytes, as an interrupted copy might.
        byte[] cut = whole[..^300];
        File.WriteAllBytes(save.FilePath, cut);
        using (var store = save.Open())
        {
            Assert.Equal((1, 436, 0.25f, "true"), (store.GetInt("LevelsCleared"), store.GetInt("Dollars"), store.GetFloat("Sensitivity"), store.GetString("ConsentReceived")));
            Assert.Equal(PrefsStatus.Saving, store.Status);
            // Written after the rescue to show that the new store really saves: 436 + 64 = 500 is
            // read back below.
            store.AddInt("Dollars", 64);
        }
        Assert.Contains(save.Log.Entries, e => e.Message == $"kept {SaveFixture.Values} of {SaveFixture.Values} values from the damaged save");
        // The file set aside must equal the damaged bytes, so the rescue may not alter them before
        // moving the file.
        Assert.Equal(cut, File.ReadAllBytes(Assert.Single(save.SetAside)));
        using var again = save.Open();
        Assert.Equal((1, 500, 2), (again.GetInt("LevelsCleared"), again.GetInt("Dollars"), again.GetInt("Gun0Bought")));
    }

    [Theory]
    [InlineData(0, "99999999999")]
    [InlineData(0, "-2147483649")]
    [InlineData(0, "'436'")]
    [InlineData(0, "4.5")]
    [InlineData(1, "x'00ff'")]
    [InlineData(1, "1e300")]
    [InlineData(2, "NULL")]
    [InlineData(2, "x'6869'")]
    [InlineData(7, "1")]
    [InlineData(-1, "'text'")]
    public void ARowThatFitsNoPreferenceIsSkippedOnceAndLeftInTheFile(int type, string value)
    {
        using var save = new SaveFixture();
        using (var db = save.Connect()) SaveFixture.Sql(db, $"INSERT INTO prefs(key, type, value) VALUES ('Odd', {type}, {value})");
        using (var store = save.Open())
        {
            Assert.False(store.HasKey("Odd"));
            Assert.Equal((436, 0.25f), (store.GetInt("Dollars"), store.GetFloat("Sensitivity")));
            // One warning that names the key is allowed, even though the key was also looked up
            // above.
            Assert.Contains("\"Odd\"", Assert.Single(save.Warnings).Message, StringComparison.Ordinal);
            store.SetInt("Dollars", 1);
        }
        Assert.Empty(save.SetAside);
        using (var db = save.Connect())
            Assert.Equal(1L, SaveFixture.Sql(db, $"SELECT value IS {value} AND type = {type} FROM prefs WHERE key = 'Odd'"));
        // An add over an odd row starts from the default, as a read of it does.
        using var again = save.Open();
        Assert.Equal(5, again.AddInt("Odd", 5));
    }
}

/*
 * Tests how MoreGameData picks a game to show and builds the panel's record from it, without any
 * download. The Catalogue helper fills the arrays by hand, all with one entry per name, and the
 * tests then call SetGameIndex or set gameIndex themselves. A game whose name resembles this
 * product's is drawn again, up to a limit, so the game does not normally advertise itself.
 */
using Fuseline.Game.Promo;

namespace Fuseline.Game.Tests.Promo;

/// <summary>The game choice and the record the full-screen panel shows, on a catalogue set in place.</summary>
public class GameChoiceTests
{
    // The product name is "Fuseline Strike" (15 characters).
    private static MoreGameData Catalogue(params string[] names)
    {
        // Each link ends in the length of the name, which lets a test tell whose link it got:
        // "Bravo" gives 5. Pictures start as null.
        var data = new GameObject("MoreGames").AddComponent<MoreGameData>();
        int n = names.Length;
        data.GameName = names;
        data.GameIcon = new string[n];
        data.PlayStoreLink = names.Select(name => "https://store.fuseline.invalid/" + name.Length).ToArray();
        data.GameScreenshot = new string[n];
        data.RattingNum = Enumerable.Repeat("", n).ToArray();
        data.Icons = new Texture2D?[n];
        data.ScreenShots_Saved = new Texture2D?[n];
        data.ElementLength = n;
        return data;
    }

    /// <summary>
    /// Characters are compared by position and case up to the shorter length. "Fuseline Sniper"
    /// shares "Fuseline S", which is 10; the lower-case name loses only its F and S, leaving 13.
    /// </summary>
    [Theory]
    [InlineData("Fuseline Strike", 15)]
    [InlineData("Fuseline Strike Two: Night Raid", 15)]
    [InlineData("Fuseline StrikeX", 15)]
    [InlineData("fuseline strike", 13)]
    [InlineData("Fuseline Sniper", 10)]
    [InlineData("Fuse", 4)]
    [InlineData("", 0)]
    public void MatchCountComparesSamePositionsExactly(string candidate, int expected) =>
        Assert.Equal(expected, MoreGameData.MatchCount("Fuseline Strike", candidate));

    [Fact]
    public void AGameThatLooksLikeThisOneIsRedrawnAndOneWithTenMatchesIsChosen()
    {
        // Several seeds vary the first draw. Index 0 has 15 matches and is drawn again, index 1
        // has 10 and is kept, so the result is the same for each seed.
        for (int seed = 1; seed <= 8; seed++)
        {
            using var t = new TestApp(seed);
            var data = Catalogue("Fuseline Strike Two: Night Raid", "Fuseline Sniper");
            data.SetGameIndex();
            Assert.Equal(1, data.gameIndex);
        }
    }

    [Fact]
    public void OneGameNamedAsThisOneIsDrawn31TimesThenKept()
    {
        using var t = new TestApp();
        var data = Catalogue("Fuseline Strike");
        data.SetGameIndex();
        Assert.Equal((0, MoreGameData.MaxRedraws), (data.gameIndex, data.gameRandomCount));
        // The first draw plus 30 redraws makes 31 log lines. After that the game is kept despite
        // its name, so the choice always ends.
        Assert.Equal(31, t.App.Log.Entries.Count(e => e.Message == "math Count :15"));
    }

    [Fact]
    public void NoCatalogueChoosesNothingAndBuildsADefaultRecord()
    {
        using var t = new TestApp();
        var data = new GameObject("MoreGames").AddComponent<MoreGameData>();
        data.SetGameIndex();
        Assert.Equal(0, data.gameIndex);
        Assert.False(data.IsReady);
        Assert.Equal(1f, data.LoadingData.rateValue);
    }

    /// <summary>
    /// The fill is the rating divided by 5, so 4.5 gives 0.9. Text that is empty or not a number
    /// gives a full bar; "NaN" needs its own case because it can parse as a float.
    /// </summary>
    [Theory]
    [InlineData("4.5", 0.9f)]
    [InlineData("5", 1f)]
    [InlineData("0", 0f)]
    [InlineData("", 1f)]
    [InlineData("four", 1f)]
    [InlineData("NaN", 1f)]
    public void TheRecordCarriesTheChosenGameAndItsRatingAsAFillFraction(string rating, float fill)
    {
        using var t = new TestApp();
        var data = Catalogue("Alpha", "Bravo");
        data.AccountTitle = "Fuseline Games";
        // Set by hand so that the record does not depend on a random draw.
        data.gameIndex = 1;
        data.RattingNum![1] = rating;
        data.Icons![1] = new Texture2D(8, 4);

        var record = data.LoadingData;

        Assert.Equal(fill, record.rateValue, 4);
        Assert.Equal(("Fuseline Games", "Bravo", "https://store.fuseline.invalid/5"), (record.account, record.title, record.downnloadLink));
        Assert.Same(data.Icons[1], record.icon!.texture);
        Assert.Equal((new Rect(0, 0, 8, 4), Vector2.Zero, 100f), (record.icon.rect, record.icon.pivot, record.icon.pixelsPerUnit));
        // No screenshot was stored for this game, so the record has none either.
        Assert.Null(record.splash);
    }
}

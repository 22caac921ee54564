/*
 * Follows the whole path from the catalogue address to decoded icons in MoreGameData, using the
 * fixture's local server. Routes and holds are set on the server first, then the catalogue is
 * started, and frames are stepped until the wanted state or log line appears. Failures must stay
 * contained: a bad picture leaves a one-pixel texture in its slot, and a bad catalogue leaves the
 * arrays absent. Log lines are checked too, because they are often the only sign that a fetch has
 * ended.
 */
using System.Text;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Promo;

namespace Fuseline.Game.Tests.Promo;

/// <summary>The catalogue and its icons fetched over HTTP from a server on this machine.</summary>
public class DownloadTests
{
    [Fact]
    public void TheCatalogueFillsTheArraysInOrderAndEveryIconArrivesDecoded()
    {
        using var f = new MoreGamesFixture();
        f.ServeGames("Alpha", "Bravo", "Charlie");
        // ServeGames has already set a plain icon under this path, so the replacement must come
        // after it and before the load starts.
        f.Server.Serve("icon1.png", PngFile.Encode(3, 2, (x, y) => y == 0 ? Color.red : Color.blue));

        var data = f.StartAndLoad();

        Assert.Equal(3, data.ElementLength);
        Assert.Equal(["Alpha", "Bravo", "Charlie"], data.GameName!);
        Assert.Equal("https://store.fuseline.invalid/2", data.PlayStoreLink![2]);
        Assert.All(new[] { data.GameScreenshot!, data.RattingNum! }, a => Assert.Equal(3, a.Length));
        var icon = data.Icons![1]!;
        Assert.Equal((3, 2), (icon.width, icon.height));
        // The top row of the file is the texture's upper row.
        Assert.Equal((Color.red, Color.blue), (icon.GetPixel(0, 1), icon.GetPixel(2, 0)));
        Assert.True(data.IsReady);
        // The log counts games from 0, so "Count = 2" belongs to the third and last one.
        Assert.True(f.Logged("Count = 2") && f.CountLogged("process games") == 3);
        Assert.Contains(f.App.Log.Entries, e => e.Message.StartsWith("<MoreGames>", StringComparison.Ordinal));
    }

    /// <summary>
    /// An error status and a good status with unreadable bytes end alike. The slot is filled either
    /// way, so the data still becomes ready and the second icon keeps its width of 4.
    /// </summary>
    [Theory]
    [InlineData(404, "not an image")]
    [InlineData(200, "not an image")]
    public void AFailedOrUndecodableIconStillStoresTheOnePixelPicture(int status, string body)
    {
        using var f = new MoreGamesFixture();
        f.ServeGames("Alpha", "Bravo");
        f.Server.Serve("icon0.png", body, status);

        var data = f.StartAndLoad();

        Assert.Equal((1, 1), (data.Icons![0]!.width, data.Icons[0]!.height));
        Assert.Equal(4, data.Icons[1]!.width);
        Assert.True(data.IsReady);
    }

    [Fact]
    public void AnIconLargerThanTheDecoderTakesKeepsTheOnePixelPicture()
    {
        using var f = new MoreGamesFixture();
        f.ServeGames("Alpha");
        // One pixel wider than the decoder's limit and only one pixel high, so the side length is
        // what gets it refused.
        f.Server.Serve("icon0.png", PngFile.Solid(ImageDecoder.MaxSide + 1, 1, Color.red));
        var data = f.StartAndLoad();
        Assert.Equal(1, data.Icons![0]!.width);
    }

    /// <summary>
    /// The 500 case carries well-formed XML, so the status alone must reject it. The 200 case
    /// arrives properly but is broken XML.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(500, "<MoreGames/>")]
    [InlineData(200, "<MoreGames><Android>")]
    public void NoCatalogueLeavesEverythingAbsentAndNothingThrown(int status, string body)
    {
        using var f = new MoreGamesFixture();
        // Status 0: nothing listens at the address.
        string? url = status == 0 ? CatalogueServer.ClosedAddress() : null;
        if (status != 0) f.Server.Serve("catalogue.xml", body, status);

        var data = f.StartCatalogue(url);
        // No array will ever fill here, so the failure's log line is the signal to wait for. The
        // extra frames give a late change the chance to show.
        Assert.True(f.WaitFor(() => f.App.Log.Entries.Any(e => e.Message.StartsWith("more games:", StringComparison.Ordinal))));
        f.App.StepFrames(5);

        Assert.Equal((0, null, null), (data.ElementLength, data.GameName, data.Icons));
        Assert.False(data.IsReady);
    }

    [Fact]
    public void APlaceholderAddressFailsAtOnceWithoutAskingTheNetwork()
    {
        using var f = new MoreGamesFixture();
        var data = f.StartCatalogue("https://moregames.fuseline.invalid/catalogue.xml");
        // Three frames are enough because the failure comes without a download; the other failure
        // tests have to wait in real time.
        f.App.StepFrames(3);
        Assert.Contains(f.App.Log.Entries, e => e.Message.Contains("is a placeholder that does not exist", StringComparison.Ordinal));
        Assert.False(data.IsReady);
    }

    [Fact]
    public void TheShippedAddressesSetNoCatalogueSoNothingIsFetched()
    {
        using var f = new MoreGamesFixture();
        // Called without an address, unlike the fixture's StartCatalogue, which would fall back to
        // the local server.
        var host = ProcessObjects.Create();
        f.App.StepFrames(3);
        Assert.Contains(f.App.Log.Entries, e => e.Message == "more games: no catalogue address is set, so none is fetched");
        Assert.False(host.GetComponent<MoreGameData>()!.HasGameWithIcon);
    }

    [Fact]
    public void AnIconOverItsByteLimitIsRefusedWithOneLineAndTheOthersStay()
    {
        using var f = new MoreGamesFixture();
        f.ServeGames("Alpha", "Bravo");
        // Few pixels, many bytes: a PNG with a long text chunk after its header would do the same.
        var big = PngFile.Solid(4, 2, Color.red).Concat(new byte[MoreGameData.MaxIconBytes]).ToArray();
        // The file begins with a complete 4 x 2 PNG, so it is the size of the answer that refuses
        // it, not its pixels. The one-pixel texture takes its slot while Bravo's icon loads as
        // usual.
        f.Server.Serve("icon0.png", big);

        var data = f.StartAndLoad();

        Assert.Equal((1, 4), (data.Icons![0]!.width, data.Icons[1]!.width));
        Assert.Equal(1, f.App.Log.Entries.Count(e => e.Message.StartsWith("more games: picture of \"Alpha\" refused: the answer is larger than", StringComparison.Ordinal)));
        Assert.True(data.HasGameWithIcon);
    }

    [Fact]
    public void ASecondCatalogueObjectDestroysItselfAndFetchesNothing()
    {
        using var f = new MoreGamesFixture();
        f.ServeGames("Alpha");
        var first = f.StartAndLoad();
        var second = f.StartCatalogue(CatalogueServer.ClosedAddress());
        f.App.StepFrames(2);
        Assert.Same(first, MoreGameData.Instance);
        Assert.True(second == null);
        // The only game is logged once, by the first object; a second line would mean the
        // catalogue had been processed again.
        Assert.Equal(1, f.CountLogged("Count = 0"));
    }

    [Fact]
    public void ACatalogueOf50000GamesKeepsAFewAndPutsOnlyAFewDownloadsOnTheWireAtOnce()
    {
        using var f = new MoreGamesFixture();
        var xml = new StringBuilder("<MoreGames><Android><Action>");
        for (int i = 0; i < 50_000; i++)
        {
            // Screenshots for the first games only, to stay under the body limit.
            string shot = i < 10 ? $"<GameScreenshot>{f.Server.Url($"shot{i}.png")}</GameScreenshot>" : "";
            xml.Append($"<Game><GameIcon>{f.Server.Url($"icon{i}.png")}</GameIcon>{shot}<GameName>Game {i}</GameName></Game>");
        }
        f.Server.Serve("catalogue.xml", xml.Append("</Action></Android></MoreGames>").ToString());
        // The pictures are held so that downloads pile up at the cap. They have no routes, so
        // after release they answer 404 and fill their slots with the one-pixel texture.
        f.Server.Hold("icon*");
        f.Server.Hold("shot*");

        var data = f.StartCatalogue();
        Assert.True(f.WaitFor(() => f.Server.Asked > WebClient.MaxInFlight));
        // Gives any request beyond the cap time to reach the server before the counts are checked.
        f.App.StepFrames(30);
        Thread.Sleep(200);
        f.App.StepFrames(30);

        Assert.Equal(Catalogue.MaxGames, data.ElementLength);
        // The catalogue itself, then the held pictures: no more than the cap ever on the wire.
        Assert.Equal(WebClient.MaxInFlight + 1, f.Server.Asked);
        // The peak is the cap without the extra one, because the catalogue's own request is
        // finished before the first picture is asked for.
        Assert.Equal(WebClient.MaxInFlight, f.Server.PeakAnswering);

        f.Server.Release("icon*");
        f.Server.Release("shot*");
        Assert.True(f.WaitFor(() => data.Icons!.All(i => i is not null) && data.ScreenShots_Saved!.All(s => s is not null)));
        // One icon and one screenshot for each kept game, plus the catalogue. This holds only
        // while MaxGames is at most 10, since later games have no screenshot address.
        Assert.Equal(2 * Catalogue.MaxGames + 1, f.Server.Asked);
        Assert.Equal(WebClient.MaxInFlight, f.Server.PeakAnswering);
    }

    [Fact]
    public void TheCatalogueGoesToTheLogCutAndWithItsControlCharactersEscaped()
    {
        using var f = new MoreGamesFixture();
        // The document is never closed, so it is also refused as a catalogue, and that refusal is
        // the line waited for below.
        f.Server.Serve("catalogue.xml", "<MoreGames>\u001b]0;owned\u0007\u001b[2J\u001b[31m" + new string('x', 100_000));
        f.StartCatalogue();
        Assert.True(f.WaitFor(() => f.App.Log.Entries.Any(e => e.Message.StartsWith("more games:", StringComparison.Ordinal))));

        var body = Assert.Single(f.App.Log.Entries, e => e.Message.StartsWith("<MoreGames>", StringComparison.Ordinal));
        // The 64 characters leave room for what the log adds to a text it has cut.
        Assert.InRange(body.Message.Length, OutsideText.MaxLogCharacters, OutsideText.MaxLogCharacters + 64);
        Assert.StartsWith("<MoreGames>\\u001B]0;owned\\u0007\\u001B[2J", body.Message);
        Assert.All(f.App.Log.Entries, e => Assert.DoesNotContain(e.Message, c => char.IsControl(c)));
    }

    [Fact]
    public void AGameNameWithAnEightBitControlReachesTheLogEscapedAndTheListAsASpace()
    {
        using var f = new MoreGamesFixture();
        // U+009B is a control character that XML 1.0 permits, so the catalogue still parses. The
        // log has to show it as an escape, while the name in the list gets a space.
        f.ServeGames("Alpha\u009b2J", "Bravo", "Charlie");
        f.StartAndLoad();
        var list = MoreGamesBuilder.BuildList(new GameObject("Menu").AddComponent<Canvas>().transform, new Vector2(0.5f, 0.5f), Vector2.Zero);
        Assert.True(f.WaitFor(() => list.gamesList.Count == 3));

        Assert.Equal("Alpha 2J", list.gamesList[0].title!.text);
        Assert.All(f.App.Log.Entries, e => Assert.DoesNotContain(e.Message, c => char.IsControl(c)));
        Assert.Contains(f.App.Log.Entries, e => e.Message.StartsWith("<MoreGames>", StringComparison.Ordinal) && e.Message.Contains("Alpha\\u009B2J"));
    }
}

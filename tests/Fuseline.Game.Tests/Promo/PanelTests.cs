/*
 * Drives the promo panels against catalogues and icons handed out by a local test server. Most
 * tests start a fixture, register a canvas through Canvas, then build the list or show the
 * interstitial, and poll until loading has taken effect, because downloads finish some frames
 * later. The two game-over tests use the screens fixture instead and step its frames in a timed
 * loop of their own. Canvas has to run before Interstitial, since a panel is only placed under a
 * registered root.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Promo;
using Fuseline.Game.Tests.Hud;

namespace Fuseline.Game.Tests.Promo;

/// <summary>The full-screen panel and the list panel, fed by a catalogue from the local server.</summary>
public class PanelTests
{
    private static readonly string[] FiveGames = ["Alpha", "Bravo", "Charlie", "Delta", "Echo"];

    /// <summary>
    /// Makes a new canvas and registers it with the ads component when there is one; the returned
    /// transform also serves as parent for panels a test builds itself.
    /// </summary>
    private static Transform Canvas()
    {
        var canvas = new GameObject("Menu");
        canvas.AddComponent<Canvas>();
        AdsManager.Instance?.SetCanvas(canvas.transform);
        return canvas.transform;
    }

    /// <summary>
    /// Shows the panel through the catalogue's own call and returns its component. Without a
    /// registered canvas tempInterstitial stays null and this throws.
    /// </summary>
    private static MoreGames_Loading Interstitial(MoreGameData data)
    {
        data.ShowMoreGamesInterstitial();
        return data.tempInterstitial!.GetComponent<MoreGames_Loading>()!;
    }

    [Fact]
    public void TheListShowsTheFirstThreeGamesAndKeepsTheRestHidden()
    {
        using var f = new MoreGamesFixture();
        f.ServeGames(FiveGames);
        f.StartAndLoad();

        var list = MoreGamesBuilder.BuildList(Canvas(), new Vector2(0.5f, 0.5f), Vector2.Zero);
        Assert.True(f.WaitFor(() => list.gamesList.Count == 5));

        Assert.Equal(FiveGames, list.gamesList.Select(e => e.gameObject.name));
        Assert.Equal([true, true, true, false, false], list.gamesList.Select(e => e.gameObject.activeSelf));
        // currentGame ends on the last entry built, index 4, although that entry is hidden.
        Assert.Same(list.gamesList[4], list.currentGame);
        var third = list.gamesList[2];
        Assert.Equal(("Charlie", 4f), (third.title!.text, third.icon!.sprite!.rect.width));
        Assert.All(list.gamesList, e => Assert.Same(list.itemsParent, e.transform.parent));
        // Three different X positions prove that the visible entries do not lie on top of each
        // other.
        Assert.True(list.gamesList.Select(e => e.GetComponent<RectTransform>()!.anchoredPosition.X).Take(3).Distinct().Count() == 3);

        third.GetComponent<Button>()!.onClick.Invoke();
        // Links are numbered from zero, so the third game opens address 2.
        Assert.Equal(["https://store.fuseline.invalid/2"], f.Opened);
    }

    [Fact]
    public void FewerThanThreeGamesListNothing()
    {
        using var f = new MoreGamesFixture();
        f.ServeGames("Alpha", "Bravo");
        f.StartAndLoad();

        var list = MoreGamesBuilder.BuildList(Canvas(), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The log line is the signal that loading is over. Both entries exist by then, yet neither
        // is activated.
        Assert.True(f.WaitFor(() => f.Logged("Games Not Available")));
        Assert.Equal(2, list.gamesList.Count);
        Assert.All(list.gamesList, e => Assert.False(e.gameObject.activeSelf));
    }

    [Fact]
    public void TheFullScreenPanelWaitsForTheFirstIconThenShowsAChosenGame()
    {
        using var f = new MoreGamesFixture();
        f.ServeRatedGames("4.5", "Alpha", "Bravo", "Charlie");
        // Held before the catalogue starts, so the first icon cannot arrive early.
        f.Server.Hold("icon0.png");
        var data = f.StartCatalogue();
        Canvas();
        var panel = Interstitial(data);

        // Icons 1 and 2 are in while icon 0 is held back, so a panel that took just any loaded
        // icon would fill itself within the three frames below.
        Assert.True(f.WaitFor(() => data.Icons is { } icons && icons[1] is not null && icons[2] is not null));
        f.App.StepFrames(3);
        Assert.Equal("", panel.title!.text);
        Assert.Null(panel.myData);

        f.Server.Release("icon0.png");
        Assert.True(f.WaitFor(() => panel.myData is not null));
        // The choice may fall on any game, so the checks go through gameIndex instead of a fixed
        // name.
        Assert.Equal(data.GameName![data.gameIndex], panel.title.text);
        Assert.Equal("Fuseline Games", panel.account!.text);
        Assert.Same(data.Icons![data.gameIndex], panel.icon!.overrideSprite!.texture);
        // The rating of 4.5 out of 5 stars fills 4.5 / 5 = 0.9 of the row.
        Assert.Equal(0.9f, panel.stars!.fillAmount, 4);

        panel.download!.onClick.Invoke();
        Assert.Equal(["https://store.fuseline.invalid/" + data.gameIndex], f.Opened);
    }

    [Fact]
    public void ShownAgainThePanelChoosesAgainWithOneListenerPerButton()
    {
        using var f = new MoreGamesFixture();
        f.ServeGames(FiveGames);
        var data = f.StartAndLoad();
        Canvas();
        var panel = Interstitial(data);
        Assert.True(f.WaitFor(() => panel.myData is not null));

        panel.gameObject.SetActive(false);
        // Cleared while the panel is off; otherwise the old choice would satisfy the wait below at
        // once.
        panel.myData = null;
        panel.gameObject.SetActive(true);
        Assert.True(f.WaitFor(() => panel.myData is not null));

        // The counts cover both showings, one start and one choice each.
        Assert.Equal(2, f.CountLogged("Start More Games"));
        Assert.Equal(2, f.App.Log.Entries.Count(e => e.Message.StartsWith("math Count :", StringComparison.Ordinal)));
        // Enabling the panel a second time must not stack listeners, or one click would act twice.
        Assert.Equal((1, 1), (panel.download!.onClick.listenerCount, panel.ExitButton!.onClick.listenerCount));

        panel.ExitButton.onClick.Invoke();
        Assert.False(data.IsIntertitial);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutACatalogueTheDownloadButtonOpensTheFallbackLink()
    {
        using var f = new MoreGamesFixture();
        OutsideAddresses.For(f.App).DeveloperPage = "https://fuseline.invalid/developer";
        // Instantiated directly under the canvas, so the panel runs with no catalogue game to
        // choose from.
        var panel = EngineObject.Instantiate(MoreGamesBuilder.Interstitial(top: true), Canvas()).GetComponent<MoreGames_Loading>()!;
        f.App.StepFrames(2);
        panel.download!.onClick.Invoke();
        Assert.Equal([panel.fallbackLink], f.Opened);
    }

    [Fact]
    public void TheGameOverScreenShowsTheInterstitialUntilItsSceneGoes()
    {
        using var s = new ScreensFixture(ads: true);
        using var server = new CatalogueServer();
        server.Serve("catalogue.xml", $"<MoreGames><Android><Action><Game><GameIcon>{server.Url("icon.png")}</GameIcon><GameName>Alpha</GameName></Game></Action></Android></MoreGames>");
        server.Serve("icon.png", PngFile.Solid(4, 2, Color.red));
        var data = MoreGamesBuilder.AddCatalogue(AdsManager.Instance!.gameObject, server.Url("catalogue.xml"));
        // Downloads run in real time while frames are stepped by hand, so the loop sleeps between
        // steps and gives up after 30 seconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!data.HasGameWithIcon && clock.Elapsed.TotalSeconds < 30)
        {
            s.Test.Step();
            Thread.Sleep(1);
        }
        // Called only once a game has its icon, because the screen adds the interstitial on that
        // condition.
        s.Results.showGameOver();
        Assert.Same(s.Ui.transform, data.tempInterstitial!.transform.parent);
        Assert.True(data.tempInterstitial.GetComponent<MoreGames_Loading>()!.isActiveAndEnabled);

        SceneManager.LoadScene("GamePlay");
        s.Test.Step(2);
        Assert.False(data.IsIntertitial);
        // Compared with == because a destroyed engine object equals null while the reference to it
        // remains; Assert.Null would look at the reference.
        Assert.True(data.tempInterstitial == null);
    }

    // No catalogue, or one whose icons all failed: the plain game-over screen, no empty "YOU MIGHT ALSO LIKE" frame.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAGameAndItsIconTheGameOverScreenIsThePlainScreen(bool catalogueWithoutIcons)
    {
        using var s = new ScreensFixture(ads: true);
        using var server = new CatalogueServer();
        // Nothing is served under gone.png, so the only game in this catalogue never gets its own
        // picture.
        server.Serve("catalogue.xml", $"<MoreGames><Android><Action><Game><GameIcon>{server.Url("gone.png")}</GameIcon><GameName>Alpha</GameName></Game></Action></Android></MoreGames>");
        var data = MoreGamesBuilder.AddCatalogue(AdsManager.Instance!.gameObject, catalogueWithoutIcons ? server.Url("catalogue.xml") : "");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A failed icon still fills its slot with a placeholder, so a non-null slot means the
        // attempt is over, not that it succeeded. The case without a catalogue skips the loop.
        while (catalogueWithoutIcons && data.Icons?[0] is null && clock.Elapsed.TotalSeconds < 30)
        {
            s.Test.Step();
            Thread.Sleep(1);
        }
        s.Results.showGameOver();
        Assert.True(s.Ui.gameOverParent!.activeInHierarchy);
        Assert.True(data.tempInterstitial == null);
    }
}

/*
 * Checks that banners never cover what a player has to press or read, and that they leave with the
 * screen they belong to. Two tests walk the menu and one a mission built by MissionScene, calling
 * AssertUncovered on each screen, which compares the rectangles of visible banners with live
 * controls and drawn HUD parts at four window shapes. The last test plays from the menu into the
 * mission, leaves a screen while its ad is still pending, and checks that neither banner, loader
 * nor ad outlives it.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Frontend;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Frontend;
using Fuseline.Packages.Ads;
using MissionScene = Fuseline.Game.Tests.Mission.MissionScene;

namespace Fuseline.Game.Tests.Ads;

public class BannerPlacementTests
{
    // 16:9, 4:3, 16:10 and 21:9.
    private static readonly Vector2[] Windows = [new(1280, 720), new(800, 600), new(1280, 800), new(2560, 1080)];

    /// <summary>
    /// Read from the network's units, so a banner counts whichever slot it was made for.
    /// </summary>
    private static List<BannerView> Shown(App app) => AdNetwork.For(app).units.OfType<BannerView>().Where(b => b.isVisible).ToList();

    /// <summary>
    /// At every window shape, no banner on screen overlaps a live control of the game's screens or a drawn element of
    /// <paramref name="hud"/>; <paramref name="banner"/> says whether this screen shows one at all.
    /// </summary>
    private static void AssertUncovered(App app, string screen, bool banner, params GameObject?[] hud)
    {
        var banners = Shown(app);
        // The comparison binds tighter than the equality, so this reads as banner == (Count > 0):
        // a missing banner fails as much as an unwanted one.
        Assert.True(banner == banners.Count > 0, $"{screen}: {banners.Count} banners shown");
        // With no banner shown the loops have nothing to compare, so a call with banner: false
        // checks only that none is up.
        foreach (var window in Windows)
        {
            // No frame is stepped after the resize, so the rectangles must follow the screen size
            // as they are read. That is why they are fetched again for each window.
            app.Input.screenSize = window;
            foreach (var (name, rect) in Controls().Concat(Drawn(hud)))
            foreach (var b in banners)
                Assert.False(Overlap(b.screenRect, rect), $"{screen} at {window.X}x{window.Y}: the {b.position} banner covers {name}");
        }
        // Later presses and checks in the same test go on at the first window size.
        app.Input.screenSize = Windows[0];
    }

    /// <summary>
    /// Live means active and interactable. Controls under the "AdLayer" canvas are left out, since
    /// those belong to the ads themselves.
    /// </summary>
    private static IEnumerable<(string, Rect)> Controls() =>
        EngineObject.FindObjectsOfType<Selectable>()
            .Where(s => s.gameObject.activeInHierarchy && s.IsInteractable() && Canvas.RootOf(s.transform)?.name != "AdLayer")
            .Select(s => (s.name, s.GetComponent<RectTransform>()!.GetScreenRect()));

    /// <summary>
    /// Null or inactive parts are skipped, and so are graphics that draw nothing: disabled, fully
    /// transparent or a text with no characters.
    /// </summary>
    private static IEnumerable<(string, Rect)> Drawn(GameObject?[] parts) =>
        parts.Where(p => p is { activeInHierarchy: true })
            .SelectMany(p => p!.GetComponentsInChildren<Graphic>())
            .Where(g => g.enabled && g.color.a > 0 && g is not Text { text: "" })
            .Select(g => (g.name, g.rectTransform.GetScreenRect()));

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x = 50 and another starting at 50 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void The_menu_banner_covers_no_control_on_any_menu_screen()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        AdsReady.Wait(m.App);
        m.Seconds(2.1f);
        AssertUncovered(m.App, "main screen", banner: true);
        m.Press("Play");
        AssertUncovered(m.App, "level selection", banner: true);
        m.Press("Level1");
        AssertUncovered(m.App, "weapon selection", banner: true);
        m.Press("Done");
        AssertUncovered(m.App, "armory", banner: true);
        m.Press("Start");
        AssertUncovered(m.App, "team selection", banner: true);
    }

    [Fact]
    public void The_menu_banner_covers_no_control_of_either_settings_page()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        AdsReady.Wait(m.App);
        m.Seconds(2.1f);
        m.Press("SettingsButton");
        AssertUncovered(m.App, "settings", banner: true);
        m.Press("Keys");
        AssertUncovered(m.App, "settings keys", banner: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mission_screens_keep_their_controls_and_the_hud_uncovered(bool won)
    {
        using var m = new MissionScene();
        // One wave of four enemies, which is why four kills win the mission further down.
        m.Build(waves: [4], ads: true);
        var ui = m.Ui;
        GameObject?[] hud = [ui.hudParent, ui.joystickParent, ui.timerObj, ui.bombHUD, ui.bombisDefuseParent];
        m.StartMission();
        m.Seconds(4.1f);
        AssertUncovered(m.App, "mission", banner: false, hud);

        m.Gc.pauseGameOnClick();
        m.Seconds(0.1f);
        AssertUncovered(m.App, "pause", banner: true, hud);
        ui.GetComponent<PauseMenu>()!.showSettings();
        AssertUncovered(m.App, "pause settings", banner: true, hud);
        ui.GetComponent<PauseMenu>()!.hideSettings();
        // The pause ad first has to appear, and its close button needs its own wait, before the ad
        // can be closed and the game resumed.
        m.Seconds(AdsManager.LoaderLead + AdsManager.LoaderTail);
        m.Seconds(AdNetwork.For(m.App).closeButtonSeconds + 0.1f);
        AdsManager.Instance!.onPauseInterstitial!.Close();
        m.Gc.resumeGameOnclick();
        m.Seconds(0.1f);
        AssertUncovered(m.App, "mission after pause", banner: false, hud);

        var results = ui.GetComponent<ResultScreens>()!;
        if (won)
        {
            for (int i = 0; i < 4; i++) m.KillOne();
            Assert.True(m.App.StepUntil(() => results.btnParent!.activeSelf, 2000));
            // Winning shows no banner, while the game over screen has one that must keep clear of
            // the controls.
            AssertUncovered(m.App, "mission complete", banner: false, hud);
        }
        else
        {
            m.Gc.setGameOver();
            Assert.True(m.App.StepUntil(() => ui.gameOverParent!.activeSelf, 2000));
            AssertUncovered(m.App, "game over", banner: true, hud);
        }
    }

    /// <summary>Level 1 from the menu through the real scenes, as a player gets there, with its briefing confirmed.</summary>
    private static GameController IntoMission(MenuFixture m)
    {
        // The steps must keep this order: the controller exists only after the scene has loaded,
        // and the briefing is up once the time scale has dropped to zero. Starting before that
        // freeze would come too early for the briefing. The panel is then hidden by hand.
        m.OpenWeapons();
        m.Press("Done");
        m.Press("Start");
        m.Menu.NextFromTeamSelection(0);
        Assert.True(m.App.StepUntil(() => GameController.instance is not null, 2000));
        var gc = GameController.instance!;
        Assert.True(m.App.StepUntil(() => Time.timeScale == 0f, 5000));
        gc.startMissionOnClick();
        gc.ui!.levelStartPanel!.SetActive(false);
        return gc;
    }

    /// <summary>
    /// Searches under the mission's UI, so it reaches buttons there by name without going through
    /// the menu fixture.
    /// </summary>
    private static void Press(UIController ui, string button) => ui.transform.FindDeep(button)!.GetComponent<Button>()!.onClick.Invoke();

    [Theory]
    [InlineData("Resume")]
    [InlineData("PauseHome")]
    [InlineData("GameOverReplay")]
    public void A_screens_banner_and_its_pending_ad_go_with_the_screen(string exit)
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1), realMission: true);
        AdsReady.Wait(m.App);
        m.Seconds(2.1f);
        var ads = AdsManager.Instance!;
        Assert.True(ads.menubannerView!.isVisible);
        var gc = IntoMission(m);
        Assert.Empty(Shown(m.App));

        // The replay button belongs to the game over screen, the other two to the pause menu, so
        // the exit decides which screen is opened and which interstitial is pending.
        if (exit == "GameOverReplay")
        {
            gc.setGameOver();
            Assert.True(m.App.StepUntil(() => gc.ui!.gameOverParent!.activeSelf, 2000));
        }
        else gc.pauseGameOnClick();
        m.Seconds(0.5f);
        Assert.True(ads.rectbannerView!.isVisible);
        // Left while the loader still waits for the ad.
        Press(gc.ui!, exit);
        // The wait runs well past the moment the ad was due, so one that had not been cancelled
        // would have shown by now. It also gives the next scene time to load.
        m.Seconds(AdsManager.LoaderLead + AdsManager.LoaderTail + 4f);

        Assert.False(ads.rectbannerView.isVisible);
        Assert.Null(ads.LoaderObj);
        Assert.False(ads.onPauseInterstitial!.isShowing || ads.onGameFailInterstitial!.isShowing);
        // Going home brings the menu banner back with the menu, whereas resuming or replaying
        // returns to play, where no banner may show.
        if (exit == "PauseHome")
        {
            Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
            Assert.True(ads.menubannerView.isVisible);
        }
        else Assert.Empty(Shown(m.App));
    }
}

/*
 * Walks the splash, the menu and the mission's result screens at several window sizes and looks
 * for layout faults on each screen. Cases crosses every flow with every size, and the test picks
 * the walker for the flow and hands it a checker. The walker sets the screen size, brings up one
 * screen after another and calls the checker at each stop. Faults are collected under the screen's
 * name and asserted once at the end, so a single run reports all of them.
 */
using Fuseline.Game.Tests.Ads;
using Fuseline.Game.Frontend;
using Fuseline.Game.Tests.Hud;

namespace Fuseline.Game.Tests.Frontend;

/// <summary>Every screen outside the mission's play, walked the way a player meets it, at each shape of window.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Shapes run from 4:3 (800 x 600) through 16:10 and 16:9 to an ultrawide 2560 x 1080; a size
    /// added here runs through all the flows.
    /// </summary>
    private static readonly (int w, int h)[] Sizes = [(800, 600), (1024, 768), (1280, 800), (1280, 720), (1920, 1080), (2560, 1080)];
    /// <summary>
    /// The test matches these names in its switch, where any name but the first two runs the
    /// mission screens.
    /// </summary>
    private static readonly string[] Flows = ["splash", "menu", "mission screens"];

    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var flow in Flows)
            foreach (var (w, h) in Sizes) data.Add(flow, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingOverlapsIsCutOrLeavesTheScreen(string flow, int width, int height)
    {
        var faults = new List<string>();
        void Check(string screen, params Transform[] roots) => faults.AddRange(LayoutFaults.For(roots).Select(f => screen + ": " + f));
        var size = new Vector2(width, height);
        switch (flow)
        {
            case "splash": Splash(size, Check); break;
            case "menu": Menu(size, Check); break;
            default: MissionScreens(size, Check); break;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Declared because Action cannot carry a params array; with it a walker can pass one root or
    /// several, as the game over check does.
    /// </summary>
    private delegate void Checker(string screen, params Transform[] roots);

    private static void Splash(Vector2 size, Checker check)
    {
        using var f = new FlowFixture();
        // Set before the scene loads, so the splash is laid out for this size from its first
        // frame.
        f.App.Input.screenSize = size;
        f.App.Scenes.Load(SplashScene.Name);
        var splash = FlowFixture.Find<Splash>();
        // The logo has grown in and the tag line is fading in; the loading screen comes at six seconds.
        f.Seconds(5.5f);
        check("splash", splash.transform);
        Assert.True(f.App.StepUntil(() => splash.loadingScreen!.activeSelf, 30));
        check("loading", splash.loadingScreen!.transform);
    }

    private static void Menu(Vector2 size, Checker check)
    {
        using var m = new MenuFixture(() =>
        {
            // The size goes in through the fixture's setup callback, ahead of the menu being
            // built, and is reached through App.Current because m is not assigned yet.
            App.Current.Input.screenSize = size;
            PopupTests.FirstStart();
        });
        // Some buttons pressed below may open a web page; throwing here makes such an attempt fail
        // the test and keeps a browser from starting.
        m.App.Application.UrlOpener = _ => throw new InvalidOperationException("no browser in tests");
        var canvas = m.Canvas;
        check("first start's question", canvas);
        m.Press("IPPermissionNo");
        check("welcome", canvas);
        m.Press("TakeCash");
        check("home", canvas);
        m.Press("Share");
        check("home notice", canvas);
        m.Press("SettingsButton");
        check("settings", canvas);
        m.Press("Keys");
        check("keys", canvas);
        m.Press("BindReload");
        check("keys listening", canvas);
        // Ends the wait for a new key first, so that the next presses act on the screen and not on
        // the binding.
        m.Escape();
        m.Press("KeysBack");
        m.Press("PrivacyPolicy");
        check("settings notice", canvas);
        m.Press("CloseSettings");
        m.Press("Exit");
        check("exit", canvas);
        m.Press("No");

        m.Press("Play");
        check("missions", canvas);
        m.Press("Level1");
        check("armory", canvas);
        m.Press("Next");
        // Lets the weapon strip finish sliding, so the check sees it at rest.
        m.Seconds(WeaponShopBuilder.StripSeconds);
        check("armory offer", canvas);
        // Asks for the last weapon directly, without browsing to it; the balance does not cover
        // it, which brings up the cash panel.
        m.Selector.purchaseWeapon(m.Selector.weapons.Length - 1);
        check("not enough cash", canvas);
        m.Press("NoCashBack");
        m.Press("Done");
        check("throwables", canvas);
        m.Press("Start");
        check("team", canvas);
        m.Press("Terrorists");
        // The team loading view appears only some time after the press, so the wait is teamAddTime
        // plus a margin of 1.2 seconds.
        m.Seconds(m.Menu.teamAddTime + 1.2f);
        check("team loading", canvas);
        // Switched on by hand, so the loading screen can be measured without starting a mission.
        m.Menu.Loading!.gameObject.SetActive(true);
        check("loading", m.Menu.Loading.transform);
    }

    private static void MissionScreens(Vector2 size, Checker check)
    {
        using var s = new ScreensFixture(stored: () => App.Current.Input.screenSize = size);
        var ui = s.Ui;
        s.Pause.showPauseMenu();
        check("pause", ui.pauseMenuParent!.transform);
        s.Pause.showSettings();
        check("pause settings", s.Pause.settingsParent!.transform);
        // Each screen is closed before the next opens; one left active could show up as an overlap
        // in the next check.
        s.Pause.hidePauseMenu();

        s.Results.showGameOver();
        check("game over", ui.gameOverParent!.transform, s.Results.moreGamesPanel!.transform);
        ui.gameOverParent!.SetActive(false);
        s.Results.moreGamesPanel!.SetActive(false);

        var complete = s.Results.showMissionCompleteUI(10, 600, 1, 100, 73, 36);
        // The completion sequence is a coroutine: the level message is up at 3 seconds, and the
        // reward screen is complete only once its buttons are active, so that moment is waited
        // for.
        ui.StartCoroutine(complete);
        s.Seconds(3f);
        check("level completed", ui.levelCompletedMessagePanel!.transform);
        Assert.True(s.App.StepUntil(() => s.Results.btnParent!.activeInHierarchy, 2000));
        check("reward", s.Results.missionCompleteParent!.transform);
        s.Results.missionCompleteParent!.SetActive(false);

        // This panel and the replay loading screen are switched on directly, with no bomb mission
        // or replay behind them.
        ui.plantBombCompletedParent!.SetActive(true);
        check("bomb level cleared", ui.plantBombCompletedParent.transform);
        ui.plantBombCompletedParent.SetActive(false);
        s.Results.loadingScreen!.SetActive(true);
        check("replay loading", s.Results.loadingScreen.transform);
    }
}

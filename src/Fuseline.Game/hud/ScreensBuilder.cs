/*
 * Build puts PauseMenu and ResultScreens on the HUD controller's object, then the helpers create
 * the panels and store whatever must later be shown, hidden or rewritten in fields of the
 * UIController or of those two components. Control comes back through the buttons, which are wired
 * here to methods of the same three objects and of the GameController. UseSounds fetches
 * ResultScreens from the controller's object, so it has to run after Build. The screens' timing
 * lies elsewhere: PauseMenu swaps the pause and settings panels, and ResultScreens runs the
 * end-of-level sequence over the objects made here.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Mission;
using Fuseline.Game.Promo;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Hud;

/// <summary>
/// Lays out the screens that interrupt or end a mission on the HUD canvas: pause with the controls list and the
/// settings screen over it, game over, the level-completed message, the reward table with its buttons, the bomb-cleared panel and the
/// replay loading screen. Adds the pause and result components beside the HUD controller.
/// </summary>
public static class ScreensBuilder
{

    /// <summary>
    /// Looked up at each use. The buttons that need it call it inside a lambda, so the controller
    /// has to exist when the button is clicked, not yet when the screens are built.
    /// </summary>
    private static GameController gc => GameController.instance!;

    public static void Build(UIController ui, Transform canvas)
    {
        // Both components find the UIController with GetComponent on their own object, so they
        // have to sit on this one.
        var pause = ui.gameObject.AddComponent<PauseMenu>();
        var results = ui.gameObject.AddComponent<ResultScreens>();
        BuildPause(ui, pause, canvas);
        BuildGameOver(ui, results, canvas);
        BuildComplete(ui, results, canvas);

        ui.plantBombCompletedParent = TitledPanel("BombLevelCleared", canvas, "TARGET DESTROYED", new Vector2(620, 280)).gameObject;
        Label("BombLevelClearedText", ui.plantBombCompletedParent.transform, "The bomb went off. Level cleared!", 26, Middle,
            new Vector2(0, 20), new Vector2(560, 40), colour: Dim);
        ExitButtons(ui.plantBombCompletedParent.transform, ui);

        // Created after the other panels, so as a later sibling on the canvas it draws over them.
        // The zero size does not matter, because Stretch fits the box to the canvas.
        var loading = Box("LoadingScreen", canvas, Middle, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 1f));
        loading.rectTransform.Stretch();
        Label("LoadingText", loading.transform, "LOADING...", 44, Middle, Vector2.Zero, new Vector2(600, 60), colour: Accent).bold = true;
        results.loadingScreen = loading.gameObject;
        // Hidden until restartLevel shows it, which then waits three real seconds before it loads
        // the scene.
        loading.gameObject.SetActive(false);
    }

    /// <summary>The counting tick on the HUD's second source, and the end-of-level jingles.</summary>
    public static void UseSounds(UIController ui, SoundBank bank)
    {
        // With fewer than two sources the tick is left out and only the jingles are set. The tick
        // loops because a count has no fixed length: a kill reward of 1000 at 500 per second runs
        // for about two seconds.
        var sources = ui.GetComponents<AudioSource>();
        if (sources.Length > 1)
        {
            sources[1].clip = bank.countingTick;
            sources[1].loop = true;
        }
        var results = ui.GetComponent<ResultScreens>()!;
        results.levelCompleteSound = bank.levelComplete;
        results.levelFailSound = bank.levelFail;
    }

    private static void BuildPause(UIController ui, PauseMenu pause, Transform canvas)
    {
        var panel = TitledPanel("Pause", canvas, "PAUSED", new Vector2(980, 580));
        ui.pauseMenuParent = panel.gameObject;
        var p = panel.transform;

        // The method is bound directly, since the component already exists; showSettings hides
        // this panel and shows the one built below.
        TextButton("PauseSettingsButton", p, "SETTINGS", TopLeft, new Vector2(60, -110), new Vector2(360, 64), pause.showSettings);
        TextButton("Resume", p, "RESUME", BottomLeft, new Vector2(60, 36), new Vector2(170, 60), () => gc.resumeGameOnclick());
        TextButton("PauseHome", p, "HOME", BottomLeft, new Vector2(250, 36), new Vector2(170, 60), ui.loadMainMenu);

        Box("ControlsDivider", p, Top, new Vector2(-10, -100), new Vector2(2, 440), new Color(1, 1, 1, 0.15f));
        Label("ControlsCaption", p, "CONTROLS", 24, TopRight, new Vector2(-40, -100), new Vector2(440, 34), TextAnchor.MiddleLeft, Dim);
        // The array's order is the order of filling, and its length decides the split:
        // ShowControls divides the number of actions by it and rounds up, so 21 actions over two
        // columns make at most 11 lines in each. The two 220-wide columns together match the
        // 440-wide caption above them.
        pause.controlsColumns =
        [
            ControlsColumn("ControlsLeft", p, new Vector2(-260, -144)),
            ControlsColumn("ControlsRight", p, new Vector2(-40, -144)),
        ];

        // A child of the canvas, not of the pause panel: showSettings deactivates the pause panel,
        // and a child would vanish with it.
        var settings = TitledPanel("PauseSettings", canvas, "SETTINGS", new Vector2(1200, 520));
        pause.settingsParent = settings.gameObject;
        // Closing goes through hideSettings, which also refills the controls list, so keys rebound
        // on the settings screen show up on the pause panel.
        pause.settings = SettingsScreen.Build(settings.transform, pause.hideSettings);
    }

    /// <summary>
    /// Starts empty. ShowControls writes a whole column as one string, so the line spacing alone
    /// sets the distance between its entries.
    /// </summary>
    private static Text ControlsColumn(string name, Transform panel, Vector2 position)
    {
        var column = Label(name, panel, "", 17, TopRight, position, new Vector2(220, 400), TextAnchor.UpperLeft);
        column.lineSpacing = 1.35f;
        return column;
    }

    private static void BuildGameOver(UIController ui, ResultScreens results, Transform canvas)
    {
        ui.gameOverParent = TitledPanel("GameOver", canvas, "MISSION FAILED", new Vector2(640, 300)).gameObject;
        // Only the initial text; showGameOver overwrites it with its reason, or with this same
        // constant when none is given.
        ui.gameOverText = Label("GameOverText", ui.gameOverParent.transform, ResultScreens.TakenDown, 26, Middle, new Vector2(0, 20),
            new Vector2(580, 40), colour: Dim);
        ExitButtons(ui.gameOverParent.transform, ui);
        // The cross-promotion panels fill this slot.
        results.moreGamesPanel = Group("MoreGamesPanel", canvas, false);
        // The group is a sibling of the game-over panel, so showGameOver has to activate it
        // separately.
        results.moreGamesPanel.AddComponent<MoreGamesSlot>();
    }

    private static void BuildComplete(UIController ui, ResultScreens results, Transform canvas)
    {
        // Shown for three seconds of game time before the ad call; the reward table follows only
        // after a further real-time wait.
        ui.levelCompletedMessagePanel = TitledPanel("Complete", canvas, "MISSION COMPLETE", new Vector2(600, 200)).gameObject;
        Label("CompleteText", ui.levelCompletedMessagePanel.transform, "Well done, soldier!", 28, Middle, new Vector2(0, -20),
            new Vector2(540, 40), colour: Dim);

        var table = TitledPanel("Reward", canvas, "MISSION REWARD", new Vector2(720, 470));
        results.missionCompleteParent = table.gameObject;
        var t = table.transform;
        (results.enemiesKilledVal, results.enemiesKilledBonus) = Row(t, "EnemiesKilled", "Enemies killed", -110);
        (results.headShotsVal, results.headShotsBonus) = Row(t, "Bomb", "Bomb", -165);
        (results.healthRemainingVal, results.healthRemainingBonus) = Row(t, "HealthRemaining", "Health remaining", -220);

        // Hidden at first because the table appears half a second before the line, which the
        // sequence then activates at zero scale and grows.
        var line = Box("CenterLine", t, Top, new Vector2(0, -268), new Vector2(620, 4), Accent).gameObject;
        line.SetActive(false);
        results.centerLine = line;
        Label("TotalCaption", t, "TOTAL", 30, TopLeft, new Vector2(50, -290), new Vector2(300, 50), TextAnchor.MiddleLeft).bold = true;
        ui.totalRewardText = Label("Total", t, "0", 44, TopRight, new Vector2(-50, -286), new Vector2(300, 56), TextAnchor.MiddleRight, Accent);

        // Shown only once the count has ended and totalRewardEarned is set, so the double button
        // cannot be pressed while that total is still missing.
        var buttons = Group("ResultButtons", t, false);
        results.btnParent = buttons;
        var b = buttons.transform;
        TextButton("Continue", b, "CONTINUE", Bottom, new Vector2(-230, 36), new Vector2(200, 60), ui.loadMainMenu);
        TextButton("Replay", b, "REPLAY", Bottom, new Vector2(0, 36), new Vector2(200, 60), ui.restartLevel);
        // Kept in a field because doubleReward makes the button non-interactable after one use.
        ui.doubleRewardBtn = TextButton("Double", b, "DOUBLE x2", Bottom, new Vector2(230, 36), new Vector2(200, 60), () => gc.doubleRewardOnClick());
        table.gameObject.SetActive(false);
    }

    /// <summary>A row of the reward table: caption on the left, value in the middle, reward on the right.</summary>
    private static (Text value, Text bonus) Row(Transform table, string name, string caption, float y)
    {
        // y runs down from the table's top. Rows 55 apart and 40 high put the last one, at -220,
        // down to -260, just above the centre line at -268.
        Label(name + "Caption", table, caption, 26, TopLeft, new Vector2(50, y), new Vector2(260, 40), TextAnchor.MiddleLeft, Dim);
        var value = Label(name + "Val", table, "0", 28, Top, new Vector2(40, y), new Vector2(140, 40));
        var bonus = Label(name + "Bonus", table, "0", 28, TopRight, new Vector2(-50, y), new Vector2(200, 40), TextAnchor.MiddleRight);
        return (value, bonus);
    }

    /// <summary>
    /// The panel's name goes in front of each button's, so the buttons of the game-over and
    /// bomb-cleared panels keep different names, such as GameOverReplay.
    /// </summary>
    private static void ExitButtons(Transform panel, UIController ui)
    {
        TextButton(panel.name + "Replay", panel, "REPLAY", Bottom, new Vector2(-120, 30), new Vector2(200, 60), ui.restartLevel);
        TextButton(panel.name + "Home", panel, "HOME", Bottom, new Vector2(120, 30), new Vector2(200, 60), ui.loadMainMenu);
    }
}

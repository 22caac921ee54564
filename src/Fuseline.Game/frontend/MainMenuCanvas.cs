/*
 * Creates the whole menu in code, in one pass, and hands it over awake. Build makes an inactive
 * root, puts the sounds and the controller on it, runs one helper for each screen or popup, and
 * turns the root on last, so the controller wakes with its references in place. Helpers give back
 * results in two ways: they return an object for Build to file, or they write straight into the
 * controller's fields and the shared hovers array. The order of the calls therefore matters twice,
 * for what covers what and for which fields are filled when a later step reads them. Some controls
 * are looked up again by object name, so those names are part of the wiring.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Promo;
using Fuseline.Game.Mission;
using Fuseline.Game.Hud;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Frontend;

/// <summary>
/// Lays out the menu's canvas: the top bar with cash and score, the main screen, level selection, weapon selection,
/// team selection, settings, the exit question, the welcome and not-enough-cash popups; and binds every control to
/// the menu controller. Later siblings draw on top, so level selection lies over the weapon panel it returns to.
/// </summary>
public static class MainMenuCanvas
{
    public const string CanvasName = "MenuCanvas";

    /// <summary>
    /// Almost opaque, so little of what lies behind shows through. Titled panels get it in place of
    /// the colour they are created with.
    /// </summary>
    private static readonly Color Solid = new(0.06f, 0.08f, 0.11f, 0.97f);

    /// <summary>
    /// Needs App.Current to be set, since icons and sounds come from it. An empty levelNames gives
    /// a level screen with no cards. On return the canvas is active and the controller's Awake has
    /// run.
    /// </summary>
    public static MainMenuController Build(MainMenuStage.Parts stage, WeaponTable weapons, IReadOnlyList<string> levelNames)
    {
        var icons = Icons.For(App.Current);
        var bank = SoundBank.For(App.Current);
        var root = new GameObject(CanvasName);
        // Components added to an inactive object do not wake. Without this the controller's Awake
        // would run inside AddComponent, before its texts and panels exist, and the cash and score
        // would not be written.
        root.SetActive(false);
        root.AddComponent<Canvas>().screenMatchMode = ScreenMatchMode.Expand;
        // The order of these three calls is a contract: MainMenuController.Awake takes the root's
        // audio sources by position, 0 for the click, 1 for the mission start sound, 2 for the
        // music. Another source on the root must come after them.
        Source(root, bank.uiClick, loop: false);
        Source(root, bank.achievementChime, loop: false);
        Source(root, bank.menuMusic, loop: true).bus = AudioBus.Music;
        var menu = root.AddComponent<MainMenuController>();
        var back = root.AddComponent<MenuBackKey>();
        var t = root.transform;

        menu.cameraManager = stage.Camera;
        menu.terroristPlayer = stage.TerroristPlayer;
        menu.counterTerroristPlayer = stage.CounterTerroristPlayer;
        menu.terroristEnemies = stage.TerroristEnemies;
        menu.counterTerroristEnemies = stage.CounterTerroristEnemies;

        // Both arrays are indexed by the controller's constants, 0 to 8. Slots without an object
        // stay null (1 and 5 in panels; 1, 2 and 5 in hovers), and the controller skips nulls when
        // it switches.
        var panels = new GameObject?[9];
        var hovers = new GameObject?[9];
        // MainScreen writes the rate, share and exit markers into hovers here; TopBar adds the
        // three tab markers later to the same array.
        panels[MainMenuController.MainPanel] = MainScreen(menu, t, hovers);
        panels[MainMenuController.WeaponPanel] = WeaponShopBuilder.Build(menu, t, weapons, icons);
        panels[MainMenuController.LevelPanel] = LevelSelectionBuilder.Build(menu, t, levelNames, icons);
        panels[MainMenuController.TeamPanel] = TeamSelection(menu, t);
        panels[MainMenuController.QuickPlayPanel] = Loading(t);
        panels[MainMenuController.SettingsPanel] = Settings(menu, t);
        panels[MainMenuController.ExitPanel] = ExitQuestion(menu, t);
        menu.mainPanels = panels;
        menu.levelSelectionParent = panels[MainMenuController.LevelPanel];
        menu.mainMenuController = panels[MainMenuController.MainPanel];
        // The helpers need not agree on whether a screen starts shown: this loop leaves the main
        // panel alone active, and the controller's ShowOnly keeps to one panel from then on.
        for (int i = 0; i < panels.Length; i++) panels[i]?.SetActive(i == MainMenuController.MainPanel);

        // Comes after the panels so the bar draws over full-screen ones such as level selection,
        // whose shade would otherwise cover the tabs.
        TopBar(menu, t, icons, hovers);
        menu.hovers = hovers;
        Welcome(menu, t, icons);
        var noCash = NoCash(t);
        // Relies on the weapon shop having set weaponPopupController, so it must follow the
        // panels. The popup is made this late to draw above the shop that opens it.
        menu.weaponPopupController!.noCashPanel = noCash.gameObject;
        // The weapon panel is already hidden by the loop above, so the search has to include
        // inactive objects. The same goes for PolicyUI in the settings panel below.
        menu.GetComponentInChildren<WeaponSelectionController>(includeInactive: true)!.noCashPanel = noCash.gameObject;
        Coins(menu, t, icons, bank);
        menu.notice = Notice(t);
        t.GetComponentInChildren<PolicyUI>(includeInactive: true)!.notice = menu.notice;
        // Last child, so it covers everything else. It is built hidden and stays asleep when the
        // root is turned on; its own LoadScene shows it.
        menu.Loading = LoadingScreenBuilder.Build(t);

        // Escape presses the back control on top: popups first, then the screen's own.
        back.buttons =
        [
            noCash.backBtn!, ButtonOf(menu.welcomeMsgObj, "TakeCash"), ButtonOf(panels[MainMenuController.ExitPanel], "No"),
            ButtonOf(panels[MainMenuController.SettingsPanel], "KeysBack"), ButtonOf(panels[MainMenuController.SettingsPanel], "CloseSettings"),
            ButtonOf(menu.grenadeQuitBtn),
            ButtonOf(menu.levelQuitBtn), ButtonOf(menu.gunQuitBtn), ButtonOf(menu.quitBtn),
        ];
        // Wakes the controller, which reads the balance and score into the top bar and starts the
        // music. Whatever Awake needs must be assigned above this line.
        root.SetActive(true);
        return menu;
    }

    /// <summary>
    /// Play on awake is off because the controller decides when each sound starts; the music, for
    /// one, begins at volume 0 in its fade-in.
    /// </summary>
    private static AudioSource Source(GameObject root, AudioClip clip, bool loop)
    {
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    /// <summary>
    /// Without a child name the owner itself must be the button; with one, the child is searched
    /// for at any depth. A missing owner, child or button is not tolerated, so renaming a control
    /// listed for the back key breaks the menu while it is being built.
    /// </summary>
    private static Button ButtonOf(GameObject? owner, string? child = null) =>
        (child is null ? owner : owner!.transform.FindDeep(child)?.gameObject)!.GetComponent<Button>()!;

    /// <summary>A marker bar under a button, shown while its screen is the current one.</summary>
    private static GameObject Marker(Transform button, float width)
    {
        // Takes no presses, so it cannot get in the way of the button it belongs to.
        var bar = Box(button.name + "Hover", button, Bottom, new Vector2(0, -8), new Vector2(width, 5), Color.white).gameObject;
        bar.GetComponent<Image>()!.raycastTarget = false;
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// Leave click out when another component is to bind the press, as NoCash does.
    /// </summary>
    internal static Button DarkButton(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, Action? click = null)
        => TextButton(name, parent, text, anchor, position, size, click, Idle);

    private static void TopBar(MainMenuController menu, Transform canvas, Icons icons, GameObject?[] hovers)
    {
        var bar = Box("TopBar", canvas, Top, Vector2.Zero, new Vector2(1280, 84), Panel);
        // Anchored to both upper corners, the bar's width becomes the canvas width plus
        // sizeDelta.x, hence the 0 below. A 2560x1080 screen scales by 1.5 and gives a canvas
        // about 1707 wide, which a fixed 1280 would not span.
        bar.rectTransform.anchorMin = new Vector2(0, 1);
        bar.rectTransform.anchorMax = new Vector2(1, 1);
        bar.rectTransform.sizeDelta = new Vector2(0, 84);
        menu.topBar = bar.gameObject;
        var b = bar.transform;
        Label("Logo", b, "FUSELINE STRIKE", 30, Left, new Vector2(24, 12), new Vector2(300, 44), TextAnchor.MiddleLeft, Accent).bold = true;
        menu.screenNameText = Label("ScreenName", b, "Main Menu", 22, Left, new Vector2(24, -24), new Vector2(300, 28), TextAnchor.MiddleLeft, Dim);

        var home = DarkButton("HomeButton", b, "HOME", Middle, new Vector2(-190, 0), new Vector2(170, 52), menu.OnMenuButtonClick);
        hovers[MainMenuController.MainPanel] = Marker(home.transform, 150);
        // Matches the main panel being the one shown first. From then on LateUpdate sets the tab
        // markers from the panels each frame, so switching one by hand does not last.
        hovers[MainMenuController.MainPanel]!.SetActive(true);
        var missions = DarkButton("MissionsButton", b, "MISSIONS", Middle, new Vector2(0, 0), new Vector2(170, 52), menu.OnPlayButtonClick);
        hovers[MainMenuController.LevelPanel] = Marker(missions.transform, 150);
        var settings = DarkButton("SettingsButton", b, "SETTINGS", Middle, new Vector2(190, 0), new Vector2(170, 52), menu.OnSettingButtonClick);
        hovers[MainMenuController.SettingsPanel] = Marker(settings.transform, 150);

        Box("CashIcon", b, Right, new Vector2(-300, 0), new Vector2(44, 44), Color.white, icons[Icons.Coin]);
        // The zeros here and in the score are placeholders that the controller's Awake overwrites
        // from saved progress.
        menu.totalDollarsText = Label("Cash", b, "0", 30, Right, new Vector2(-160, 0), new Vector2(130, 44), TextAnchor.MiddleLeft);
        Box("ScoreIcon", b, Right, new Vector2(-120, 0), new Vector2(40, 40), Accent, icons[Icons.Star]);
        menu.totalScoreText = Label("Score", b, "0", 30, Right, new Vector2(-20, 0), new Vector2(90, 44), TextAnchor.MiddleLeft);
    }

    private static GameObject MainScreen(MainMenuController menu, Transform canvas, GameObject?[] hovers)
    {
        var screen = Group("MainScreen", canvas);
        var s = screen.transform;
        var column = Box("MainColumn", s, Left, new Vector2(60, -30), new Vector2(380, 470), Panel).transform;
        TextButton("Play", column, "PLAY", Top, new Vector2(0, -30), new Vector2(320, 96), menu.OnPlayButtonClick)
            .GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 40;
        // The lower buttons are 60 high and step down by 76, which leaves 16 between them for the
        // marker. A fifth at -454 would run past the column's 470.
        var rate = DarkButton("RateUs", column, "RATE US", Top, new Vector2(0, -150), new Vector2(320, 60), menu.OnRateUsButtonClick);
        // Marker numbers 3 and 4 are also the quick-play and team panel numbers, but only in the
        // other array; these markers have no panel of their own.
        hovers[MainMenuController.RateUsMarker] = Marker(rate.transform, 300);
        DarkButton("MoreGames", column, "MORE GAMES", Top, new Vector2(0, -226), new Vector2(320, 60), menu.OnMoreGamesButtonClick);
        var share = DarkButton("Share", column, "SHARE", Top, new Vector2(0, -302), new Vector2(320, 60), menu.OnShareButtonClick);
        hovers[MainMenuController.ShareMarker] = Marker(share.transform, 300);
        var exit = DarkButton("Exit", column, "EXIT", Top, new Vector2(0, -378), new Vector2(320, 60), menu.OnExitButtonClick);
        hovers[MainMenuController.ExitPanel] = Marker(exit.transform, 300);
        // The exit button doubles as quitBtn, which the controller hides on the way to a mission
        // and shows again on the main screen.
        menu.quitBtn = exit.gameObject;
        // Straight into a mission with the last choices of level, side and weapon.
        DarkButton("QuickPlay", s, "QUICK PLAY", BottomLeft, new Vector2(60, 30), new Vector2(380, 56), menu.watchVideoOnClick);
        // Bottom right, clear of the column and the soldier; it shows only once the catalogue's icons are in.
        MoreGamesBuilder.BuildList(s, BottomRight, new Vector2(-30, 30), new Vector2(720, 320));
        return screen;
    }

    private static GameObject TeamSelection(MainMenuController menu, Transform canvas)
    {
        var screen = Group("TeamSelection", canvas);
        var s = screen.transform;
        menu.teamSelectionLabel = Box("TeamLabel", s, Top, new Vector2(0, -110), new Vector2(560, 64), Panel).gameObject;
        Label("TeamLabelText", menu.teamSelectionLabel.transform, "CHOOSE YOUR TEAM", 36, Middle, Vector2.Zero, new Vector2(540, 60), colour: Accent).bold = true;
        // The argument picks the side: 0 for terrorists, 1 for counter-terrorists. The buttons are
        // kept in fields so that LoadMission can hide them.
        menu.terriostBtn = TextButton("Terrorists", s, "TERRORISTS", Bottom, new Vector2(-300, 60), new Vector2(380, 80), () => menu.NextFromTeamSelection(0)).gameObject;
        menu.counterBtn = TextButton("CounterTerrorists", s, "COUNTER-TERRORISTS", Bottom, new Vector2(300, 60), new Vector2(380, 80),
            () => menu.NextFromTeamSelection(1)).gameObject;
        // The stage darkens behind the label while the mission is about to load.
        menu.loadingLabel = Group("LoadingLabel", s, shown: false);
        // Starts fully clear inside a hidden group, so the fade cannot run early. With teamAddTime
        // at 3, the group appears 4 seconds after the choice and the load starts 1.8 seconds
        // later.
        var fade = Box("LoadingFade", menu.loadingLabel.transform, Middle, Vector2.Zero, Vector2.Zero, Color.black.WithAlpha(0));
        fade.rectTransform.Stretch();
        fade.gameObject.AddComponent<Fade_InController>();
        var label = Box("LoadingLabelBox", menu.loadingLabel.transform, Bottom, new Vector2(0, 60), new Vector2(460, 80), Panel).transform;
        Label("LoadingLabelText", label, "LOADING...", 40, Middle, Vector2.Zero, new Vector2(440, 70), colour: Accent).bold = true;
        return screen;
    }

    /// <summary>
    /// A plain cover for quick play, with no progress. It is separate from menu.Loading, the screen
    /// with the bar that the team path uses.
    /// </summary>
    private static GameObject Loading(Transform canvas)
    {
        var screen = Box("QuickPlayLoading", canvas, Middle, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.03f, 0.05f, 1f));
        screen.rectTransform.Stretch();
        Label("QuickPlayLoadingText", screen.transform, "LOADING...", 44, Middle, Vector2.Zero, new Vector2(600, 60), colour: Accent).bold = true;
        return screen.gameObject;
    }

    private static GameObject Settings(MainMenuController menu, Transform canvas)
    {
        var panel = TitledPanel("Settings", canvas, "SETTINGS", new Vector2(1200, 520), shown: true);
        panel.color = Solid;
        // Between the menu's notices at the top and its banner at the bottom.
        panel.rectTransform.anchoredPosition = new Vector2(0, -45);
        var p = panel.transform;
        var settings = SettingsScreen.Build(p, menu.CloseSettingsPanel);
        // Its notice is filled in by Build, because the notice box does not exist yet at this
        // point.
        var policy = p.gameObject.AddComponent<PolicyUI>();
        // On the first page only: the keys page fills the panel.
        DarkButton("PrivacyPolicy", settings.generalPage!.transform, "PRIVACY POLICY", BottomLeft, new Vector2(20, 14), new Vector2(270, 44), () =>
        {
            // Slot 1 of hovers is empty, so this call just clears the markers; LateUpdate then
            // restores the one for the open settings tab.
            menu.OnPrivacyPolicyButtonClick();
            policy.PrivacyPolicyBtn();
        });
        return panel.gameObject;
    }

    private static GameObject ExitQuestion(MainMenuController menu, Transform canvas)
    {
        var panel = TitledPanel("ExitQuestion", canvas, "LEAVE THE GAME?", new Vector2(600, 260), shown: true);
        panel.color = Solid;
        var p = panel.transform;
        TextButton("Yes", p, "YES", Bottom, new Vector2(-130, 40), new Vector2(200, 64), menu.OnYesButtonClick);
        DarkButton("No", p, "NO", Bottom, new Vector2(130, 40), new Vector2(200, 64), menu.OnMenuButtonClick);
        return panel.gameObject;
    }

    private static void Welcome(MainMenuController menu, Transform canvas, Icons icons)
    {
        var shade = Box("Welcome", canvas, Middle, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.6f));
        shade.rectTransform.Stretch();
        var panel = TitledPanel("WelcomePanel", shade.transform, "WELCOME, SOLDIER!", new Vector2(620, 340), shown: true);
        panel.color = Solid;
        var p = panel.transform;
        Box("WelcomeCoin", p, Middle, new Vector2(-160, 10), new Vector2(90, 90), Color.white, icons[Icons.Coin]);
        // The line is rewritten from the real balance when the popup opens: a balance of 200 reads
        // as $300 more and a start with $500.
        menu.welcomeText = Label("WelcomeText", p, MainMenuController.WelcomeMessage(SavedProgress.FirstRunDollars), 30, Middle,
            new Vector2(75, 10), new Vector2(360, 100), TextAnchor.MiddleLeft);
        TextButton("TakeCash", p, "TAKE", Bottom, new Vector2(0, 36), new Vector2(240, 64), menu.takeStartCashOnClick);
        // The controller's Start shows it for as long as the welcome cash has not been taken.
        shade.gameObject.SetActive(false);
        menu.welcomeMsgObj = shade.gameObject;
    }

    private static NoCahPanel NoCash(Transform canvas)
    {
        var shade = Box("NoCash", canvas, Middle, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.6f));
        shade.rectTransform.Stretch();
        var panel = TitledPanel("NoCashPanel", shade.transform, "NOT ENOUGH CASH", new Vector2(640, 320), shown: true);
        panel.color = Solid;
        var p = panel.transform;
        // Uses the same constant that addRewardAfterWatchingAd credits, so the offer and the
        // payment agree.
        Label("NoCashText", p, "Watch a video for $" + MainMenuController.VideoCash + ",\nor clear missions to earn more.", 26, Middle,
            new Vector2(0, 10), new Vector2(580, 90), colour: Dim);
        var noCash = shade.gameObject.AddComponent<NoCahPanel>();
        // No action is bound to either button here; NoCahPanel receives them through its fields,
        // and the back key list reads backBtn too.
        noCash.backBtn = DarkButton("NoCashBack", p, "BACK", Bottom, new Vector2(-150, 36), new Vector2(240, 64));
        noCash.watchVideoBtn = TextButton("NoCashVideo", p, "WATCH VIDEO", Bottom, new Vector2(150, 36), new Vector2(240, 64));
        shade.gameObject.SetActive(false);
        return noCash;
    }

    /// <summary>Over everything, just under the top bar, clear of the screens' own headings.</summary>
    private static MenuNotice Notice(Transform canvas)
    {
        // 92 down is the bar's 84 plus a gap of 8. The box takes no presses, so controls beneath
        // it still work.
        var box = Box("Notice", canvas, Top, new Vector2(0, -92), new Vector2(640, 48), Solid);
        box.raycastTarget = false;
        var notice = box.gameObject.AddComponent<MenuNotice>();
        notice.text = Label("NoticeText", box.transform, "", 22, Middle, Vector2.Zero, new Vector2(620, 44));
        box.gameObject.AddComponent<HideAfter>().seconds = MenuNotice.Seconds;
        box.gameObject.SetActive(false);
        return notice;
    }

    private static void Coins(MainMenuController menu, Transform canvas, Icons icons, SoundBank bank)
    {
        // 42 down is half the bar's height, which puts the burst level with the cash figure.
        var at = Place("CoinBurst", canvas, TopRight, new Vector2(-250, -42), new Vector2(10, 10));
        var burst = at.gameObject.AddComponent<UiParticleBurst>();
        burst.sprite = icons[Icons.Coin];
        burst.color = Color.white;
        burst.endColor = new Color(1, 1, 1, 0);
        // Must sit on the burst's own object: the controller looks for the sound there, and on the
        // root it would join the sources taken by position.
        var sound = at.gameObject.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        sound.clip = bank.coinBurst;
        menu.spendCurrenyParticles = burst;
    }
}

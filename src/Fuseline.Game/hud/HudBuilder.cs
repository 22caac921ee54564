/*
 * Assembles the mission's canvas in code and returns its root controller and overlays as a
 * HudParts. Build creates an inactive root, adds UIController and DesktopHud to it, then runs the
 * section builders, which store what they create in those two components' fields. Draw order
 * follows build order, so moving a call changes what covers what. DesktopHud later flips the
 * objects listed in touchOnly and desktopOnly, while other elements are switched through the
 * fields filled here. Most button handlers look up GameController.instance when pressed, so it has
 * to exist by the first press, not during Build.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Effects;
using Fuseline.Game.Mission;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Hud;

/// <summary>
/// Builds the mission HUD canvas with every element <see cref="UIController"/> drives, and binds its buttons to the
/// operations they call. Buttons reach the mission controller when pressed, so the canvas can be built first.
/// </summary>
public static class HudBuilder
{
    public const string CanvasTag = "MainCanvas";

    // Main weapons by weapon number; the rest carry the rifle icon.

    private static GameController gc => GameController.instance!;

    /// <summary>Builds the canvas; <paramref name="clickSound"/> is what the HUD's buttons sound like.</summary>
    public static HudParts Build(WeaponTable weapons, AudioClip? clickSound = null)
    {
        var icons = Icons.For(App.Current);
        var root = new GameObject("HUD") { tag = CanvasTag };
        // Kept inactive until the whole tree is wired, so no component's Start or Update runs
        // while fields such as desktop.ui or the button references are still null. Activating it
        // earlier would, for instance, let DesktopHud sort the touch and desktop groups before
        // they are complete.
        root.SetActive(false);
        root.AddComponent<Canvas>().screenMatchMode = ScreenMatchMode.Expand;
        var click = root.AddComponent<AudioSource>();
        click.playOnAwake = false;
        // A null clickSound is accepted and leaves this source without a clip.
        click.clip = clickSound;
        root.AddComponent<AudioSource>().playOnAwake = false;
        var ui = root.AddComponent<UIController>();
        var desktop = root.AddComponent<DesktopHud>();
        desktop.ui = ui;
        var t = root.transform;

        // Drawn first, so the markers pass under every other element.
        TargetMarkers.Build(t);
        BuildPlayHud(ui, t, icons, weapons, desktop);
        BuildBriefingAndHints(ui, t);
        TaskListBuilder.Build(t, icons, weapons, SoundBank.For(App.Current));
        BuildBombElements(ui, t, icons, desktop);
        // The screens are built before the pain and flash overlays, so those two washes draw over
        // them. The defuse dialog comes last and stays readable above a white-out.
        ScreensBuilder.Build(ui, t);
        var painWash = Box("PainOverlay", t, Middle, Vector2.Zero, new Vector2(1280, 720), new Color(0.8f, 0f, 0f, 0.35f));
        // A wash over the screen, not a wall: under fire the buttons must still take taps.
        painWash.raycastTarget = false;
        var pain = painWash.gameObject;
        // Stretch makes the wash follow the canvas, whose Expand mode can make it wider or taller
        // than 1280 by 720.
        pain.GetComponent<RectTransform>()!.Stretch();
        pain.SetActive(false);
        var flash = Group("FlashOverlay", t, false);
        var white = Box("FlashImage", flash.transform, Middle, Vector2.Zero, new Vector2(1280, 720), Color.white);
        white.GetComponent<RectTransform>()!.Stretch();
        // Blinded, not disarmed: the buttons under the white-out still answer.
        white.raycastTarget = false;
        // The controller sits on the image, while the group around it is what Build returns as the
        // flash overlay, so callers switch the group and not the image.
        white.gameObject.AddComponent<FlashEffectController>();
        var defuseDialog = TitledPanel("DefuseDialog", t, "ALL ENEMIES DOWN", new Vector2(560, 160)).gameObject;
        Label("DefuseDialogText", defuseDialog.transform, "Now defuse the bomb!", 28, Middle, new Vector2(0, -20), new Vector2(500, 40));
        root.SetActive(true);
        return new HudParts(ui, pain, defuseDialog, flash);
    }

    /// <summary>
    /// Children of h vanish together with ui.hudParent. The joystick and the head-shot banner hang
    /// from the canvas root instead, so hiding the play HUD does not hide them, and whoever hides
    /// it must deal with them separately.
    /// </summary>
    private static void BuildPlayHud(UIController ui, Transform t, Icons icons, WeaponTable weapons, DesktopHud desktop)
    {
        var hud = Group("HudParent", t);
        var h = hud.transform;
        ui.hudParent = hud;

        var hp = Box("Health", h, TopLeft, new Vector2(24, -24), new Vector2(300, 34), Panel);
        // The fill is 8 units smaller than its box both ways, 292 by 26 inside 300 by 34, which
        // leaves a rim of the panel showing around a full bar.
        ui.hpFiller = Fill("HealthFill", hp.transform, new Vector2(292, 26), new Color(0.3f, 0.85f, 0.4f), FillMethod.Horizontal);
        // On the bar rather than beside it, so the two read as one element.
        ui.HPText = Label("HealthText", ui.hpFiller.transform, "100", 24, Middle, Vector2.Zero, new Vector2(290, 32));

        ui.killCount = Box("KillCount", h, Top, new Vector2(0, -20), new Vector2(200, 44), Panel).gameObject;
        ui.killCountText = Label("KillCountText", ui.killCount.transform, "00 / 00", 28, Middle, Vector2.Zero, new Vector2(190, 40));
        ui.killCount.SetActive(false);

        // Starts in the touch position. DesktopHud's mode is null at first, so its first update
        // with a ui places the box for the mode in force. Both of its offsets are measured from
        // the bottom right corner, so changing the anchor here would put both layouts in the wrong
        // place.
        var ammo = Box("Ammo", h, BottomRight, DesktopHud.AmmoTouchAt, new Vector2(170, 56), Panel);
        ui.ammoText = Label("AmmoText", ammo.transform, "0/0", 30, Top, new Vector2(0, -4), new Vector2(160, 36));
        var ammoBar = Box("AmmoBar", ammo.transform, Bottom, new Vector2(0, 6), new Vector2(150, 8), new Color(1, 1, 1, 0.2f));
        ui.ammoFillImage = Fill("AmmoFill", ammoBar.transform, new Vector2(150, 8), Accent, FillMethod.Horizontal);
        desktop.ammo = ammo.rectTransform;

        IconButton("Pause", h, icons[Icons.Pause], TopRight, new Vector2(-24, -24), 64, () => gc.pauseGameOnClick());
        BuildTouchButtons(ui, h, icons, weapons, desktop);
        // Built under the HUD and not in the touch group, because it is also shown on the desktop,
        // where it moves itself and names its key.
        DetonateButton.Build(h);
        DesktopHudBuilder.BuildPlayPanel(desktop, h);

        ui.joystickParent = Group("JoystickParent", t);
        var stick = Box("Joystick", ui.joystickParent.transform, BottomLeft, new Vector2(60, 60), new Vector2(200, 200), Color.white, icons[Icons.JoystickBase]);
        var knob = Box("Knob", stick.transform, Middle, Vector2.Zero, new Vector2(84, 84), Color.white, icons[Icons.JoystickKnob]);
        knob.raycastTarget = false;
        var joystick = stick.gameObject.AddComponent<VirtualJoystick>();
        joystick.handle = knob.rectTransform;
        joystick.handleRange = 0.6f;
        // The stick is listed, not joystickParent. DesktopHud can then switch the stick by input
        // mode while the parent is switched for game reasons, and neither overwrites the other's
        // choice: the stick shows only when both are active.
        desktop.touchOnly.Add(stick.gameObject);

        ui.headShotEffect = Label("HeadShot", t, "HEADSHOT", 44, Middle, new Vector2(0, 90), new Vector2(400, 56), colour: Accent).gameObject;
        // HideAfter counts from the moment its object is enabled. The canvas is still inactive
        // here and the banner is hidden on the next line, so the count starts only when a head
        // shot shows it, and it goes after the default one second.
        ui.headShotEffect.AddComponent<HideAfter>();
        ui.headShotEffect.SetActive(false);
    }

    /// <summary>The on-screen controls a finger needs and a mouse and keyboard do not: one group, hidden on the desktop.</summary>
    private static void BuildTouchButtons(UIController ui, Transform h, Icons icons, WeaponTable weapons, DesktopHud desktop)
    {
        // DesktopHud switches this group as a whole, so the buttons inside keep their own active
        // state while hidden. It relies on that: on the desktop it still reads the bomb and defuse
        // indicators and the throwable counts from these unseen buttons.
        var touch = Group("TouchButtons", h).transform;
        desktop.touchOnly.Add(touch.gameObject);
        HoldButton("Fire", touch, icons[Icons.Fire], BottomRight, new Vector2(-40, 40), 140, held =>
        {
            if (held) gc.onFireBtnDown();
            else gc.onFireBtnUp();
        });
        IconButton("Reload", touch, icons[Icons.Reload], BottomRight, new Vector2(-200, 50), 80, () => gc.reloadWeapon());
        IconButton("Zoom", touch, icons[Icons.Zoom], BottomRight, new Vector2(-60, 196), 80, () => gc.Zoom());
        // Its click is bound by the HUD controller itself when it starts.
        ui.autoAimBtn = TextButton("AutoShoot", touch, "AUTO", BottomRight, new Vector2(-390, 156), new Vector2(90, 44));

        // The weapons sit in a row at the top, clear of the thumbs and of the short 21:9 screen's middle.
        var w = ui.uiWeapons;
        w.GunParrent = Group("Guns", touch, false);
        // Indexed by shop index, so the length is the highest index plus one: indices 0, 1 and 3
        // give four slots, with slot 2 left null. Readers must expect such gaps. Max throws on an
        // empty sequence, so the table needs at least one main weapon.
        w.bigGuns = new GameObject?[weapons.MainWeapons.Max(d => d.ShopIndex ?? 0) + 1];
        foreach (var gun in weapons.MainWeapons)
        {
            // Two numbers are in play: the press passes the weapon number to SwitchWeapon, while
            // bigGuns is indexed by shop index. Mixing them up would select or show the wrong gun.
            int number = gun.Number;
            var icon = icons[Icons.OfWeapon(gun)];
            var button = IconButton("Gun" + gun.ShopIndex, w.GunParrent.transform, icon, TopRight, new Vector2(-104, -18), 96, () => ui.SwitchWeapon(number));
            // All the main guns share one position, so they start hidden and only the carried one
            // should be shown.
            button.gameObject.SetActive(false);
            // Each main weapon needs a shop index here, since Value throws on null, although the
            // sizing above counts a missing one as 0. Indices must also be distinct, or a later
            // gun takes over the slot of an earlier one.
            w.bigGuns[gun.ShopIndex!.Value] = button.gameObject;
        }
        w.PistolParrent = Group("PistolGroup", touch, false);
        w.pistol = IconButton("Pistol", w.PistolParrent.transform, icons[Icons.Pistol], TopRight, new Vector2(-214, -22), 84, () => ui.SwitchWeapon(1)).gameObject;
        w.KinfeParrent = Group("KnifeGroup", touch, false);
        w.knife = IconButton("Knife", w.KinfeParrent.transform, icons[Icons.Knife], TopRight, new Vector2(-312, -22), 84, () => ui.SwitchWeapon(2)).gameObject;

        w.BombDefuseKitParrent = Group("BombKitGroup", touch, false);
        w.bomb = IconButton("Bomb", w.BombDefuseKitParrent.transform, icons[Icons.Bomb], BottomLeft, new Vector2(300, 40), 90, ui.OnBombButtonClick).gameObject;
        // DesktopHud takes the button's first child as its indicator and shows the use prompt by
        // it, so nothing may be added to the button ahead of this dot.
        Indicator(w.bomb.transform);
        // Takes the same place as the bomb button, as a player either plants or defuses. This one
        // reports press and release, because defusing lasts as long as the hold, whereas the bomb
        // button acts on a click.
        w.defuseKit = HoldButton("DefuseKit", w.BombDefuseKitParrent.transform, icons[Icons.DefuseKit], BottomLeft, new Vector2(300, 40), 90,
            held => gc.OnDefuseBombButtonClick(held)).gameObject;
        Indicator(w.defuseKit.transform);

        w.GrenadeFlashParrent = Group("ThrowGroup", touch, false);
        w.grenade = IconButton("Grenade", w.GrenadeFlashParrent.transform, icons[Icons.Grenade], BottomRight, new Vector2(-360, 40), 80, ui.OnGrenadeClick).gameObject;
        ui.grenadeCountText = Counter("GrenadeCount", w.grenade.transform);
        w.flash = IconButton("Flash", w.GrenadeFlashParrent.transform, icons[Icons.Flashbang], BottomRight, new Vector2(-450, 40), 80, ui.OnFlashClick).gameObject;
        ui.flashbangCountText = Counter("FlashCount", w.flash.transform);
    }

    /// <summary>
    /// These panels hang from the canvas root, not from HudParent, so they can be shown while the
    /// play HUD is hidden.
    /// </summary>
    private static void BuildBriefingAndHints(UIController ui, Transform t)
    {
        var panel = Box("Briefing", t, Middle, Vector2.Zero, new Vector2(760, 380), Panel);
        ui.levelStartPanel = panel.gameObject;
        ui.title = Label("BriefingTitle", panel.transform, "", 40, Top, new Vector2(0, -24), new Vector2(700, 50), colour: Accent);
        ui.title.bold = true;
        ui.msg = Label("BriefingText", panel.transform, "", 26, Top, new Vector2(0, -86), new Vector2(680, 200), TextAnchor.UpperLeft);
        ui.okMsgButton = TextButton("BriefingOk", panel.transform, "START", Bottom, new Vector2(0, 24), new Vector2(220, 60), () =>
        {
            // The mission is started before the panel closes, so if the start throws, the briefing
            // stays up.
            gc.startMissionOnClick();
            panel.gameObject.SetActive(false);
        }).gameObject;
        panel.gameObject.SetActive(false);

        // Under the health bar, beside the middle column of counters, so a hint never hides the kills or the bomb.
        var hint = Box("Hint", t, TopLeft, new Vector2(24, -72), new Vector2(380, 170), Panel);
        ui.hintsPopUp = hint.gameObject;
        ui.hintTitleText = Label("HintTitle", hint.transform, "", 26, Top, new Vector2(0, -8), new Vector2(350, 34), colour: Accent);
        ui.hintsDescriptionText = Label("HintText", hint.transform, "", 20, Top, new Vector2(0, -44), new Vector2(350, 120), TextAnchor.UpperLeft);
        hint.gameObject.SetActive(false);

        ui.levelStartParent = TitledPanel("LevelStart", t, "GET READY", new Vector2(560, 260)).gameObject;
        ui.startMissionBtn = TextButton("StartMission", ui.levelStartParent.transform, "GO", Bottom, new Vector2(0, 24), new Vector2(200, 60), ui.showHud).gameObject;
        ui.startMissionBtn.SetActive(false);
        ui.flashBangInstructionPopup = TitledPanel("FlashInstructions", t, "FLASHBANG", new Vector2(620, 280)).gameObject;
        Label("FlashInstructionsText", ui.flashBangInstructionPopup.transform, "Throw a flashbang to blind the enemies before you go in.", 24,
            Middle, new Vector2(0, 10), new Vector2(560, 90));
        TextButton("GotIt", ui.flashBangInstructionPopup.transform, "GOT IT", Bottom, new Vector2(0, 24), new Vector2(200, 60), ui.gotFlashBangInstructions);
    }

    private static void BuildBombElements(UIController ui, Transform t, Icons icons, DesktopHud desktop)
    {
        var ring = Box("Ring", t, Middle, new Vector2(0, -90), new Vector2(100, 100), new Color(1, 1, 1, 0.15f), Circle());
        ui.fillerParrent = ring.gameObject;
        ui.filler = Fill("RingFill", ring.transform, new Vector2(100, 100), Accent, FillMethod.Radial360, Circle());
        ring.gameObject.SetActive(false);

        // The middle column from the top: kills, countdown, blast warning, then this.
        var defusing = Box("BombDefusing", t, Top, new Vector2(0, -232), new Vector2(300, 60), Panel);
        ui.bombisDefuseParent = defusing.gameObject;
        Label("BombDefusingText", defusing.transform, "BOMB IS BEING DEFUSED", 18, Top, new Vector2(0, -4), new Vector2(290, 24));
        ui.defusingfiller = Fill("BombDefusingFill", defusing.transform, new Vector2(270, 10), new Color(0.9f, 0.2f, 0.2f), FillMethod.Horizontal);
        // Under the caption, not through its last pixels.
        ui.defusingfiller.rectTransform.anchoredPosition = new Vector2(0, -12);
        defusing.gameObject.SetActive(false);

        var touchBomb = Group("TouchBomb", t);
        // The wrapper is listed here and the button inside is left to UIController, so a change of
        // input mode cannot reveal a bomb button that the game has hidden.
        desktop.touchOnly.Add(touchBomb);
        ui.newBombButton = IconButton("NewBomb", touchBomb.transform, icons[Icons.Bomb], Bottom, new Vector2(0, 30), 84, ui.OnBombButtonClick).gameObject;
        ui.newBombButton.SetActive(false);

        ui.bombHUD = Group("BombHud", t, false);
        var plant = HoldButton("Plant", ui.bombHUD.transform, icons[Icons.Bomb], BottomRight, new Vector2(-60, 60), 140, ui.StartBombPlant);
        // Plant button and plant prompt go in opposite lists, so the planting view offers just one
        // of them, and only while bombHUD itself is active.
        desktop.touchOnly.Add(plant.gameObject);
        DesktopHudBuilder.BuildPlantPrompt(desktop, ui.bombHUD.transform);
        var plantHolder = Place("PlantRingPlace", ui.bombHUD.transform, Middle, Vector2.Zero, new Vector2(140, 140));
        ui.bombTimer = Fill("PlantRing", plantHolder.transform, new Vector2(140, 140), Accent, FillMethod.Radial360, Circle());
        // The faint full circle goes with the ring: left behind, it hung in the middle of the planting view.
        Box("PlantRingBack", ui.bombTimer.transform, Middle, Vector2.Zero, new Vector2(140, 140), new Color(1, 1, 1, 0.15f), Circle()).raycastTarget = false;
        ui.bombTimer.gameObject.SetActive(false);
        ui.bombTimeText = Label("PlantTime", ui.bombHUD.transform, "00:00", 30, Middle, new Vector2(0, -100), new Vector2(200, 40));
        TextButton("LeaveBomb", ui.bombHUD.transform, "BACK", BottomLeft, new Vector2(40, 40), new Vector2(160, 56), () => ui.EnableBombHands(false));

        // Under the kill counter, which stays on show while the bomb counts down.
        var timer = Box("Timer", t, Top, new Vector2(0, -72), new Vector2(260, 90), Panel);
        ui.timerObj = timer.gameObject;
        var countdown = timer.gameObject.AddComponent<TimerController>();
        countdown.timerText = Label("TimerText", timer.transform, "00:00", 40, Top, new Vector2(0, -4), new Vector2(240, 48), colour: new Color(1f, 0.3f, 0.25f));
        countdown.additionalText = Label("TimerLine", timer.transform, "", 18, Bottom, new Vector2(0, 6), new Vector2(240, 28));
        countdown.terroristText = "Defend the bomb";
        countdown.counterText = "Defuse the bomb";
        timer.gameObject.SetActive(false);
        BlastWarning.Build(t);

        var fades = Group("Fades", t, false);
        // The names describe the overlay, not the picture: fadeIn brings the black up over 0.6
        // seconds, and fadeOut takes it away over 1.4.
        ui.fadeIn = Stretched(Box("FadeIn", fades.transform, Middle, Vector2.Zero, Vector2.Zero, Color.black));
        ui.fadeOut = Stretched(Box("FadeOut", fades.transform, Middle, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.6f)));
        // Into bomb mode the screen dims to black, and clears from black once the bomb view is up.
        ScreenFade.AddTo(ui.fadeIn, 0f, 1f, 0.6f);
        ScreenFade.AddTo(ui.fadeOut, 1f, 0f, 1.4f);
    }

    /// <summary>A count in a dark badge on a button's corner, readable over a white icon.</summary>
    private static Text Counter(string name, Transform button)
    {
        var badge = Box(name + "Badge", button, TopRight, new Vector2(8, 8), new Vector2(34, 28), Panel);
        // The badge overlaps the button's corner, so it lets taps through to the button beneath.
        badge.raycastTarget = false;
        return Label(name, badge.transform, "0", 20, Middle, Vector2.Zero, new Vector2(34, 28));
    }

    private static void Indicator(Transform button)
    {
        // Starts hidden; its own active flag is the signal that the button's action is available
        // here, so it must not be switched for any other reason.
        var dot = Box("Indicator", button, TopRight, new Vector2(-4, -4), new Vector2(22, 22), new Color(0.3f, 1f, 0.4f), Circle());
        dot.raycastTarget = false;
        dot.gameObject.SetActive(false);
    }

    private static GameObject Stretched(Image image)
    {
        // Stretch fills the parent, which is why callers can pass a zero size.
        image.rectTransform.Stretch();
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

}

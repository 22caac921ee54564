/*
 * Build puts a SettingsPanel on the given panel, makes a general page and a keys page, and fills
 * the panel's two lists with SettingsRow objects. A row holds no value of its own: its closures
 * read the stored setting, write it and redraw the text. The panel calls those closures for keys
 * and pad, while the row's buttons and slider lead the mouse to the same setters. Choice, Number
 * and Action make the three kinds of line, and Toggle and Volume are special cases of the first
 * two. Rows are focused in the order they are added, so that order is part of the behaviour.
 */
using System.Globalization;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;
using Fuseline.Packages.Ui;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Hud;

/// <summary>
/// Lays out the settings on a panel, the same in the main menu and over the pause screen: display and sound on the
/// left, looking and the pad on the right, the keys on a page of their own. Every line has a "-" and a "+" button
/// beside its control, so the mouse takes the same fine steps as the keys and the pad. Each change is stored and
/// applied at once; the window reads its own settings from the store every frame.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Two columns of 570 with margins and a gap of 20 make up the 1200 the panel needs. Top is the
    /// first line's offset below the panel's upper edge; inside this class it hides the anchor of
    /// the same name, which therefore has to be written UiKit.Top.
    /// </summary>
    public const float RowHeight = 44, KeyRowHeight = 34, ColumnWidth = 570, Top = -106;

    /// <summary>
    /// The position in this array is the number stored as the graphics quality, so reordering it
    /// would change what a stored value means.
    /// </summary>
    private static readonly string[] Qualities = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>Fills <paramref name="panel"/> (at least 1200 by 520) below its heading; <paramref name="close"/> leaves the screen.</summary>
    public static SettingsPanel Build(Transform panel, Action close)
    {
        // Nothing here refreshes the rows, so their values stay blank until the panel's RefreshAll
        // runs, as it does when the panel is enabled.
        var settings = panel.gameObject.AddComponent<SettingsPanel>();
        settings.close = close;
        var general = Group("SettingsGeneral", panel);
        var keys = Group("SettingsKeys", panel, shown: false);
        settings.generalPage = general;
        settings.keysPage = keys;
        // Size and place do not matter here: PlaceFocus moves the frame into the focused row and
        // stretches it to fit.
        settings.focusFrame = Box("SettingsFocus", panel, TopLeft, Vector2.Zero, Vector2.Zero, new Color(1f, 0.6f, 0.12f, 0.22f));
        // The frame is only decoration and must not catch pointer hits inside the row it is moved
        // into.
        settings.focusFrame.raycastTarget = false;
        // Under the heading, where no line of either page lies.
        settings.noticeText = Label("SettingsNotice", panel, "", 20, UiKit.Top, new Vector2(0, -76), new Vector2(1000, 26), colour: Accent);

        // This is the panel's own list. Focus runs down the left column and on to the right one,
        // so Down on EFFECTS VOLUME leads to LOOK SENSITIVITY, and Up on the first line wraps
        // round to CLOSE.
        var rows = settings.generalRows;
        var g = general.transform;
        var left = new Column(g, 20, Top);
        rows.Add(Choice(left.Next(), "WindowMode", "WINDOW MODE", () => DesktopSettings.IsFullscreen ? 1 : 0, 2,
            i => i == 1 ? "BORDERLESS" : "WINDOWED", i =>
            {
                DesktopSettings.SetFullscreen(i == 1);
                Screen.fullScreen = i == 1;
            }));
        rows.Add(Choice(left.Next(), "WindowSize", "WINDOW SIZE", WindowSizeIndex, DesktopSettings.WindowSizes.Length,
            i => $"{DesktopSettings.WindowSizes[i].width} x {DesktopSettings.WindowSizes[i].height}", i =>
            {
                // Width and height come from the same entry, so the stored pair is one that
                // WindowSizeIndex finds again.
                DesktopSettings.WindowWidth.Set(DesktopSettings.WindowSizes[i].width);
                DesktopSettings.WindowHeight.Set(DesktopSettings.WindowSizes[i].height);
            }));
        rows.Add(Toggle(left.Next(), "VSync", "VSYNC", () => DesktopSettings.IsVSync, on => DesktopSettings.VSync.Set(on ? 1 : 0)));
        // The cap itself is stored, not its index. A stored cap that is not in the list gives -1,
        // which Max turns into the first entry.
        rows.Add(Choice(left.Next(), "FrameCap", "FRAME CAP", () => Math.Max(0, Array.IndexOf(DesktopSettings.FrameCaps, DesktopSettings.FrameCap.Get())),
            DesktopSettings.FrameCaps.Length, i => DesktopSettings.FrameCaps[i] == 0 ? "NONE" : DesktopSettings.FrameCaps[i] + " FPS",
            i => DesktopSettings.FrameCap.Set(DesktopSettings.FrameCaps[i])));
        rows.Add(Choice(left.Next(), "GraphicsQuality", "GRAPHICS", () => DesktopSettings.GraphicsQualityLevel, Qualities.Length,
            i => Qualities[i], DesktopSettings.GraphicsQuality.Set));
        rows.Add(Volume(left.Next(), "MasterVolume", "MASTER VOLUME", DesktopSettings.MasterVolume));
        rows.Add(Volume(left.Next(), "MusicVolume", "MUSIC VOLUME", DesktopSettings.MusicVolume));
        rows.Add(Volume(left.Next(), "EffectsVolume", "EFFECTS VOLUME", DesktopSettings.EffectsVolume));

        var right = new Column(g, 20 + ColumnWidth + 20, Top);
        rows.Add(Number(right.Next(), "Sensitivity", "LOOK SENSITIVITY", 0.05f, 1f, 0.01f, "0.00",
            () => SavedProgress.Sensitivity.Get(), SetSensitivity));
        rows.Add(Toggle(right.Next(), "InvertY", "INVERT Y", () => DesktopSettings.IsInvertY, on =>
        {
            DesktopSettings.SetInvertY(on);
            if (Look() is { } look) look.invertY = on;
        }));
        rows.Add(Number(right.Next(), "FieldOfView", "FIELD OF VIEW", DesktopSettings.MinFieldOfView, DesktopSettings.MaxFieldOfView, 1f, "0°",
            () => DesktopSettings.FieldOfViewDegrees, v =>
            {
                DesktopSettings.SetFieldOfView(v);
                if (GameController.instance?.player is { } player) DesktopSettings.ApplyFieldOfView(player);
            }));
        // The x in the format is a literal, so 1.5 shows as "1.50x"; the degree sign above works
        // the same way.
        rows.Add(Number(right.Next(), "GamepadLookSpeed", "PAD LOOK SPEED", DesktopSettings.MinPadLookSpeed, DesktopSettings.MaxPadLookSpeed, 0.05f, "0.00x",
            () => DesktopSettings.PadLookSpeed, DesktopSettings.GamepadLookSpeed.Set));
        rows.Add(Number(right.Next(), "GamepadDeadZone", "PAD DEAD ZONE", DesktopSettings.MinDeadZone, DesktopSettings.MaxDeadZone, 0.01f, "0.00",
            () => DesktopSettings.PadDeadZone, DesktopSettings.GamepadDeadZone.Set));
        rows.Add(Action(right.Next(), "Keys", "KEYS", "CHANGE KEYS", () => settings.ShowPage(keys: true)));
        rows.Add(Action(right.Next(), "CloseSettings", "", "CLOSE", close));

        BuildKeys(settings, keys.transform);
        return settings;
    }

    private static void BuildKeys(SettingsPanel settings, Transform page)
    {
        var actions = ControlsList.Actions.ToList();
        // Rounded up, so an odd action goes to the left: 21 actions split into 11 and 10.
        int perColumn = (actions.Count + 1) / 2;
        // Tighter lines, so twenty actions and the two buttons fit above the menu's banner.
        var left = new Column(page, 20, Top, KeyRowHeight);
        var right = new Column(page, 20 + ColumnWidth + 20, Top, KeyRowHeight);
        for (int i = 0; i < actions.Count; i++)
        {
            // A local of the loop body, so each lambda below keeps its own action. Capturing i
            // instead would leave them all reading its final value, one past the end of the list.
            var action = actions[i];
            var row = (i < perColumn ? left : right).Next();
            var caption = ControlsList.Caption(action);
            var rect = Row(row, "Bind" + action, caption, out var parent, captionSize: 16, height: KeyRowHeight - 2);
            var button = TextButton("Bind" + action, parent, "", Left, new Vector2(200, 0), new Vector2(ColumnWidth - 200, KeyRowHeight - 2), () => settings.Listen(action), Idle);
            var value = button.GetComponentInChildren<Text>(includeInactive: true)!;
            value.fontSize = 16;
            value.bold = false;
            // Left and right do nothing on a key line. The bindings are fetched at each refresh
            // because binding one action can also change another action's keys.
            settings.keyRows.Add(new SettingsRow("Bind" + action, rect, _ => { }, () => settings.Listen(action),
                () => value.text = SettingsPanel.Described(KeyBindings.For(App.Current), action)));
        }
        // Added after all the actions, so each button takes the next line of its column and both
        // come last in the focus order.
        settings.keyRows.Add(Action(left.Next(), "KeysBack", "", "BACK", () => settings.ShowPage(keys: false), KeyRowHeight - 2));
        settings.keyRows.Add(Action(right.Next(), "ResetKeys", "", "RESET TO DEFAULTS", settings.ResetKeys, KeyRowHeight - 2));
        // Finds the button and not its row: Action names the row's object RowKeysBackRow, which
        // leaves the plain name to the button. The panel disables it while it waits for a key.
        settings.keysBack = page.FindDeep("KeysBack")!.GetComponent<Button>();
    }

    /// <summary>
    /// A stored size that is not in the list counts as the first entry, so a step to the right from
    /// it selects the second.
    /// </summary>
    private static int WindowSizeIndex()
    {
        int w = DesktopSettings.WindowWidth.Get(), h = DesktopSettings.WindowHeight.Get();
        return Math.Max(0, Array.FindIndex(DesktopSettings.WindowSizes, s => s.width == w && s.height == h));
    }

    /// <summary>
    /// Two preferences hold the same sensitivity and are written together so they stay equal. The
    /// running player's look, if there is one, gets the value at once.
    /// </summary>
    private static void SetSensitivity(float value)
    {
        SavedProgress.Sensitivity.Set(value);
        SavedProgress.MySliderValue.Set(value);
        if (Look() is { } look) look.sensitivity = value;
    }

    /// <summary>
    /// Null when there is no game controller or player, as may be the case in the main menu;
    /// callers then only store the setting.
    /// </summary>
    private static FPSLook? Look() => GameController.instance?.player?.look;

    /// <summary>Where the next line of a column goes.</summary>
    private sealed class Column(Transform parent, float x, float top, float spacing = RowHeight)
    {
        private int _rows;

        /// <summary>
        /// Each call uses up a line: with the default spacing the first three lie at -106, -150 and
        /// -194.
        /// </summary>
        public (Transform parent, Vector2 position) Next() => (parent, new Vector2(x, top - _rows++ * spacing));
    }

    /// <summary>
    /// The returned rect is what the focus frame fits itself to, and row is the parent for the
    /// line's controls. The caption ends at 195, so controls start at 200.
    /// </summary>
    private static RectTransform Row((Transform parent, Vector2 position) at, string name, string caption, out Transform row, int captionSize = 20,
        float height = 40)
    {
        var rect = Place("Row" + name, at.parent, TopLeft, at.position, new Vector2(ColumnWidth, height));
        row = rect.transform;
        Label(name + "Caption", row, caption, captionSize, Left, Vector2.Zero, new Vector2(195, height), TextAnchor.MiddleLeft, Dim);
        return rect;
    }

    /// <summary>
    /// The buttons cover 200 to 240 and 450 to 490, leaving the middle for the value or slider and
    /// the space from 496 on for a number.
    /// </summary>
    private static void StepButtons(Transform row, string name, Action<int> step)
    {
        StepButton(row, name + "Less", "-", 200, () => step(-1));
        StepButton(row, name + "More", "+", 450, () => step(1));
    }

    private static void StepButton(Transform row, string name, string text, float x, Action click) =>
        TextButton(name, row, text, Left, new Vector2(x, 0), new Vector2(40, 40), click, Idle);

    /// <summary>
    /// Steps wrap round at both ends. Adding count before the remainder keeps it from going
    /// negative: with three entries, a step left from 0 gives (0 - 1 + 3) % 3 = 2.
    /// </summary>
    private static SettingsRow Choice((Transform, Vector2) at, string name, string caption, Func<int> current, int count,
        Func<int, string> label, Action<int> set)
    {
        var rect = Row(at, name, caption, out var row);
        Text? value = null;
        void Step(int by)
        {
            set((current() + by + count) % count);
            // Reads the setting back instead of showing the index just sent, so the text follows
            // what was stored. The Text is assigned further down, before any click can reach this.
            value!.text = label(current());
        }
        StepButtons(row, name, Step);
        var button = TextButton(name, row, "", Left, new Vector2(246, 0), new Vector2(198, 40), () => Step(1), Idle);
        value = button.GetComponentInChildren<Text>(includeInactive: true)!;
        value.fontSize = 20;
        return new SettingsRow(name, rect, Step, () => Step(1), () => value.text = label(current()));
    }

    /// <summary>
    /// With only two entries a step either way flips the value: from 1, both (1 - 1 + 2) % 2 and (1
    /// + 1 + 2) % 2 give 0.
    /// </summary>
    private static SettingsRow Toggle((Transform, Vector2) at, string name, string caption, Func<bool> on, Action<bool> set) =>
        Choice(at, name, caption, () => on() ? 1 : 0, 2, i => i == 1 ? "ON" : "OFF", i => set(i == 1));

    /// <summary>
    /// The percent sign in the format multiplies by 100, so a stored 0.35 shows as "35%".
    /// </summary>
    private static SettingsRow Volume((Transform, Vector2) at, string name, string caption, FloatPref volume) =>
        Number(at, name, caption, 0f, 1f, 0.05f, "0%", () => DesktopSettings.VolumeOf(volume), v => DesktopSettings.SetVolume(volume, v));

    /// <summary>A slider with its number beside it; the buttons and keys move it by <paramref name="step"/>.</summary>
    private static SettingsRow Number((Transform, Vector2) at, string name, string caption, float min, float max, float step, string format,
        Func<float> current, Action<float> set)
    {
        var rect = Row(at, name, caption, out var row);
        var slider = SliderBar(name, row, new Vector2(270, -6), new Vector2(150, 28));
        slider.minValue = min;
        slider.maxValue = max;
        var value = Label(name + "Value", row, "", 20, Left, new Vector2(496, 0), new Vector2(74, 40), TextAnchor.MiddleLeft);
        void Show()
        {
            float v = current();
            // Set without notice, since the slider's listener would otherwise call Set again from
            // inside a redraw.
            slider.SetValueWithoutNotify(v);
            value.text = v.ToString(format, CultureInfo.InvariantCulture);
        }
        // Slider, buttons and keys all pass through here. With a step of 0.05, a drag to 0.337
        // becomes 7 steps, or 0.35, and Show then moves the handle there. Clamping comes after
        // rounding, so rounding cannot carry the value out of range.
        void Set(float v)
        {
            // Whole steps, so the number shown is the number stored.
            set(Math.Clamp(MathF.Round(v / step) * step, min, max));
            Show();
        }
        // Added only after the range is set, so an adjustment of the slider's value to its new
        // limits does not overwrite the stored setting.
        slider.onValueChanged.AddListener(v => Set(v));
        StepButtons(row, name, by => Set(current() + by * step));
        // Activating a number line does nothing; only steps and the slider change it.
        return new SettingsRow(name, rect, by => Set(current() + by * step), () => { }, Show);
    }

    private static SettingsRow Action((Transform, Vector2) at, string name, string caption, string text, Action click, float height = 40)
    {
        var rect = Row(at, name + "Row", caption, out var row, height: height);
        TextButton(name, row, text, Left, new Vector2(200, 0), new Vector2(280, height), click).GetComponentInChildren<Text>(includeInactive: true)!.fontSize = 22;
        // The text is fixed, so there is nothing to step or refresh; Enter and a mouse click run
        // the same delegate.
        return new SettingsRow(name, rect, _ => { }, click, () => { });
    }
}

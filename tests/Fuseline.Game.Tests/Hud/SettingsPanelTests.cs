/*
 * Works the settings screen through MenuFixture, with keyboard presses, pad presses or clicks on
 * named buttons, and reads back the focused line, the stored DesktopSettings and the KeyBindings.
 * Open brings the screen up from the main menu and hands back its SettingsPanel, on which Focus
 * jumps to a line by name. Two tests follow one long path in which each press relies on the focus
 * and page left by the one before. The last runs two menus in turn on one data directory to show
 * that changes outlive the first.
 */
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Frontend;

namespace Fuseline.Game.Tests.Hud;

/// <summary>The settings screen driven with the keyboard alone and the pad alone, as the mouse drives it elsewhere.</summary>
public sealed class SettingsPanelTests
{
    private static SettingsPanel Open(MenuFixture m)
    {
        m.Press("SettingsButton");
        return EngineObject.FindObjectOfType<SettingsPanel>()!;
    }

    [Fact]
    public void The_keyboard_alone_moves_between_lines_changes_them_and_rebinds_a_key()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        var settings = Open(m);
        Assert.Equal("WindowMode", settings.focused!.name);
        m.Key(KeyCode.UpArrow);
        Assert.Equal("CloseSettings", settings.focused!.name);
        // The list wraps: Up from the first line reached CloseSettings, so the first Down returns
        // to WindowMode and three more pass WindowSize and VSync to FrameCap.
        for (int i = 0; i < 4; i++) m.Key(KeyCode.DownArrow);
        Assert.Equal("FrameCap", settings.focused!.name);
        m.Key(KeyCode.RightArrow);
        m.Key(KeyCode.RightArrow);
        Assert.Equal(60, DesktopSettings.FrameCap.Get());
        m.Key(KeyCode.LeftArrow);
        Assert.Equal(30, DesktopSettings.FrameCap.Get());

        settings.Focus("Keys");
        m.Key(KeyCode.Return);
        Assert.True(settings.onKeysPage);
        settings.Focus("Bind" + ControlAction.Reload);
        m.Key(KeyCode.Return);
        Assert.Equal(ControlAction.Reload, settings.listeningFor);
        // The key that asked is not taken as the answer; the next one is.
        m.Key(KeyCode.T);
        Assert.Null(settings.listeningFor);
        var bindings = KeyBindings.For(m.App);
        Assert.Equal(KeyCode.T, bindings.KeysFor(ControlAction.Reload)[0]);
        // Loading afresh from the data directory shows that the new key was written to disk at
        // once, not only held in memory.
        Assert.Equal([KeyCode.T], KeyBindings.Load(m.App.Application.persistentDataPath, m.App.Log).KeysFor(ControlAction.Reload));

        // Escape gives up without binding anything, and stays on the page; the next Escape goes back.
        m.Key(KeyCode.Return);
        m.Key(KeyCode.Escape);
        Assert.Equal((KeyCode.T, true), (bindings.KeysFor(ControlAction.Reload)[0], settings.onKeysPage));
        m.Key(KeyCode.Escape);
        Assert.False(settings.onKeysPage);
        Assert.True(m.Shown("Settings"));
    }

    [Fact]
    public void The_pad_alone_changes_a_volume_binds_a_button_and_closes_the_screen()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        var settings = Open(m);
        settings.Focus("MasterVolume");
        m.Pad(GamepadButton.DpadLeft);
        Assert.Equal(0.95f, DesktopSettings.MasterVolume.Get(), 4);
        Assert.Equal(0.95f, HeardVolume.Effects, 4);

        settings.Focus("Keys");
        m.Pad(GamepadButton.South);
        settings.Focus("Bind" + ControlAction.Grenade);
        m.Pad(GamepadButton.South);
        // The pad's north button was the next weapon's: that action takes the grenade's old button instead.
        m.Pad(GamepadButton.North);
        var bindings = KeyBindings.For(m.App);
        Assert.Equal(GamepadButton.North, bindings.ButtonsFor(ControlAction.Grenade)[0]);
        Assert.Equal([GamepadButton.DpadLeft], bindings.ButtonsFor(ControlAction.NextWeapon));
        Assert.Contains("Next weapon now uses", settings.noticeText!.text);

        // East goes back one level at a time: first from the keys page to the settings, then from
        // the settings to the menu.
        m.Pad(GamepadButton.East);
        Assert.False(settings.onKeysPage);
        m.Pad(GamepadButton.East);
        Assert.False(m.Shown("Settings"));
        Assert.True(m.Shown("TopBar"));
    }

    [Fact]
    public void Every_setting_changed_on_the_screen_is_there_after_a_restart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "fuseline-tests", Guid.NewGuid().ToString("N"));
        // Each name is a line's name followed by More or Less, both four letters, so p[..^4] gives
        // the line. The direction has to be one in which the value can still move, or the
        // comparison with before fails.
        string[] presses =
        [
            "WindowModeMore", "WindowSizeMore", "VSyncMore", "FrameCapMore", "GraphicsQualityLess", "MasterVolumeLess",
            "MusicVolumeLess", "EffectsVolumeLess", "SensitivityMore", "InvertYMore", "FieldOfViewMore", "GamepadLookSpeedMore",
            "GamepadDeadZoneMore",
        ];
        try
        {
            Dictionary<string, string> shown;
            using (var first = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1), dataDirectory: dir))
            {
                Open(first);
                var before = Values(first);
                foreach (var p in presses) first.Press(p);
                shown = Values(first);
                Assert.All(presses, p => Assert.NotEqual(before[p[..^4]], shown[p[..^4]]));
            }
            // Opened only after the first menu is disposed, and without a stored callback, so its
            // values can come only from the directory or the defaults.
            using var second = new MenuFixture(dataDirectory: dir);
            Open(second);
            Assert.Equal(shown, Values(second));
        }
        finally
        {
            // Runs after second is disposed, since its using ends with the try block, and also
            // when an assertion fails.
            MenuFixture.DeleteStore(dir);
        }
    }

    /// <summary>What each line of the first page shows, by its name.</summary>
    private static Dictionary<string, string> Values(MenuFixture m) =>
        EngineObject.FindObjectOfType<SettingsPanel>()!.generalRows.Where(r => m.Canvas.FindDeep(r.name + "Less") is not null)
            .ToDictionary(r => r.name, r => (m.Canvas.FindDeep(r.name + "Value") ?? m.Canvas.FindDeep(r.name + "Text"))!.GetComponent<Text>()!.text);
}

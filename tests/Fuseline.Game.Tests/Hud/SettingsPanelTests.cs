using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Frontend;

namespace Fuseline.Game.Tests.Hud;

/// <summary>The settings screen driven with the keyboard alone and the pad alone, as the mouse drives it elsewhere.</summary>
public sealed class SettingsPanelTests
{
    private static void Key(MenuFixture m, KeyCode key)
    {
        m.App.Input.SetKey(key, true);
        m.Step();
        m.App.Input.SetKey(key, false);
        m.Step();
    }

    private static void Pad(MenuFixture m, GamepadButton button)
    {
        m.App.Input.SetGamepadButton(button, true);
        m.Step();
        m.App.Input.SetGamepadButton(button, false);
        m.Step();
    }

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
        Key(m, KeyCode.UpArrow);
        Assert.Equal("CloseSettings", settings.focused!.name);
        for (int i = 0; i < 4; i++) Key(m, KeyCode.DownArrow);
        Assert.Equal("FrameCap", settings.focused!.name);
        Key(m, KeyCode.RightArrow);
        Key(m, KeyCode.RightArrow);
        Assert.Equal(60, DesktopSettings.FrameCap.Get());
        Key(m, KeyCode.LeftArrow);
        Assert.Equal(30, DesktopSettings.FrameCap.Get());

        settings.Focus("Keys");
        Key(m, KeyCode.Return);
        Assert.True(settings.onKeysPage);
        settings.Focus("Bind" + ControlAction.Reload);
        Key(m, KeyCode.Return);
        Assert.Equal(ControlAction.Reload, settings.listeningFor);
        // The key that asked is not taken as the answer; the next one is.
        Key(m, KeyCode.T);
        Assert.Null(settings.listeningFor);
        var bindings = KeyBindings.For(m.App);
        Assert.Equal(KeyCode.T, bindings.KeysFor(ControlAction.Reload)[0]);
        Assert.Equal([KeyCode.T], KeyBindings.Load(m.App.Application.persistentDataPath, m.App.Log).KeysFor(ControlAction.Reload));

        // Escape gives up without binding anything.
        Key(m, KeyCode.Return);
        Key(m, KeyCode.Escape);
        Assert.Equal(KeyCode.T, bindings.KeysFor(ControlAction.Reload)[0]);
    }

    [Fact]
    public void The_pad_alone_changes_a_volume_binds_a_button_and_closes_the_screen()
    {
        using var m = new MenuFixture(() => SavedProgress.StartCashAwarded.Set(1));
        var settings = Open(m);
        settings.Focus("MasterVolume");
        Pad(m, GamepadButton.DpadLeft);
        Assert.Equal(0.95f, DesktopSettings.MasterVolume.Get(), 4);
        Assert.Equal(0.95f, AudioListener.volume, 4);

        settings.Focus("Keys");
        Pad(m, GamepadButton.South);
        settings.Focus("Bind" + ControlAction.Grenade);
        Pad(m, GamepadButton.South);
        // The pad's north button was the next weapon's: that action takes the grenade's old button instead.
        Pad(m, GamepadButton.North);
        var bindings = KeyBindings.For(m.App);
        Assert.Equal(GamepadButton.North, bindings.ButtonsFor(ControlAction.Grenade)[0]);
        Assert.Equal([GamepadButton.DpadLeft], bindings.ButtonsFor(ControlAction.NextWeapon));
        Assert.Contains("Next weapon now uses", settings.noticeText!.text);

        Pad(m, GamepadButton.East);
        Assert.False(settings.onKeysPage);
        Pad(m, GamepadButton.East);
        Assert.False(m.Shown("Settings"));
        Assert.True(m.Shown("TopBar"));
    }

    [Fact]
    public void Every_setting_changed_on_the_screen_is_there_after_a_restart()
    {
        string dir = Path.Combine(Path.GetTempPath(), "fuseline-tests", Guid.NewGuid().ToString("N"));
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
            using var second = new MenuFixture(dataDirectory: dir);
            Open(second);
            Assert.Equal(shown, Values(second));
        }
        finally
        {
            MenuFixture.DeleteStore(dir);
        }
    }

    /// <summary>What each line of the first page shows, by its name.</summary>
    private static Dictionary<string, string> Values(MenuFixture m) =>
        EngineObject.FindObjectOfType<SettingsPanel>()!.generalRows.Where(r => m.Canvas.FindDeep(r.name + "Less") is not null)
            .ToDictionary(r => r.name, r => (m.Canvas.FindDeep(r.name + "Value") ?? m.Canvas.FindDeep(r.name + "Text"))!.GetComponent<Text>()!.text);
}

/*
 * Opens the pause screen in a fixture without a full mission and checks what it plays, shows and
 * stores. Press and Text find controls by name, so tests change a setting the way a player would,
 * then compare the label on screen with the saved value. Volumes are read through HeardVolume,
 * which multiplies the listener and effects levels.
 */
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Hud;

public sealed class PauseMenuTests
{
    /// <summary>
    /// Nothing stored counts as sound on, and 1 lets the volumes through: 0.5 * 0.8 = 0.4. Both 0
    /// and 7 are silent, so an unexpected stored value is not taken as on.
    /// </summary>
    [Theory]
    [InlineData(null, 1f, 1f, 1f)]
    [InlineData(1, 0.5f, 0.8f, 0.4f)]
    [InlineData(0, 1f, 1f, 0f)]
    [InlineData(7, 1f, 1f, 0f)]
    public void ThePauseScreenPlaysAtTheStoredVolumes(int? sound, float master, float effects, float heard)
    {
        using var s = new ScreensFixture();
        if (sound is { } v) SavedProgress.Sound.Set(v);
        DesktopSettings.MasterVolume.Set(master);
        DesktopSettings.EffectsVolume.Set(effects);
        s.Ui.showPauseMenu();
        Assert.Equal(heard, HeardVolume.Effects, 4);
    }

    [Fact]
    public void SettingsOpenOverThePausePanelAndCloseBackToIt()
    {
        using var s = new ScreensFixture(stored: () => SavedProgress.Sensitivity.Set(0.8f));
        s.Ui.showPauseMenu();
        Press(s, "PauseSettingsButton");
        Assert.True(s.Pause.isSettingsOpen);
        Assert.False(s.Ui.pauseMenuParent!.activeSelf);
        Assert.Equal("0.80", Text(s, "SensitivityValue"));
        Press(s, "SensitivityLess");
        // One press takes off 0.01, and both saved copies of the sensitivity must follow it.
        Assert.Equal(0.79f, SavedProgress.Sensitivity.Get(), 4);
        Assert.Equal(0.79f, SavedProgress.MySliderValue.Get(), 4);

        Press(s, "CloseSettings");
        Assert.False(s.Pause.isSettingsOpen);
        Assert.True(s.Ui.pauseMenuParent.activeSelf);
        // Without a pointer, Enter opens them; resuming from the settings takes them away too.
        s.App.Input.SetKey(KeyCode.Return, true);
        s.Test.Step();
        s.App.Input.SetKey(KeyCode.Return, false);
        Assert.True(s.Pause.isSettingsOpen);
        // Closing the pause menu from inside the settings must leave neither panel up, though the
        // settings were never closed themselves.
        s.Ui.hidePauseMenu();
        Assert.False(s.Pause.isSettingsOpen || s.Ui.pauseMenuParent.activeSelf);
    }

    private static void Press(ScreensFixture s, string name)
    {
        var button = s.Ui.transform.FindDeep(name)!.GetComponent<Button>()!;
        // Invoking onClick would work on a hidden button as well, so visibility is checked first.
        Assert.True(button.gameObject.activeInHierarchy, name + " is not on screen");
        button.onClick.Invoke();
        s.Test.Step();
    }

    private static string Text(ScreensFixture s, string name) => s.Ui.transform.FindDeep(name)!.GetComponent<Text>()!.text;

    [Fact]
    public void PauseScreenListsTheBindingsInUse()
    {
        using var s = new ScreensFixture();
        var desktop = new GameObject("Desktop").AddComponent<DesktopControls>();
        // Rebound before the menu opens, so the list has to come from these live bindings and not
        // from the defaults.
        desktop.bindings.Set(ControlAction.Reload, KeyCode.T);
        s.Ui.showPauseMenu();
        string listed = string.Join("\n", s.Pause.controlsColumns.Select(c => c.text));
        Assert.Contains("Reload: T", listed);
        Assert.DoesNotContain("Reload: R", listed);
        Assert.Contains("Forward: W / Up Arrow", listed);
        Assert.Contains("Fire: Left Mouse", listed);
        Assert.Contains("Pause / resume: Escape", listed);
        // One line for each action, so an action missing from the columns or listed twice fails
        // here.
        Assert.Equal(Enum.GetValues<ControlAction>().Length, listed.Split('\n').Length);
    }

    [Fact]
    public void InvertYAndFieldOfViewAreStored()
    {
        using var s = new ScreensFixture(stored: () => DesktopSettings.SetFieldOfView(90f));
        s.Ui.showPauseMenu();
        Press(s, "PauseSettingsButton");
        // Field of view was stored as 90 for this fixture, so the label must show the saved value
        // before anything is touched.
        Assert.Equal(("OFF", "90°"), (Text(s, "InvertYText"), Text(s, "FieldOfViewValue")));

        Press(s, "InvertY");
        Assert.Equal((1, "ON"), (DesktopSettings.InvertY.Get(), Text(s, "InvertYText")));

        // The slider takes fractions, but the stored value and the label are whole degrees: 104.6
        // becomes 105.
        s.Ui.transform.FindDeep("FieldOfView")!.GetComponent<Slider>()!.value = 104.6f;
        Assert.Equal((105f, "105°"), (DesktopSettings.FieldOfView.Get(), Text(s, "FieldOfViewValue")));
    }
}

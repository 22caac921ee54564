using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Hud;

public sealed class PauseMenuTests
{
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    [InlineData(7, false, 1)]
    public void SoundButtonShowsTheStoredSettingAndFlipsIt(int? stored, bool on, int written)
    {
        using var s = new ScreensFixture();
        if (stored is { } v) SavedProgress.Sound.Set(v);
        s.Ui.showPauseMenu();
        Assert.Same(on ? s.Pause.soundsOn : s.Pause.soundsOff, s.Pause.soundsImg!.sprite);
        Assert.Equal(on ? 1f : 0f, AudioListener.volume);
        Assert.Equal(new Vector2(128, 128), s.Pause.soundsImg.rectTransform.sizeDelta);

        s.Ui.soundsBtnOnClick();
        Assert.Equal(written, SavedProgress.Sound.Get());
        Assert.Same(on ? s.Pause.soundsOff : s.Pause.soundsOn, s.Pause.soundsImg.sprite);
        Assert.Equal(on ? 0f : 1f, AudioListener.volume);
    }

    [Fact]
    public void SliderStartsFromOneKeyOpensOnTheOtherAndWritesBothWithTheLookSpeed()
    {
        using var s = new ScreensFixture(stored: () =>
        {
            SavedProgress.MySliderValue.Set(0.3f);
            SavedProgress.Sensitivity.Set(0.8f);
        });
        Assert.Equal(0.3f, s.Ui.sensitivityslider!.value);
        s.Ui.showPauseMenu();
        Assert.Equal(0.8f, s.Ui.sensitivityslider.value);
        Assert.Equal(0.3f, SavedProgress.MySliderValue.Get());

        var look = new GameObject("Look").AddComponent<FPSLook>();
        s.Pause.smoothMouseLook = look;
        s.Ui.sensitivityslider.value = 0.2f;
        Assert.Equal((0.2f, 0.2f), (SavedProgress.Sensitivity.Get(), SavedProgress.MySliderValue.Get()));
        Assert.Equal(1f, look.lookSpeed, 4);
    }

    [Fact]
    public void PauseScreenListsTheBindingsInUse()
    {
        using var s = new ScreensFixture();
        var desktop = new GameObject("Desktop").AddComponent<DesktopControls>();
        desktop.bindings.Set(ControlAction.Reload, KeyCode.T);
        s.Ui.showPauseMenu();
        string listed = string.Join("\n", s.Pause.controlsColumns.Select(c => c.text));
        Assert.Contains("Reload: T", listed);
        Assert.DoesNotContain("Reload: R", listed);
        Assert.Contains("Forward: W / Up Arrow", listed);
        Assert.Contains("Fire: Left Mouse", listed);
        Assert.Contains("Pause / resume: Escape", listed);
        Assert.Equal(Enum.GetValues<ControlAction>().Length, listed.Split('\n').Length);
    }

    [Fact]
    public void InvertYAndFieldOfViewAreStoredAndReachTheLook()
    {
        using var s = new ScreensFixture(stored: () => DesktopSettings.SetFieldOfView(90f));
        var look = new GameObject("Look").AddComponent<FPSLook>();
        s.Pause.smoothMouseLook = look;
        s.Ui.showPauseMenu();
        Assert.Equal(("OFF", 90f, "90°"), (s.Pause.invertYText!.text, s.Pause.fieldOfViewSlider!.value, s.Pause.fieldOfViewText!.text));

        s.Pause.invertYBtnOnClick();
        Assert.Equal((1, true, "ON"), (DesktopSettings.InvertY.Get(), look.invertY, s.Pause.invertYText.text));

        s.Pause.fieldOfViewSlider.value = 104.6f;
        Assert.Equal((105f, "105°"), (DesktopSettings.FieldOfView.Get(), s.Pause.fieldOfViewText.text));
    }
}

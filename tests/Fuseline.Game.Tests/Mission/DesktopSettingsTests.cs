/*
 * Checks how stored desktop settings are read back and pushed into a running mission. Every test
 * creates an app first, alone or inside a MissionScene, because preferences, screen and audio
 * volume are reached through statics. The mission test stores its values before Build, so it shows
 * that start-up picks them up.
 */
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Mission;

public sealed class DesktopSettingsTests
{
    /// <summary>
    /// The null row stores nothing and gets the default of 75. Finite values are clamped, 30 to 60
    /// and 200 to 110, but infinity falls back to 75 instead of clamping to 110.
    /// </summary>
    [Theory]
    [InlineData(null, 75f)]
    [InlineData(90f, 90f)]
    [InlineData(30f, 60f)]
    [InlineData(200f, 110f)]
    [InlineData(float.PositiveInfinity, 75f)]
    public void FieldOfViewStaysInRange(float? stored, float read)
    {
        using var t = new TestApp();
        if (stored is { } v) PlayerPrefs.SetFloat(DesktopSettings.FieldOfView.Key, v);
        Assert.Equal(read, DesktopSettings.FieldOfViewDegrees);
    }

    [Fact]
    public void AStartingMissionAppliesEverySettingToTheRigListenerAndWindow()
    {
        using var m = new MissionScene();
        SavedProgress.Sensitivity.Set(0.9f);
        SavedProgress.Sound.Set(0);
        DesktopSettings.SetInvertY(true);
        DesktopSettings.SetFieldOfView(100f);
        DesktopSettings.SetFullscreen(true);
        m.Build();
        m.Test.Step();

        var look = m.Player.look!;
        Assert.Equal((0.9f, true), (look.sensitivity, look.invertY));
        Assert.Equal(100f, m.Player.cameraTransform!.GetComponent<Camera>()!.fieldOfView);
        // The zoom keeps its own normal field of view, so it needs the 100 as well as the camera.
        Assert.Equal(100f, m.Player.GetComponent<FPSZoom>()!.normalFieldOfView);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(Screen.fullScreen);
    }

    [Fact]
    public void AWindowedSettingLeavesAFullscreenStartAlone()
    {
        using var t = new TestApp();
        Screen.fullScreen = true;
        // No fullscreen choice was stored here, so Apply must not write the unset value over the
        // true.
        DesktopSettings.Apply(null);
        Assert.True(Screen.fullScreen);
    }
}

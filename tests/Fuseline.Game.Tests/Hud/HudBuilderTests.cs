/*
 * Presses the built HUD's buttons by name and checks that each press reaches the mission: starting
 * play, setting input flags, switching weapons, pausing. Most tests invoke the button's events
 * directly, which skips hit testing. The overlay test instead sends a real touch at the Pause
 * button's screen centre, because what it checks is whether something drawn on top swallows the
 * tap.
 */
using Fuseline.Game.Hud;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Hud;

public sealed class HudBuilderTests
{
    private static Button ButtonNamed(MissionScene m, string name) =>
        m.Ui.transform.FindDeep(name)!.GetComponent<Button>()!;

    [Fact]
    public void BriefingButtonStartsTheMissionAndPutsThePanelAway()
    {
        using var m = new MissionScene().Build();
        // The briefing stops time, so the test waits for that before it presses the button that
        // starts time again.
        m.App.StepUntil(() => Time.timeScale == 0f, 5000);
        ButtonNamed(m, "BriefingOk").onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(m.Ui.levelStartPanel!.activeSelf);
        Assert.True(m.Ui.hudParent!.activeSelf);
        m.Seconds(2);
        // Three spawned after two seconds shows the mission is really running, not merely that the
        // panel has gone.
        Assert.Equal(3, m.Spawned);
    }

    [Fact]
    public void PlayButtonsCallTheirOperations()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        var fire = ButtonNamed(m, "Fire");
        fire.onPointerDown.Invoke();
        Assert.True(m.Input.input!.fireHold);
        fire.onPointerUp.Invoke();
        Assert.False(m.Input.input.fireHold);

        ButtonNamed(m, "Zoom").onClick.Invoke();
        // No frame is stepped between click and check, so the flag has to be set by the click
        // itself.
        Assert.True(m.Input.input.zoomPress);
        ButtonNamed(m, "Reload").onClick.Invoke();
        Assert.True(m.Input.input.reloadPress);

        ButtonNamed(m, "Pause").onClick.Invoke();
        Assert.True(UIController.isPause);
        ButtonNamed(m, "Resume").onClick.Invoke();
        Assert.False(UIController.isPause);
    }

    [Fact]
    public void MainWeaponButtonsDrawTheirWeaponNumber()
    {
        using var m = new MissionScene().Build(bigGunId: 1);
        m.StartMission();
        var mp5 = m.Ui.uiWeapons.bigGuns[1]!;
        Assert.True(mp5.activeInHierarchy);
        mp5.GetComponent<Button>()!.onClick.Invoke();
        // The switch takes time, so a second passes before the number is read: 4 for the main
        // weapon built with bigGunId 1, then 2 for the knife.
        m.Seconds(1);
        Assert.Equal(4, m.Weapons.currentWeapon);
        ButtonNamed(m, "Knife").onClick.Invoke();
        m.Seconds(1);
        Assert.Equal(2, m.Weapons.currentWeapon);
    }

    // Under fire the red flash is up nearly all the time, and a flashbang whites the screen out: neither overlay may
    // stand between the player and the HUD.
    [Theory]
    [InlineData("pain")]
    [InlineData("flash")]
    public void HudButtonsTakeTapsUnderAFullScreenOverlay(string overlay)
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        if (overlay == "pain") m.Gc.takePlayerDamage(5f);
        else m.Gc.showFlashEffect();
        m.Test.Step();
        // Without this check the test would pass even if the overlay never came up.
        Assert.True((overlay == "pain" ? m.Gc.painFaid : m.Gc.falseEffectObj)!.activeInHierarchy);
        var at = ButtonNamed(m, "Pause").GetComponent<RectTransform>()!.GetScreenRect().center;
        m.App.Input.AddTouch(new Touch { fingerId = 0, position = at, phase = TouchPhase.Began });
        m.Test.Step();
        m.App.Input.AddTouch(new Touch { fingerId = 0, position = at, phase = TouchPhase.Ended });
        m.Test.Step();
        Assert.True(UIController.isPause);
    }
}

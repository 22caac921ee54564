/*
 * Calls UIController's methods on a built MissionScene and checks the texts, fill amounts and
 * active objects they leave. Some tests need only the scene that Build makes; those about hints,
 * weapon changes, the bomb button and throwables also call StartMission. Stored values that the
 * start of a mission should see are set in SavedProgress before Build, as the level-five test
 * does. Effects that take time are checked by stepping game seconds between the asserts.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Hud;

public sealed class UIControllerTests
{
    /// <summary>
    /// The text is rounded and padded to two digits while the bar uses the exact share: 37.9 shows
    /// 38 but fills 0.379. The negative value sent afterwards must leave the text as it was.
    /// </summary>
    [Theory]
    [InlineData(0f, "00", 0f)]
    [InlineData(5f, "05", 0.05f)]
    [InlineData(47f, "47", 0.47f)]
    [InlineData(37.9f, "38", 0.379f)]
    [InlineData(100f, "100", 1f)]
    public void HealthShowsAtLeastTwoDigitsAndFillsTheBar(float health, string text, float fill)
    {
        using var m = new MissionScene().Build();
        m.Ui.PlayerHealth(health, 100f);
        Assert.Equal(text, m.Ui.HPText!.text);
        Assert.Equal(fill, m.Ui.hpFiller!.fillAmount, 4);
        m.Ui.PlayerHealth(-1f, 100f);
        Assert.Equal(text, m.Ui.HPText.text);
    }

    /// <summary>
    /// The fill is a true fraction, so 7 of 30 gives about 0.233 where whole-number division would
    /// give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 30, "0/30", 0f)]
    [InlineData(7, 30, "7/30", 7f / 30f)]
    [InlineData(120, 240, "120/240", 0.5f)]
    public void AmmunitionIsPlainAndFillsInFloatingPoint(int left, int total, string text, float fill)
    {
        using var m = new MissionScene().Build();
        m.Ui.updateAmmoInfo(left, total);
        Assert.Equal(text, m.Ui.ammoText!.text);
        Assert.Equal(fill, m.Ui.ammoFillImage!.fillAmount, 5);
    }

    /// <summary>
    /// The text is 00:0 followed by the whole seconds, so 3.7 gives 00:03 and 10 gives 00:010. The
    /// fill stops at 1: 10 of 5 seconds would be 2.
    /// </summary>
    [Theory]
    [InlineData(3.7f, "00:03")]
    [InlineData(0f, "00:00")]
    [InlineData(10f, "00:010")]
    public void PlantTimerTextAppendsTheWholeSeconds(float elapsed, string text)
    {
        using var m = new MissionScene().Build();
        m.Ui.FillBombTimer(5f, elapsed, elapsed);
        Assert.Equal(text, m.Ui.bombTimeText!.text);
        Assert.Equal(Math.Min(elapsed / 5f, 1f), m.Ui.bombTimer!.fillAmount, 5);
    }

    [Fact]
    public void ProgressRingShowsARisingValueAndHidesOnTheFirstFullOneWhileShown()
    {
        using var m = new MissionScene().Build();
        var ring = m.Ui.fillerParrent!;
        // value, shown after, fill after
        (float value, bool shown, float fill)[] steps =
        [
            (1f, true, 1f), (1.2f, false, 0f), (0f, false, 0f), (0.3f, true, 0.3f), (0.6f, true, 0.6f), (0f, false, 0f),
        ];
        // The order matters, as each call acts on the state left by the last. A full value shows
        // the hidden ring, the next one, 1.2, hides it and empties the fill; 0.3 and 0.6 show it
        // rising, and 0 hides it again.
        foreach (var (value, shown, fill) in steps)
        {
            m.Ui.ShowFiller(value);
            Assert.Equal(shown, ring.activeSelf);
            Assert.Equal(fill, m.Ui.filler!.fillAmount, 5);
        }
    }

    [Fact]
    public void EachHintHasItsOwnTimerInGameTime()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        m.Ui.ShowHintsPopUp("First", "one");
        m.Seconds(0.5f);
        m.Ui.ShowHintsPopUp("Second", "two");
        m.Seconds(0.4f);
        Assert.True(m.Ui.hintsPopUp!.activeSelf);
        // This is 1.05 s after the first hint, whose one-second timer closes the popup although
        // the second hint has been up for only 0.55 s.
        m.Seconds(0.15f);
        Assert.False(m.Ui.hintsPopUp.activeSelf);
        Assert.Equal("Second", m.Ui.hintTitleText!.text);

        m.Ui.ShowHintsPopUp("Frozen", "three");
        Time.timeScale = 0f;
        m.Seconds(3f);
        Assert.True(m.Ui.hintsPopUp.activeSelf);
        Time.timeScale = 1f;
        m.Seconds(1.05f);
        Assert.False(m.Ui.hintsPopUp.activeSelf);
    }

    [Fact]
    public void MainWeaponWalkKeepsOnlyTheChosenButtonAndAVisibleLaterOneHidesTheGroup()
    {
        using var m = new MissionScene().Build(bigGunId: 3);
        var guns = m.Ui.uiWeapons.bigGuns;
        Assert.Equal([false, false, false, true, false, false, false, false, false], guns.Select(g => g!.activeSelf));
        Assert.True(m.Ui.uiWeapons.GunParrent!.activeSelf);

        // Button 5 comes after the chosen button 3 in the walk. Being visible, it is switched off
        // and takes the whole group with it, while button 3 stays set.
        guns[5]!.SetActive(true);
        m.Ui.TerroristPlayer();
        Assert.False(guns[5]!.activeSelf);
        Assert.True(guns[3]!.activeSelf);
        Assert.False(m.Ui.uiWeapons.GunParrent.activeSelf);

        // With the chosen entry empty the walk must still finish without throwing.
        guns[3] = null;
        guns[6]!.SetActive(true);
        m.Ui.TerroristPlayer();
        Assert.False(m.Ui.uiWeapons.GunParrent.activeSelf);
    }

    [Theory]
    [InlineData(PlayerType.Terrorist, true)]
    [InlineData(PlayerType.CounterTerrorist, false)]
    public void SideSetUpShowsTheBombOrTheDefuseKit(PlayerType side, bool bomb)
    {
        using var m = new MissionScene().Build(side: side);
        var w = m.Ui.uiWeapons;
        Assert.Equal(bomb, w.bomb!.activeSelf);
        Assert.Equal(!bomb, w.defuseKit!.activeSelf);
        Assert.True(w.pistol!.activeInHierarchy);
        Assert.True(w.knife!.activeInHierarchy);
    }

    [Fact]
    public void ANegativeStoredThrowableCountShowsAsItIsAndIsPutRight()
    {
        using var m = new MissionScene().Build();
        SavedProgress.Grenades.Set(-1);
        SavedProgress.Flashbang.Set(4);
        m.Ui.ShowGrenadeFlash();
        Assert.Equal(("-1", "4"), (m.Ui.grenadeCountText!.text, m.Ui.flashbangCountText!.text));
        Assert.False(m.Ui.uiWeapons.grenade!.activeSelf);
        Assert.True(m.Ui.uiWeapons.flash!.activeSelf);
        // The text shows the count as it was read, -1, while the same call raises the stored count
        // to 0.
        Assert.Equal(0, SavedProgress.Grenades.Get());
    }

    [Fact]
    public void SwitchWeaponIgnoresTheCurrentOneAndFallsBackToWeaponOne()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        // A marker text: had the call for the weapon already in hand refreshed the ammunition, it
        // would be overwritten.
        m.Ui.ammoText!.text = "unchanged";
        m.Ui.SwitchWeapon(1);
        Assert.Equal("unchanged", m.Ui.ammoText.text);

        m.Ui.SwitchWeapon(3);
        Assert.True(m.Weapons.Slot(3)!.haveWeapon);
        m.Seconds(1);
        Assert.Equal(3, m.Weapons.currentWeapon);
        Assert.Equal("8/32", m.Ui.ammoText.text);

        m.Ui.SwitchWeapon(-1);
        m.Seconds(1);
        Assert.Equal(1, m.Weapons.currentWeapon);
    }

    [Theory]
    [InlineData(PlayerType.CounterTerrorist, true, false)]
    [InlineData(PlayerType.Terrorist, false, false)]
    [InlineData(PlayerType.Terrorist, true, true)]
    public void BombButtonFadesIntoBombModeOnlyForATerroristOnASpot(PlayerType side, bool onSpot, bool switches)
    {
        using var m = new MissionScene().Build(side: side);
        m.StartMission();
        var plant = new GameObject("PlantBomb").AddComponent<PlantBomb>();
        plant.animatedBombWitghHands = new GameObject("Hands");
        plant.animatedBombWitghHands.SetActive(false);
        m.Gc.plantBomb = plant;
        m.Ui.plantBomb = plant;
        m.Gc.playerOnBombSpot = onSpot;

        m.Ui.OnBombButtonClick();
        Assert.Equal(!switches, m.Ui.joystickParent!.activeSelf);
        // When the mode switches, the stages follow at running times after the click: fade-in by
        // 0.15 s, the bomb HUD in place of the normal one by 1.4 s, fade-out by 2.45 s and the
        // fades' parent off by 4 s. The joystick is already gone right after the click.
        m.Seconds(0.15f);
        Assert.Equal(switches, m.Ui.fadeIn!.activeInHierarchy);
        m.Seconds(1.25f);
        Assert.Equal(switches, m.Ui.bombHUD!.activeSelf);
        Assert.Equal(!switches, m.Ui.hudParent!.activeSelf);
        Assert.Equal(switches, plant.animatedBombWitghHands.activeSelf);
        m.Seconds(1.05f);
        Assert.Equal(switches, m.Ui.fadeOut!.activeSelf);
        Assert.False(m.Ui.fadeIn.activeSelf);
        m.Seconds(1.55f);
        Assert.False(m.Ui.fadeOut.transform.parent!.gameObject.activeSelf);

        m.Ui.StartBombPlant(true);
        Assert.True(plant.isPlant);
        Assert.True(m.Ui.bombTimer!.gameObject.activeSelf);
        m.Ui.StartBombPlant(false);
        Assert.False(m.Ui.bombTimer.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(5, 1, true, false, true)]
    [InlineData(5, 0, false, false, false)]
    [InlineData(4, 1, false, true, true)]
    public void LevelFiveOffersTheFlashbangOnlyAfterAFailure(int level, int failedOnce, bool popup, bool grenade, bool flash)
    {
        // Build comes after the stored values here. Two of each throwable leave some in stock
        // after the throw below, so a button that is off then is withheld by the level and not by
        // an empty stock.
        using var m = new MissionScene();
        SavedProgress.Grenades.Set(2);
        SavedProgress.Flashbang.Set(2);
        SavedProgress.isLevel5FailedOnce.Set(failedOnce);
        m.Build(level: level, levelCount: 5);
        // The briefing's start button brings the HUD in with the level's throwables.
        m.StartMission();
        Assert.Equal(popup, m.Ui.flashBangInstructionPopup!.activeSelf);
        Assert.Equal(!popup, m.Ui.hudParent!.activeSelf);
        Assert.Equal(grenade, m.Ui.uiWeapons.grenade!.activeSelf);
        Assert.Equal(flash, m.Ui.uiWeapons.flash!.activeSelf);

        // The keys obey the rule too, and a throw's refresh brings no withheld button back.
        m.Gc.GrenadeButtonClick();
        Assert.Equal(grenade, m.Gc.isGrenadeSelected);
        m.Gc.FlashButtonClick();
        // isGrenadeSelected serves both throwables: on level 4 the grenade has already set it, on
        // level 5 after a failure the flashbang sets it, and otherwise it stays false.
        Assert.Equal(grenade || flash, m.Gc.isGrenadeSelected);
        m.Gc.onFireBtnDown();
        Assert.Equal((grenade, flash), (m.Ui.uiWeapons.grenade!.activeSelf, m.Ui.uiWeapons.flash.activeSelf));
        // With a mouse, the key rows show the throwables the level offers.
        m.App.Input.mousePresent = true;
        m.Test.Step();
        Assert.Equal((level != 5, level != 5 || failedOnce == 1),
            (m.Ui.transform.FindDeep("GrenadeRow")!.gameObject.activeSelf, m.Ui.transform.FindDeep("FlashbangRow")!.gameObject.activeSelf));

        // Called in each row, so the HUD and the flashbang button come up even where the level had
        // held them back.
        m.Ui.gotFlashBangInstructions();
        Assert.True(m.Ui.hudParent.activeSelf);
        Assert.True(m.Ui.uiWeapons.flash.activeSelf);
        Assert.False(m.Ui.flashBangInstructionPopup.activeSelf);
    }

    [Fact]
    public void AutoShootButtonFlipsThePackagesMode()
    {
        using var m = new MissionScene().Build();
        m.Ui.autoAimBtn!.onClick.Invoke();
        Assert.True(m.Ui.isAutoAim);
        Assert.True(m.Input.input!.autoShoot);
        m.Ui.autoAimBtn.onClick.Invoke();
        Assert.False(m.Input.input!.autoShoot);
        // A second listener would flip the mode twice a click and leave it unchanged.
        Assert.Equal(1, m.Ui.autoAimBtn.onClick.listenerCount);
    }

    [Fact]
    public void BombTimerCountsTheControllersTimeAndDefusingIndicatorFollowsItsValue()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        m.Ui.showBombTimer();
        var timer = m.Ui.timerObj!.GetComponent<TimerController>()!;
        Assert.Equal(20, timer.totalTime);
        Assert.Equal("00:20", timer.timerText!.text);
        m.Ui.ShowBombIsDefusing(0.4f);
        Assert.True(m.Ui.bombisDefuseParent!.activeSelf);
        Assert.Equal(0.4f, m.Ui.defusingfiller!.fillAmount, 5);
        // Zero hides the indicator, so the same method both opens and closes it.
        m.Ui.ShowBombIsDefusing(0f);
        Assert.False(m.Ui.bombisDefuseParent.activeSelf);
    }
}

/*
 * Drives a mission through the controller operations that buttons, keys, triggers and hits use,
 * and checks what reaches the HUD, player, weapons, saved progress, ads and analytics. The usual
 * order is to write SavedProgress, call Build, which reads it, call StartMission, and then advance
 * simulated time with Seconds, Step or StepUntil. Delayed effects are often bracketed by one
 * assertion shortly before the moment and one shortly after, so a changed delay in the controller
 * fails one of the pair.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Enemies;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Fuseline.Game.Ads;
using Fuseline.Game.Tests.Ads;
using Fuseline.Packages.Ads;
using Fuseline.Packages.FirstPerson;
using Fuseline.Packages.Analytics;

namespace Fuseline.Game.Tests.Mission;

public sealed class GameControllerTests
{
    [Fact]
    public void CreationActivatesOnlyTheChosenLevelPlacesThePlayerAndReadsTheThrowables()
    {
        using var m = new MissionScene();
        SavedProgress.Grenades.Set(3);
        SavedProgress.Flashbang.Set(2);
        m.Build(level: 2, bigGunId: 4);

        // Level numbers start at 1, so level 2 is the second entry of the array and the other two
        // must be inactive.
        Assert.Equal([false, true, false], m.Levels.Select(l => l.gameObject.activeSelf));
        Assert.Same(m.Levels[1], m.Gc.levelHandler);
        Assert.True(m.Player.transform.position.Approximately(m.Levels[1].playerPosition!.position));
        Assert.Equal((3, 2), (m.Gc.grenadeCount, m.Gc.flashCount));
        Assert.Equal(("3", "2"), (m.Ui.grenadeCountText!.text, m.Ui.flashbangCountText!.text));
        Assert.True(m.App.Log.Contains("Player Type :Terrorist/bGunIndex :4"));
        Assert.True(m.Weapons.Slot(1)!.haveWeapon);
        // Ownership of the big gun is set by Build itself, while the selected slot and the ammo
        // text are checked only after a frame has run.
        m.Test.Step();
        Assert.Equal(1, m.Weapons.currentWeapon);
        Assert.Equal("7/42", m.Ui.ammoText!.text);
    }

    /// <summary>
    /// Only a stored 1 counts as sound on: 7 gives master volume 0 just as 0 does. The music source
    /// fades the same way in every row, because muting is left to the master volume.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(7, 0f)]
    public void MusicFadesInToFourTenthsAtCreationAndOutOnCompletion(int sound, float master)
    {
        using var m = new MissionScene();
        SavedProgress.Sound.Set(sound);
        m.Build();
        Assert.Equal(master, AudioListener.volume);
        var music = m.Gc.music!;
        Assert.True(music.isPlaying);
        Assert.Equal(0f, music.volume);
        // At 0.4 seconds the volume is halfway to 0.4, which fits an even fade of about 0.8
        // seconds. The check at 0.9 seconds shows that it stops exactly on the target.
        m.Seconds(0.4f);
        Assert.Equal(0.2f, music.volume, 2);
        m.Seconds(0.5f);
        Assert.Equal(0.4f, music.volume);

        m.StartMission();
        m.Gc.setMissionCompleted();
        // The fade out runs at the same pace: 0.4 seconds bring it from 0.4 down to 0.2, and by
        // 0.9 seconds it rests at 0 without going below.
        m.Seconds(0.4f);
        Assert.Equal(0.2f, music.volume, 2);
        m.Seconds(0.5f);
        Assert.Equal(0f, music.volume);
    }

    [Fact]
    public void HintButtonsFreezeAndUnfreezeAndTheBomberHidesTheHintLater()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        m.Gc.showHintOnClick();
        Assert.Equal(0f, Time.timeScale);
        // Switching the HUD off by hand makes the next click prove that it turns the HUD back on,
        // not just that it was left on.
        m.Ui.hudParent!.SetActive(false);
        m.Gc.hintGotItOnClick();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(m.Ui.hudParent.activeSelf);

        // The popup's own show time is raised to 10 seconds, so its closing between 1.9 and 2.1
        // seconds can only come from HideHint.
        m.Ui.hintsShowTime = 10f;
        m.Ui.ShowHintsPopUp("Bomber", "planting");
        m.Gc.HideHint();
        m.Seconds(1.9f);
        Assert.True(m.Ui.hintsPopUp!.activeSelf);
        m.Seconds(0.2f);
        Assert.False(m.Ui.hintsPopUp.activeSelf);
    }

    /// <summary>
    /// The level number is padded to two digits, so 7 gives Start_Level_07 and 12 gives
    /// Start_Level_12. Without the ads component the event list stays empty, with no login event
    /// either.
    /// </summary>
    [Theory]
    [InlineData(7, true, new[] { "Start", "Start_Level_07" })]
    [InlineData(12, true, new[] { "Start", "Start_Level_12" })]
    [InlineData(3, false, new string[0])]
    public void StartRaisesTheLevelEventsOnlyWhileTheAdsComponentExists(int level, bool ads, string[] events)
    {
        using var m = new MissionScene().Build(level: level, ads: ads);
        m.Test.Step();
        // The ads component starts the analytics service, whose own login event comes first.
        Assert.Equal(ads ? [AnalyticsClient.LoginEvent, .. events] : events, AnalyticsClient.For(m.App).events);
    }

    /// <summary>
    /// A Terrorist without a bomb loses by dying, and a Counter-Terrorist loses even when a bomb is
    /// planted. Only a Terrorist whose bomb is still live plays on after death.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.Terrorist, false, true)]
    [InlineData(PlayerType.CounterTerrorist, true, true)]
    [InlineData(PlayerType.Terrorist, true, false)]
    public void DeathFailsTheMissionUnlessATerroristsBombIsStillLive(PlayerType side, bool bombPlanted, bool fails)
    {
        using var m = new MissionScene().Build(side: side);
        m.StartMission();
        // A PlantedBombBehaviour anywhere in the scene is enough to count as a live bomb; no
        // planting has to be played through.
        if (bombPlanted) new GameObject("PlantedBomb").AddComponent<PlantedBombBehaviour>();

        m.Player.ApplyDamage(250f);
        Assert.Equal(0f, m.Gc.playerHP);
        Assert.Equal("00", m.Ui.HPText!.text);
        Assert.False(m.Player.isAlive);
        Assert.True(m.Gc.painFaid!.activeSelf);
        Assert.Equal(fails, m.Gc.isGameOver);
        // Only the dead Terrorist with a live bomb gets this bomber sent in. A Counter-Terrorist
        // mission has a bomber too, under another name, so the name is compared and not just
        // whether one exists.
        Assert.Equal(!fails && side == PlayerType.Terrorist, m.Level.bomberAI?.name == "BomberCounterTerrorist");

        m.Seconds(1.1f);
        Assert.False(m.Gc.painFaid.activeSelf);
        Assert.Equal(fails, m.Ui.gameOverParent!.activeSelf);
        // This brings the total to 2.7 seconds after death. The game over dialog was already up at
        // 1.1 seconds, and by now time must be frozen as well, but only if the mission failed.
        m.Seconds(1.6f);
        Assert.Equal(fails ? 0f : 1f, Time.timeScale);
    }

    [Theory]
    [InlineData("death", "You were taken down. Try again?")]
    [InlineData("blast", "The bomb went off. Try again?")]
    [InlineData("defused", "The enemy defused your bomb. Try again?")]
    [InlineData("hostages", "The fire reached the hostages. Try again?")]
    public void TheGameOverLineSaysWhatLostTheMission(string cause, string line)
    {
        using var m = new MissionScene().Build(side: PlayerType.CounterTerrorist);
        m.StartMission();
        // For a blast or a defusal the flag must be set before setGameOver, because the flag is
        // all that tells these two causes apart. Death and burnt hostages go through their own
        // operations, which end the mission themselves.
        switch (cause)
        {
            case "death": m.Gc.takePlayerDamage(250f); break;
            case "blast": m.Gc.isBombBlast = true; m.Gc.setGameOver(); break;
            case "defused": m.Gc.isBombDefuse = true; m.Gc.setGameOver(); break;
            default: m.Gc.hostagesBurnt(); break;
        }
        m.Seconds(1.1f);
        var shown = m.Ui.gameOverParent!.GetComponentsInChildren<Text>().Single(t => t.name == "GameOverText");
        Assert.Equal(line, shown.text);
    }

    [Fact]
    public void HitsOnADeadPlayerFailTheMissionOnce()
    {
        using var m = new MissionScene().Build(ads: true);
        m.StartMission();
        // Health starts at 100, so the second hit of 60 kills and the last four land on a dead
        // player. Ads are on so that the failure event is recorded and a repeat would show up in
        // the count.
        for (int i = 0; i < 6; i++) m.Gc.takePlayerDamage(60f);
        m.Seconds(3f);
        Assert.Single(AnalyticsClient.For(m.App).events, e => e == "Fail_Level_01");
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(4, 0)]
    public void AFailureOnLevelFiveIsRemembered(int level, int flag)
    {
        // The level count is 5 in both rows so that level 5 exists and the level number is the
        // only difference between them.
        using var m = new MissionScene().Build(level: level, levelCount: 5);
        m.StartMission();
        m.Gc.setGameOver();
        // By 1.1 seconds after a failure the game over dialog is up, so the flag is read once that
        // delayed step has run.
        m.Seconds(1.1f);
        Assert.Equal(flag, SavedProgress.isLevel5FailedOnce.Get());
    }

    [Fact]
    public void AWinAfterALossAndALossAfterAWinAreIgnored()
    {
        // The first result stands. A win after a loss must neither mark the mission complete nor
        // fill in the result screen.
        using (var m = new MissionScene().Build())
        {
            m.StartMission();
            m.Gc.setGameOver();
            m.Gc.setMissionCompleted();
            Assert.False(m.Gc.isGameComplete);
            Assert.Null(m.Ui.result);
        }
        using (var m = new MissionScene().Build())
        {
            m.StartMission();
            m.Gc.setMissionCompleted();
            m.Gc.setGameOver();
            // Three seconds is well past the 1.1 by which a real failure shows its dialog, so a
            // late one would be caught here.
            m.Seconds(3);
            Assert.False(m.Gc.isGameOver);
            Assert.False(m.Ui.gameOverParent!.activeSelf);
        }
    }

    [Fact]
    public void CompletionPaysKillsBombAndTruncatedHealth()
    {
        using var m = new MissionScene();
        SavedProgress.Dollars.Set(50);
        m.Build(waves: [2]);
        m.StartMission();
        m.Seconds(2.1f);
        m.KillOne();
        m.Gc.takePlayerDamage(62.1f);
        // The flag has to be set before the second kill, because that kill completes the mission
        // and the bomb is counted in the result.
        m.Gc.isBombBlast = true;
        m.KillOne();
        Assert.True(m.App.StepUntil(() => m.Ui.GetComponent<ResultScreens>()!.btnParent!.activeSelf, 2000));

        // Two kills at 60 pay 120 and the bomb pays 100. Health is 100 - 62.1 = 37.9, truncated to
        // 37, and pays half of that, 18.5, truncated to 18.
        Assert.Equal(new(2, 120, 1, 100, 37, 18), m.Ui.result);
        Assert.Equal(50 + 120 + 100 + 18, SavedProgress.Dollars.Get());
        Assert.Equal(1, SavedProgress.LevelsCleared.Get());
        // A win also takes the player out of play: the rig no longer counts as alive and the fire
        // input is released.
        Assert.False(m.Player.isAlive);
        Assert.False(m.Input.input!.fireHold);
    }

    /// <summary>
    /// Four kills at 60 give 240 and full health gives 50, so the normal reward is 290 and the
    /// doubled total 580. With a video the click adds the second 290 to the 50 in the store, making
    /// 340; without one, neither the store nor the shown total changes.
    /// </summary>
    [Theory]
    [InlineData(true, 340, "580")]
    [InlineData(false, 50, "290")]
    public void DoubleRewardPaysWhatTheDoubledTotalShows(bool videoReady, int dollarsAfter, string totalShown)
    {
        using var m = new MissionScene();
        AdNetwork.For(m.App).fill = videoReady;
        m.Build(waves: [4], ads: true);
        m.StartMission();
        m.Seconds(4.1f);
        for (int i = 0; i < 4; i++) m.KillOne();
        Assert.True(m.App.StepUntil(() => m.Ui.GetComponent<ResultScreens>()!.btnParent!.activeSelf, 2000));
        // The normal reward is already paid when the buttons appear. Resetting the store to 50
        // leaves only what the doubling click adds.
        SavedProgress.Dollars.Set(50);

        m.Gc.doubleRewardOnClick();
        if (videoReady) AdsReady.WatchVideo(m.App);
        Assert.Equal(dollarsAfter, SavedProgress.Dollars.Get());
        Assert.Equal(totalShown, m.Ui.totalRewardText!.text);
        // The notice appears only when no video could be shown, whereas the claim event below is
        // raised by the click in both rows.
        Assert.Equal(!videoReady, m.Ui.transform.FindDeep(NoVideoNotice.Name)?.gameObject.activeInHierarchy == true);
        Assert.Contains("RewardedClaim_Level_01", AnalyticsClient.For(m.App).events);
    }

    [Fact]
    public void PauseFreezesAndResumeRestores()
    {
        using var m = new MissionScene().Build(ads: true);
        m.StartMission();
        m.Gc.pauseGameOnClick();
        Assert.True(UIController.isPause);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(m.Ui.pauseMenuParent!.activeSelf);
        // The three skipped events are the login, Start and Start_Level_01, raised before the
        // pause.
        Assert.Equal(["Pause", "Pause_Level_01"], AnalyticsClient.For(m.App).events.Skip(3));
        var ads = AdsManager.Instance!;
        Assert.NotNull(ads.LoaderObj);
        Assert.True(ads.rectbannerView!.isVisible);
        // Time scale is 0 here, so the loader and interstitial have to run on unscaled time. After
        // 120 frames, 2 seconds, the ad has been shown once and the loader is still there; 31 more
        // frames pass 2.5 seconds and it must be gone.
        m.Test.Step(120, 1f / 60f);
        Assert.Equal(1, ads.onPauseInterstitial!.impressions);
        Assert.True(ads.LoaderObj != null);
        m.Test.Step(31, 1f / 60f);
        Assert.True(ads.LoaderObj == null);

        m.Gc.resumeGameOnclick();
        Assert.False(UIController.isPause);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(m.Ui.hudParent!.activeSelf);
    }

    /// <summary>
    /// The radius is inclusive: exactly 20 units away kills, and 20.01 does not.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(20.01f, false)]
    public void ABlastReachesThePlayerUpToTheRadius(float distance, bool dies)
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        var bomb = m.Player.transform.position + new Vector3(0, 0, distance);
        // The return value tells at once whether the player is in reach, but the death follows
        // only between 0.2 and 0.3 seconds later.
        Assert.Equal(dies, m.Gc.DamageOnPlayer(bomb));
        m.Seconds(0.2f);
        Assert.True(m.Player.isAlive);
        m.Seconds(0.1f);
        Assert.Equal(!dies, m.Player.isAlive);
    }

    [Fact]
    public void ABlastKillsEnemyBodiesInReachWithoutCountingKills()
    {
        using var m = new MissionScene().Build(waves: [2], spawnPoints: 2);
        m.StartMission();
        m.Seconds(2.1f);
        var bomb = m.Enemies[0].transform.position + new Vector3(0, 0, 15);
        // The extra body stands 25 units beyond the bomb and the wave's first enemy 15 units
        // before it, so the two lie on opposite sides of the blast radius.
        var far = EngineObject.Instantiate(m.EnemyTemplate, bomb + new Vector3(0, 0, 25), Quaternion.Identity).GetComponent<UltimateMotor>()!;
        m.Test.Step();
        m.Gc.DamageOnEnemy(bomb);
        Assert.Equal(2, m.Enemies.Count(e => !e.IsAlive));
        Assert.True(far.IsAlive);
        // Bodies killed by a blast leave the level's kill total at 0, so they do not count towards
        // finishing the waves.
        Assert.Equal(0, m.Level.totalKilledEnemy);
    }

    /// <summary>
    /// Defusing counts frames, not seconds. The same 100 steps must be enough at 30, 60 and 144
    /// frames a second, although the time held differs.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void DefusingTakesOneHundredHeldFramesWhateverTheFrameRate(float dt)
    {
        using var m = new MissionScene().Build(side: PlayerType.CounterTerrorist);
        m.StartMission();
        var bomb = new GameObject("Bomb") { tag = GameController.BombTag };
        bomb.transform.position = m.Player.transform.position + new Vector3(0, 0, 2);
        // The light is the bomb's child, which lets the test see that a finished defusal switches
        // it off.
        var light = new GameObject("Light");
        light.transform.SetParent(bomb.transform, false);
        m.Gc.BombDefuseButton(true, bomb);
        Assert.True(m.Gc.CanDefuseBomb);

        m.Gc.OnDefuseBombButtonClick(true);
        m.Test.Step(50, dt);
        // Letting go after 50 frames throws the progress away. The 99 frames of the second hold
        // must therefore fall one short, instead of adding up to 149.
        m.Gc.OnDefuseBombButtonClick(false);
        Assert.Equal(0f, m.Gc.defuseTimeCount);
        Assert.False(m.Ui.fillerParrent!.activeSelf);

        m.Gc.OnDefuseBombButtonClick(true);
        m.Test.Step(99, dt);
        Assert.False(m.Gc.isBombDefuse);
        Assert.True(m.Ui.fillerParrent.activeSelf);
        m.Test.Step(1, dt);
        Assert.True(m.Gc.isBombDefuse);
        Assert.Equal("BOMB DEFUSED", m.Ui.hintTitleText!.text);
        Assert.Equal("The bomb has been defused. Counter-terrorists win.", m.Ui.hintsDescriptionText!.text);
        Assert.False(light.activeSelf);
        Assert.Equal("Untagged", bomb.tag);
        // The defusal and the win are separate steps: the hint is shown at once, and the mission
        // completes only within the next 2.05 seconds.
        Assert.False(m.Gc.isGameComplete);
        m.Seconds(2.05f, dt);
        Assert.True(m.Gc.isGameComplete);
        Assert.Equal(1, m.Ui.result!.bomb);
    }

    /// <summary>
    /// Both conditions are needed: a Counter-Terrorist at 2 units can defuse, the same player at 4
    /// cannot, and a Terrorist cannot even at 2.
    /// </summary>
    [Theory]
    [InlineData(PlayerType.CounterTerrorist, 2f, true)]
    [InlineData(PlayerType.CounterTerrorist, 4f, false)]
    [InlineData(PlayerType.Terrorist, 2f, false)]
    public void LookingAtABombCloseByPutsItInDefuseReach(PlayerType side, float distance, bool reach)
    {
        using var m = new MissionScene().Build(side: side);
        m.StartMission();
        var bomb = new GameObject("Bomb") { tag = GameController.BombTag };
        bomb.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        // The bomb is set at eye height straight ahead and has a collider, so the player's look
        // lands on it without any turning.
        bomb.transform.position = m.Player.transform.position + new Vector3(0, FirstPersonRig.EyeHeight, distance);
        m.Test.Step(3);
        Assert.Equal(reach, m.Gc.CanDefuseBomb);
        Assert.Equal(reach, m.Ui.uiWeapons.defuseKit!.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void DefuseNeedsToHaveBeenInReach()
    {
        using var m = new MissionScene().Build(side: PlayerType.CounterTerrorist);
        m.StartMission();
        m.BombAhead(3);
        Assert.False(m.Gc.CanDefuseBomb);
        m.Gc.OnDefuseBombButtonClick(true);
        // The button is held for 120 frames, more than the 100 a defusal takes. Nothing may start,
        // because the bomb was out of reach when the button went down.
        m.Test.Step(120);
        Assert.False(m.Gc.isBombDefuse);
        Assert.False(m.Gc.isDefusing);
    }

    [Fact]
    public void ArmingTheLastGrenadeSpendsItAtOnceAndAThrowRefreshesTheButtons()
    {
        using var m = new MissionScene();
        SavedProgress.Grenades.Set(1);
        SavedProgress.Flashbang.Set(0);
        m.Build();
        m.StartMission();
        Assert.True(m.Ui.uiWeapons.grenade!.activeSelf);

        m.Gc.GrenadeButtonClick();
        // The grenade is taken from the store when it is armed, not when it is thrown, so its
        // button disappears at once.
        Assert.Equal(0, SavedProgress.Grenades.Get());
        Assert.False(m.Ui.uiWeapons.grenade.activeSelf);
        Assert.True(m.Input.input!.grenadeHold);
        Assert.Equal(0, m.Weapons.currentGrenade);

        m.Gc.onFireBtnDown();
        // Throwing must not charge a second time. The store stays at 0 instead of dropping to -1,
        // and the hold and the selection are both cleared.
        Assert.Equal(0, SavedProgress.Grenades.Get());
        Assert.False(m.Input.input!.grenadeHold);
        Assert.False(m.Gc.isGrenadeSelected);

        // With nothing left the key arms nothing, so fire shoots the gun and the store stays at 0.
        int thrown = 0;
        m.Weapons.throwableThrown += _ => thrown++;
        m.Gc.GrenadeButtonClick();
        Assert.False(m.Gc.isGrenadeSelected);
        m.Gc.onFireBtnDown();
        m.Gc.onFireBtnUp();
        m.Seconds(1f);
        Assert.Equal((0, "0", 0), (thrown, m.Ui.grenadeCountText!.text, SavedProgress.Grenades.Get()));
        Assert.False(m.Ui.uiWeapons.grenade.activeSelf);
    }

    [Fact]
    public void AnArmedGrenadeFliesOnTheFireButtonAndTheGunComesBack()
    {
        using var m = new MissionScene();
        SavedProgress.Grenades.Set(2);
        m.Build();
        m.StartMission();
        m.Seconds(1f);
        // The gun in hand is noted after a second of play, so that the same slot can be demanded
        // back, in the Ready state, once the throw is over.
        int gun = m.Weapons.currentWeapon, thrown = 0;
        m.Weapons.throwableThrown += _ => thrown++;
        m.Gc.GrenadeButtonClick();
        // Arming raises grenadeHold and firing drops it, so a few frames run between the two for
        // the hold to be noticed.
        m.Seconds(0.1f);
        m.Gc.onFireBtnDown();
        m.Gc.onFireBtnUp();
        m.Seconds(1f);
        Assert.Equal((1, gun, WeaponState.Ready), (thrown, m.Weapons.currentWeapon, m.Weapons.state));
    }

    [Fact]
    public void FlashbangThrowWhitesOutTwoSecondsLaterAndAnEmptyFlashSlotIsRefused()
    {
        using var m = new MissionScene();
        SavedProgress.Flashbang.Set(2);
        m.Build();
        m.StartMission();
        // The flashbang is number 2 for selectBomb but index 1 in currentGrenade, where the
        // grenade is 0.
        m.Gc.selectBomb(2);
        Assert.True(GlobalVariables.isFlashSelected);
        Assert.Equal(1, m.Weapons.currentGrenade);
        m.Gc.onFireBtnDown();
        Assert.Equal(1, SavedProgress.Flashbang.Get());
        // The white-out comes between 1.9 and 2.1 seconds after the throw, counted from the fire
        // button and not from the selection.
        m.Seconds(1.9f);
        Assert.False(m.Gc.falseEffectObj!.activeSelf);
        m.Seconds(0.2f);
        Assert.True(m.Gc.falseEffectObj.activeSelf);

        // Only the controller's own count is emptied; the store still holds 1. The refusal
        // therefore goes by flashCount and not by SavedProgress.
        m.Gc.flashCount = 0;
        m.Gc.selectBomb(2);
        Assert.False(m.Gc.isGrenadeSelected);
        Assert.False(m.Ui.uiWeapons.flash!.activeSelf);
    }

    /// <summary>
    /// The two distances lie either side of the deadly range, 6.9 within it and 7.5 outside. The
    /// outcomes exclude each other: either the player dies, or the terrorists die and the level is
    /// won.
    /// </summary>
    [Theory]
    [InlineData(6.9f, true)]
    [InlineData(7.5f, false)]
    public void RemoteDetonationKillsAPlayerTooCloseOrElseTheTerroristsAndClearsTheLevel(float distance, bool playerDies)
    {
        using var m = new MissionScene().Build(level: 2);
        m.StartMission();
        m.Gc.plantedBomb = new GameObject("Bomb");
        m.Gc.plantedBomb.transform.position = m.Player.transform.position + new Vector3(distance, 0, 0);
        var terrorist = new GameObject("Terrorist").AddComponent<TerroristController>();
        m.Gc.detotanteBomb();
        Assert.Equal(playerDies, !m.Player.isAlive);
        Assert.Equal(!playerDies, terrorist.dead);
        m.Seconds(2.1f);
        // Level 2 is the one being played, so winning stores 2 as the levels cleared, while a dead
        // player leaves it at 0. Time is frozen only in the winning row at this point.
        Assert.Equal(playerDies ? 0 : 2, SavedProgress.LevelsCleared.Get());
        Assert.Equal(!playerDies, m.Ui.plantBombCompletedParent!.activeSelf);
        Assert.Equal(!playerDies, Time.timeScale == 0f);
    }

    [Fact]
    public void HitsReachAScriptedEnemyUntilItIsDead()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        var enemy = new GameObject("Scripted").AddComponent<EnemyBase>();
        var head = new GameObject("Head") { tag = PlayerShotRouter.EnemyHeadTag };
        // The hit object is a child of the enemy, so hitEnemy has to find the EnemyBase above the
        // head it is given.
        head.transform.SetParent(enemy.transform, false);
        m.Gc.hitEnemy(60, head, Vector3.forward);
        m.Gc.hitEnemy(60, head, Vector3.forward);
        m.Gc.hitEnemy(60, head, Vector3.forward);
        Assert.True(enemy.isDead);
        // Two hits of 60 take 100 health to -20, and the third no longer reaches the dead enemy.
        // The head shot counter still rises with each of the three.
        Assert.Equal(-20, enemy.HP);
        Assert.Equal(3, m.Gc.headShots);
    }

    [Fact]
    public void HeadShotsCountOnEnemyHeadsEvenWithoutAScriptedEnemy()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        // Neither object belongs to an EnemyBase, so the tag alone decides. The head counts and
        // the chest does not, leaving 1.
        m.Gc.hitEnemy(30, new GameObject("Head") { tag = PlayerShotRouter.EnemyHeadTag }, Vector3.forward);
        m.Gc.hitEnemy(30, new GameObject("Chest") { tag = PlayerShotRouter.EnemyBodyTag }, Vector3.forward);
        Assert.Equal(1, m.Gc.headShots);
        Assert.True(m.Ui.headShotEffect!.activeSelf);
        Assert.True(m.App.Log.Contains("HeadShot"));
    }

    [Fact]
    public void ReloadPulsesTheFlagAndALostWeaponSwitchesAway()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        m.Gc.reloadWeapon();
        Assert.True(m.Input.input!.reloadPress);
        // The reload input is a short pulse, raised by the call and cleared again within 0.25
        // seconds, so one click does not stay pressed.
        m.Seconds(0.25f);
        Assert.False(m.Input.input!.reloadPress);

        m.Gc.SetHaveWeapon(1);
        Assert.True(m.Weapons.Slot(2)!.haveWeapon);
        // Losing the gun in slot 2 triggers a switch to the next weapon as a delayed pulse: the
        // input is down at 0.32 seconds and released again by 0.44.
        m.Gc.DeActiveCurrentGun(2);
        Assert.False(m.Weapons.Slot(2)!.haveWeapon);
        m.Seconds(0.32f);
        Assert.True(m.Input.input!.selectNextPress);
        m.Seconds(0.12f);
        Assert.False(m.Input.input!.selectNextPress);
    }

    [Fact]
    public void KeysUseTheSameOperations()
    {
        using var m = new MissionScene().Build(side: PlayerType.CounterTerrorist);
        m.StartMission();
        var bomb = new GameObject("Bomb") { tag = GameController.BombTag };
        bomb.transform.position = m.Player.transform.position + Vector3.forward;
        m.Gc.BombDefuseButton(true, bomb);
        // The use key starts and stops the same defusal as the on-screen button, so it also needs
        // the bomb to be in reach first.
        m.Gc.UseButton(true);
        Assert.True(m.Gc.isDefusing);
        m.Gc.UseButton(false);
        Assert.False(m.Gc.isDefusing);

        // One key both pauses and resumes, so the second call must restore the time scale that the
        // first set to 0.
        m.Gc.PauseToggle();
        Assert.Equal(0f, Time.timeScale);
        m.Gc.PauseToggle();
        Assert.Equal(1f, Time.timeScale);
        m.Gc.SelectWeaponNumber(3);
        m.Seconds(1);
        Assert.Equal(3, m.Weapons.currentWeapon);
    }

    [Fact]
    public void WalkingOverAPlantSpotOffersTheBombWhileOnIt()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        var start = m.Player.transform.position;
        var spot = new GameObject("Spot") { tag = TriggerObjectBehaviour.PlantSpotTag };
        spot.AddComponent<TriggerObjectBehaviour>();
        var zone = spot.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        // The zone is 2 deep and centred 5 units ahead, so it runs from about 4 to 6. A player
        // walking straight on enters it and leaves at the far side, and each wait allows 300 steps
        // for that.
        zone.size = new Vector3(3, 2, 2);
        spot.transform.position = start + new Vector3(0, 1, 5);
        // The touch controls would copy their idle stick over the walk.
        m.Input.enabled = false;
        m.Input.input!.moveY = 1f;

        Assert.True(m.App.StepUntil(() => m.Gc.playerOnBombSpot, 300));
        Assert.True(m.Ui.uiWeapons.bomb!.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(m.App.StepUntil(() => !m.Gc.playerOnBombSpot, 300));
        Assert.False(m.Ui.uiWeapons.bomb.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void PlantSpotTriggersDriveTheBombIndicator()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        var spot = new GameObject("Spot") { tag = TriggerObjectBehaviour.PlantSpotTag };
        var trigger = spot.AddComponent<TriggerObjectBehaviour>();
        m.Gc.PlayerTrigger(spot, true);
        Assert.Same(trigger, m.Gc.triggerBombPoint);
        Assert.True(m.Gc.playerOnBombSpot);
        Assert.True(m.Ui.uiWeapons.bomb!.transform.GetChild(0).gameObject.activeSelf);
        // Leaving passes no spot at all, so the exit path must clear the state and the indicator
        // without touching the object.
        m.Gc.PlayerTrigger(null, false);
        Assert.False(m.Gc.playerOnBombSpot);
        Assert.False(m.Ui.uiWeapons.bomb.transform.GetChild(0).gameObject.activeSelf);
    }
}

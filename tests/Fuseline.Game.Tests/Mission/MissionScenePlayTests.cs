/*
 * Plays the shipped levels from the briefing to a win or a death and checks the controller, HUD
 * and result screens on the way. Load sets the static choices, loads the scene and returns the app
 * with its controller; StartFromBriefing then gets the mission running. For the wins, a
 * MissionSceneAutoPlay component does the shooting while PlayToTheLastKill steps the frames and
 * keeps the player alive. The caller owns the TestApp that Load returns and disposes it.
 */
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Enemies;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Mission;

/// <summary>The shipped mission scene, loaded by name as the menu loads it and played headless.</summary>
public sealed class MissionScenePlayTests
{
    private const float Dt = 1f / 60f;

    private static (TestApp test, GameController gc) Load(string name, int level, PlayerType side, int bigGunId)
    {
        var test = new TestApp(7);
        GameScenes.RegisterAll(test.App);
        // The choices have to be in place before the scene loads, and one step is run before the
        // controller is read from its static instance.
        GlobalVariables.currentLevelNumber = level;
        GlobalVariables.playerType = side;
        GlobalVariables.BigGunId = bigGunId;
        test.App.Scenes.Load(name);
        test.Step();
        return (test, GameController.instance!);
    }

    /// <summary>Waits for the typed briefing and clicks its start button.</summary>
    private static void StartFromBriefing(TestApp test, UIController ui)
    {
        Assert.True(test.App.StepUntil(() => ui.okMsgButton!.activeInHierarchy, 3000, Dt));
        // Time stands still while the finished briefing is open. The checks after the click pin
        // the handover: the panel goes, the HUD appears and time runs at normal speed again.
        Assert.Equal(0f, Time.timeScale);
        ui.okMsgButton!.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(ui.levelStartPanel!.activeSelf);
        Assert.True(ui.hudParent!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The scripted player shoots every enemy. The soldiers fight back, and the player is healed after every frame, so
    /// the outcome does not hang on how well they aim; dying has its own test.
    /// </summary>
    private static bool PlayToTheLastKill(TestApp test, GameController gc) =>
        test.App.StepUntil(() =>
        {
            // Healing stops once the game is complete, so it cannot alter the health left after
            // the last kill, which the result is compared with. The wait gives up after 10800
            // frames, three minutes of game time, and returns false.
            if (!gc.isGameComplete) gc.playerHP = 100f;
            return gc.isGameComplete;
        }, 60 * 180, Dt);

    [Fact]
    public void LevelOnePlaysAsATerroristFromTheBriefingToTheLastKillShotWithTheMainGun()
    {
        var (test, gc) = Load("Gameplay", 1, PlayerType.Terrorist, bigGunId: 3);
        using var _ = test;
        var ui = gc.ui!;
        var level = gc.levelHandler!;
        Assert.Same(gc.levels[0].GetComponent<LevelHandler>(), level);
        // Only the first level's root may be active; the others must be switched off.
        Assert.Equal(gc.levels.Select((_, i) => i == 0), gc.levels.Select(l => l.activeSelf));
        Assert.True((gc.mainPlayer!.position - level.playerPosition!.position).magnitude < 0.1f);
        Assert.Equal("Terrorist", ui.title!.text);
        Assert.True(gc.music!.isPlaying);

        StartFromBriefing(test, ui);
        Assert.StartsWith("You are playing on the terrorist side. Plant the bomb on one of the marked points and kill the 7 enemies", ui.msg!.text);
        // The shop's AK47 is weapon 5 of the player's list.
        gc.selectMainGun();
        Assert.True(test.App.StepUntil(() => gc.weapons!.currentWeapon == 5, 300, Dt));

        // Added only after the main gun is in hand, so the scripted player does its shooting with
        // that weapon.
        gc.gameObject.AddComponent<MissionSceneAutoPlay>();
        Assert.True(PlayToTheLastKill(test, gc), $"{level.totalKilledEnemy} kills, {level.enemiesUltimateAI.Count} spawned, next wave {level.currentWave}");

        Assert.Equal(7, level.enemiesUltimateAI.Count);
        Assert.Equal(7, level.totalKilledEnemy);
        Assert.All(EngineObject.FindObjectsOfType<UltimateMotor>(), e => Assert.False(e.IsAlive));
        Assert.Equal("07 / 07", ui.killCountText!.text);
        Assert.False(gc.isGameOver);
        // Loaded rounds and reserve are added together, because a reload only moves rounds from
        // one to the other; the sum falls only when shots are fired.
        Assert.True(gc.weapons!.Slot(5)!.bulletsLeft + gc.weapons.Slot(5)!.ammo < 180, "the kills took rounds of the main gun");
        int health = (int)gc.playerHP;
        // Health is cut to a whole number first and then halved as an integer, so 87 left would
        // give 87 and 43.
        Assert.Equal(new MissionResult(7, 420, 0, 0, health, health / 2), ui.result);
        var screens = ui.GetComponent<ResultScreens>()!;
        // The result is ready at the last kill, but its screen comes later, so up to 10 seconds
        // are allowed for it.
        Assert.True(test.App.StepUntil(() => screens.missionCompleteParent!.activeSelf, 60 * 10, Dt));
        Assert.Equal(("7", health + "%"), (screens.enemiesKilledVal!.text, screens.healthRemainingVal!.text));
    }

    /// <summary>Every wave of the other shipped levels spawns somewhere it can be shot from, and the last kill wins.</summary>
    [Theory]
    [InlineData(2, 11)]
    [InlineData(3, 17)]
    public void TheOtherShippedLevelsAreWonByKillingEveryWave(int levelNumber, int enemies)
    {
        var (test, gc) = Load("GamePlay", levelNumber, PlayerType.Terrorist, bigGunId: 4);
        using var _ = test;
        StartFromBriefing(test, gc.ui!);
        gc.gameObject.AddComponent<MissionSceneAutoPlay>();
        Assert.True(PlayToTheLastKill(test, gc), $"{gc.levelHandler!.totalKilledEnemy} of {enemies} killed");
        // Both counts must match: the first shows that all the enemies died, the second that no
        // more than these were spawned.
        Assert.Equal((enemies, enemies), (gc.levelHandler!.totalKilledEnemy, gc.levelHandler.enemiesUltimateAI.Count));
    }

    [Fact]
    public void ThePlayersDeathInPlayEndsInGameOver()
    {
        var (test, gc) = Load("GamePlay", 1, PlayerType.Terrorist, bigGunId: 8);
        using var _ = test;
        StartFromBriefing(test, gc.ui!);
        test.Step(30);

        // No healing here, so the hits add up: the first 60 leaves 40 of 100 and the game goes on,
        // the second takes more than is left.
        gc.player!.ApplyDamage(60f);
        test.Step();
        Assert.Equal((40f, false), (gc.playerHP, gc.isGameOver));
        gc.player.ApplyDamage(60f);
        // Checked without another step, so the death must take effect inside ApplyDamage itself.
        // The stopped time and the game over screen follow within 300 frames.
        Assert.True(gc.isGameOver);
        Assert.False(gc.player.isAlive);

        Assert.True(test.App.StepUntil(() => Time.timeScale == 0f, 300, Dt));
        Assert.True(gc.ui!.gameOverParent!.activeInHierarchy);
        Assert.False(gc.isGameComplete);
        Assert.Equal(0f, gc.music!.volume);
    }
}

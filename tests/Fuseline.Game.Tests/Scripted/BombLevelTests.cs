using Fuseline.Game.Content.Levels;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Fuseline.Game.Scripted.Objectives;
using Fuseline.MissionBot;

namespace Fuseline.Game.Tests.Scripted;

/// <summary>The shipped bomb levels played by hand: bombs fetched, planted through the use key, and set off.</summary>
public sealed class BombLevelTests
{
    private const float Dt = MissionRun.FrameTime;

    /// <summary>The shipped level of this kind, found by its objective type rather than its number.</summary>
    private static int LevelOf(TypeOfLevel type)
    {
        var catalog = LevelCatalog.Shipped();
        for (int n = 1; n <= LevelLoader.ShippedFiles().Count; n++)
            if (LevelLoader.LoadShipped(n, catalog).Scripted?.Type == type) return n;
        throw new InvalidOperationException("no shipped level of type " + type);
    }

    private sealed class Play : IDisposable
    {
        public readonly TestApp Test = new(5);
        public readonly MissionRun Run;
        public GameController Gc => Run.Gc;
        public readonly ScriptedBombs Bombs;

        public Play(TypeOfLevel type)
        {
            Run = MissionRun.Start(Test.App, LevelOf(type), PlayerType.CounterTerrorist, setup: bot => bot.enabled = false);
            Bombs = ScriptedBombs.instance!;
        }

        /// <summary>Steps until done, keeping the player alive against the guards so the outcome is the bomb's.</summary>
        public bool Until(Func<bool> done, float seconds, bool heal = true) => Test.App.StepUntil(() =>
        {
            if (heal && !Gc.isGameOver) Gc.playerHP = 100f;
            return done();
        }, (int)(seconds * 60), Dt);

        public void StandAt(Vector3 at)
        {
            Gc.mainPlayer!.position = at with { Y = Gc.mainPlayer.position.Y };
            Test.Step(3);
        }

        public void PickUpBomb() => StandAt(Bombs.looseBombs.First(b => b.activeSelf).transform.position);

        /// <summary>On the spot with a bomb in hand: the use key opens the planting view, holding it plants.</summary>
        public void Plant(GameObject spot)
        {
            StandAt(spot.transform.position);
            Assert.True(Gc.playerOnBombSpot);
            Gc.UseButton(true);
            Gc.UseButton(false);
            Assert.True(Until(() => Gc.isPlantViewOpen, 4f));
            Gc.UseButton(true);
            Assert.True(Until(() => Bombs.live == spot && !Gc.isPlantViewOpen, 12f));
            Gc.UseButton(false);
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void EachGateTakesOneFetchedBombAndItsBlastOpensThePathAndCountsTheBomb()
    {
        using var p = new Play(TypeOfLevel.PlantBombAndOpenPath);
        var gc = p.Gc;
        var level = LevelController.instance!;
        var spot = p.Bombs.spots[0];
        var (gate, rubble) = p.Bombs.hurdles[spot];

        // Empty-handed, the spot refuses and says why.
        p.StandAt(spot.transform.position);
        Assert.False(gc.playerOnBombSpot);
        Assert.Equal(ScriptedBombs.NoBombTitle, gc.ui!.hintTitleText!.text);
        p.StandAt(gc.levelHandler!.playerPosition!.position);

        p.PickUpBomb();
        Assert.Equal(1, p.Bombs.carried);
        p.StandAt(spot.transform.position);
        Assert.True(gc.ui.newBombButton!.activeSelf);
        p.Plant(spot);
        Assert.Equal(0, p.Bombs.carried);
        var timer = gc.ui.timerObj!.GetComponent<TimerController>()!;
        Assert.True(gc.ui.timerObj.activeSelf);
        Assert.Equal(p.Bombs.fuse, timer.totalTime);
        // A timed bomb keeps to its fuse: no detonate control for it.
        p.Test.Step(2);
        Assert.False(DetonateShown(gc));

        p.StandAt(gc.levelHandler.playerPosition.position);
        // A guard beside the bomb as it blows goes with the gate.
        var guard = level.GetComponentsInChildren<ShipEnemy>().First(e => !e.Dead);
        Assert.True(p.Until(() => timer.timeLeft < 0.3f, p.Bombs.fuse + 1f));
        guard.transform.position = gc.plantedBomb!.transform.position + new Vector3(1.5f, 0f, -1f);
        Assert.True(p.Until(() => !gate.activeSelf, 2f));
        p.Test.Step(10);
        Assert.True(guard.Dead);
        Assert.True(rubble.activeSelf);
        Assert.Equal((1, false), (level.plantedBombCount, level.isBombTaskCompleted));
        Assert.Equal("1/2", LevelTaskUIHandler.Instance!.bombRow.progress!.text);
        Assert.False(gc.isGameComplete || gc.isGameOver);

        // A blown spot never takes a second bomb.
        p.PickUpBomb();
        p.StandAt(spot.transform.position);
        Assert.False(gc.playerOnBombSpot);
    }

    [Fact]
    public void CaughtInItsOwnTimedBlastThePlayerDiesAndTheBombCountsForNothing()
    {
        using var p = new Play(TypeOfLevel.PlantBombAndOpenPath);
        p.PickUpBomb();
        p.Plant(p.Bombs.spots[0]);
        Assert.True(p.Until(() => p.Gc.isGameOver, p.Bombs.fuse + 3f, heal: false));
        Assert.Equal(0, LevelController.instance!.plantedBombCount);
    }

    [Theory]
    [InlineData(3f, "lost")]
    [InlineData(15f, "won")]
    public void TheRemoteBombWaitsForTheDetonateControlAndWinsOnlyFromAfar(float distance, string outcome)
    {
        using var p = new Play(TypeOfLevel.PlantOneBomb);
        var gc = p.Gc;
        var level = LevelController.instance!;
        // The kills are the other main objective: counted done here, so the bomb decides.
        for (int i = 0; i < level.totalEnemiesCount; i++) level.EnemyKilled(null, "Body", 5, false);
        p.PickUpBomb();
        var spot = p.Bombs.spots[0];
        p.Plant(spot);
        Assert.False(gc.ui!.timerObj!.activeSelf);
        // The blast warning asks for the trigger's safe distance, not a wave bomb's radius.
        Assert.Equal(GameController.RemoteBlastReach, gc.bombDamageRadius);
        p.Test.Step(120);
        Assert.True(gc.plantedBomb!.activeSelf);
        Assert.True(DetonateShown(gc));

        var bomb = gc.plantedBomb.transform.position;
        p.StandAt(bomb + new Vector3(0f, 0f, -distance));
        p.Gc.RemoteDetonate();
        Assert.True(p.Until(() => gc.isGameComplete || gc.isGameOver, 5f, heal: false));
        Assert.Equal(outcome, gc.isGameComplete ? "won" : "lost");
        if (outcome != "won") return;
        Assert.False(p.Bombs.hurdles[spot].hurdle.activeSelf);
        Assert.True(level.meta!.plantABombData.isMainTaskAchieve);
        Assert.True(p.Until(() => gc.ui.result!.bombReward == 100, 3f, heal: false));
    }

    private static bool DetonateShown(GameController gc) =>
        gc.ui!.GetComponentsInChildren<DetonateButton>(true).Single().button!.activeSelf;
}

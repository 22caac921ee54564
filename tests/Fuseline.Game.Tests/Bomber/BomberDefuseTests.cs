using Fuseline.Game.Bomb;
using Fuseline.Game.Mission;
using State = Fuseline.Game.Bomb.BomberEnemyAI.State;

namespace Fuseline.Game.Tests.Bomber;

/// <summary>The terrorist side: a player killed with a live bomb leaves it to a bomber, who defuses it and fails the mission.</summary>
public sealed class BomberDefuseTests
{
    /// <summary>Where the terrorist's planting leaves the mission: the spot's bomb shown and live, its countdown running.</summary>
    private static GameObject PlantOnFirstSpot(BomberMission m)
    {
        var spot = m.Level.GetComponentsInChildren<TriggerObjectBehaviour>()[0];
        spot.Bomb!.SetActive(true);
        m.Gc.plantedBomb = spot.Bomb;
        m.Gc.ui!.showBombTimer();
        return spot.Bomb;
    }

    [Fact]
    public void ATerroristKilledWithALiveBombLosesTheMissionToTheBomberDefusingIt()
    {
        using var m = new BomberMission(PlayerType.Terrorist, template: BomberMission.RollCameraTarget);
        var gc = m.Gc;
        Assert.True(m.Until(() => m.WaveEnemies >= 2, 5f));
        var bomb = PlantOnFirstSpot(m);
        gc.player!.ApplyDamage(200f);
        gc.player.ApplyDamage(30f);
        m.Test.Step();
        var bomber = Assert.Single(EngineObject.FindObjectsOfType<BomberEnemyAI>());
        Assert.Equal(("BomberCounterTerrorist", PlayerType.CounterTerrorist), (bomber.name, bomber.currentType));

        Assert.True(m.Until(() => bomber.currentState == State.Run, 2f));
        Assert.All(m.Level.enemiesUltimateAI, ai => Assert.False(ai._isAware));
        Assert.False(gc.player.isAlive);
        Assert.False(gc.ui!.hudParent!.activeSelf);
        Assert.Same(gc.bomberEnemyCam, m.View!.transform.parent!.gameObject);

        Assert.True(m.Until(() => bomber.currentState == State.Defuse));
        Assert.True(Vector3.Distance(bomber.transform.position with { Y = 0f }, bomb.transform.position with { Y = 0f }) < 1.5f,
            "the bomber kneels at the player's bomb");
        Assert.True(bomber.defuseKit!.activeSelf);
        var turned = bomber.enemyCameraTarget!.localEulerAngles;
        Assert.True(Vector3.Distance(new Vector3(12f, 300f, 5f), turned) < 0.01f, turned.ToString());

        // The first of the 200 steps is taken on the frame the progress is first seen.
        Assert.True(m.Until(() => bomber.bombProgressTime > 0f, 2f));
        foreach (var wire in bomber.defuseKit.GetComponentsInChildren<LineRenderer>())
        {
            // The hands work on after the wires are run, so their ends drift a little.
            Assert.True(Vector3.Distance(wire.transform.position, wire.GetPosition(0)) < 0.05f);
            Assert.Equal(bomb.transform.position, wire.GetPosition(1));
        }
        Assert.Equal(199, m.FramesUntil(() => bomber.currentState == State.Success));

        Assert.True(gc.isBombDefuse);
        Assert.False(gc.ui.timerObj!.activeSelf);
        Assert.False(bomb.transform.GetChild(bomb.transform.childCount - 1).gameObject.activeSelf);
        Assert.False(bomb.GetComponent<AudioSource>()!.enabled);
        Assert.Equal("Bomb Defused", gc.ui.hintTitleText!.text);
        Assert.False(gc.isGameOver);

        Assert.True(m.Until(() => gc.isGameOver, 1.1f));
        Assert.Equal(State.None, bomber.currentState);
        Assert.True(m.Until(() => gc.ui.gameOverParent!.activeSelf, 1.1f));
        Assert.False(gc.isGameComplete);
        Assert.False(gc.isBombBlast);
        Assert.Same(gc.bomberEnemyCam, m.View!.transform.parent!.gameObject);
    }
}

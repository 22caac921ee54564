/*
 * Follows the counter-terrorist mission from the bomber's cut-scene to the defused bomb. The
 * bomber goes from Standing through Run and Plant to Success, and about a second later it is gone,
 * the player has the view back and the first enemy appears. BomberMission loads the scene, applies
 * the template change before the mission starts and steps frames while keeping the player alive.
 * The other tests measure allocations during the cut-scene, win the level by defusing, and show
 * that a bomber with no state starts none of this.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Mission;
using State = Fuseline.Game.Bomb.BomberEnemyAI.State;

namespace Fuseline.Game.Tests.Bomber;

/// <summary>The counter-terrorist side: the bomber plants in its cut-scene, and only then do the waves begin.</summary>
public sealed class BomberPlantTests
{
    [Fact]
    public void TheBomberPlantsInTwoHundredFramesAndTheWavesWaitForItsWalkBack()
    {
        using var m = new BomberMission(PlayerType.CounterTerrorist, template: BomberMission.RollCameraTarget);
        var gc = m.Gc;
        var bomber = m.Bomber!;
        var camera = gc.bomberEnemyCam!;
        Assert.Equal(State.Standing, bomber.currentState);

        Assert.True(m.Until(() => bomber.currentState == State.Run));
        Assert.False(gc.player!.crosshairEnabled);
        Assert.False(gc.ui!.hudParent!.activeSelf);
        Assert.True(camera.activeSelf);
        Assert.Same(camera, m.View!.transform.parent!.gameObject);

        Assert.True(m.Until(() => bomber.currentState == State.Plant));
        var turned = bomber.enemyCameraTarget!.localEulerAngles;
        // The template starts at pitch 12, yaw 40, roll 5; planting turns the yaw to 270 and must
        // leave the other two as they were.
        Assert.True(Vector3.Distance(new Vector3(12f, 270f, 5f), turned) < 0.01f, turned.ToString());
        int frames = m.FramesUntil(() => bomber.currentState == State.Success);
        // Counting starts on the frame Plant is first seen and adds one for each check that does
        // not yet find Success.
        Assert.Equal(200, frames);
        Assert.Equal(0, m.WaveEnemies);

        var bomb = gc.plantedBomb!;
        Assert.Equal(BomberEnemyAI.PlantedBombScale, bomb.transform.localScale.X);
        Assert.Same(bomb.GetComponent<PlantedBombBehaviour>(), gc.plantedBombBehaviour);
        Assert.True(gc.ui.timerObj!.activeSelf);
        Assert.Equal("Bomb Planted", gc.ui.hintTitleText!.text);
        Assert.False(m.Level.enemyBombSpot!.activeSelf);
        Assert.False(bomber.handBomb!.activeSelf);

        // Roughly 57 frames, just under a second after Success; the six steps below carry it past
        // 60, where the hand-over happens.
        m.Test.Step((int)(0.95f / BomberMission.Dt));
        Assert.Equal(0, m.WaveEnemies);
        Assert.NotNull(m.Bomber);
        m.Test.Step(6);
        Assert.Null(m.Bomber);
        Assert.Equal(1, m.WaveEnemies);
        Assert.True(gc.player.crosshairEnabled);
        Assert.True(gc.ui.hudParent.activeSelf);
        Assert.False(camera.activeSelf);
        Assert.Same(gc.player.cameraTransform, m.View!.transform);
    }

    /// <summary>Whole frames while the bomber runs to the spot and kneels there: its routine makes nothing a frame.</summary>
    [Fact]
    public void RunningAndPlantingFramesAllocateNothing()
    {
        using var m = new BomberMission(PlayerType.CounterTerrorist);
        var bomber = m.Bomber!;
        foreach (var busy in new[] { State.Run, State.Plant })
        {
            Assert.True(m.Until(() => bomber.currentState == busy));
            // Lets one-off work from the change of state settle before the measurement begins.
            m.Test.Step(5);
            // The counter covers the calling thread, so it sees what the stepped frames allocate
            // there.
            long before = GC.GetAllocatedBytesForCurrentThread();
            m.Test.Step(60);
            Assert.Equal((busy, 0L), (busy, GC.GetAllocatedBytesForCurrentThread() - before));
            // Shows the 60 measured frames did not run on into the next state; with the five
            // before them they fit well inside the 200 of planting.
            Assert.Equal(busy, bomber.currentState);
        }
    }

    [Fact]
    public void LevelOneAsACounterTerroristIsWonByDefusingTheBomberBombInTime()
    {
        using var m = new BomberMission(PlayerType.CounterTerrorist);
        var gc = m.Gc;
        // The bomber's removal marks the end of the cut-scene, so the bomb is planted and the
        // player has control.
        Assert.True(m.Until(() => m.Bomber is null));
        var bomb = gc.plantedBomb!;
        Assert.True(m.Until(() => m.WaveEnemies == 3, 5f));

        m.StandAtTheBombLookingAtIt();
        Assert.Same(bomb, gc.plantedBomb);

        gc.UseButton(true);
        // The button stays down until the defuse registers; completion follows later and is waited
        // for separately.
        Assert.True(m.Until(() => gc.isBombDefuse, 3f));
        var timer = m.Timer;
        Assert.True(timer.timeLeft > 0f);
        Assert.False(timer.gameObject.activeSelf);
        Assert.False(bomb.transform.GetChild(bomb.transform.childCount - 1).gameObject.activeSelf);
        Assert.False(bomb.GetComponent<AudioSource>()!.enabled);
        gc.UseButton(false);
        Assert.True(m.Until(() => gc.isGameComplete, 3f));
        Assert.False(gc.isGameOver);
        Assert.False(gc.isBombBlast);
    }

    [Fact]
    public void ABomberTemplateLeftInNoStateDoesNothingAtAll()
    {
        using var m = new BomberMission(PlayerType.CounterTerrorist, template: t => t.currentState = State.None);
        var gc = m.Gc;
        var bomber = m.Bomber!;
        var start = bomber.transform.position;
        // The condition never holds, so this simply runs 15 seconds of frames and its false result
        // is ignored.
        m.Until(() => false, 15f);

        Assert.Equal(State.None, bomber.currentState);
        Assert.Equal(start, bomber.transform.position);
        Assert.Equal(0f, bomber.bombProgressTime);
        Assert.True(gc.player!.crosshairEnabled);
        Assert.True(gc.ui!.hudParent!.activeSelf);
        Assert.False(gc.bomberEnemyCam!.activeSelf);
        Assert.Null(gc.plantedBomb);
        Assert.False(gc.ui.timerObj!.activeSelf);
        // The waves wait for the bomber to finish, so one that never starts keeps them away as
        // well.
        Assert.Equal(0, m.WaveEnemies);
        Assert.True(m.Level.enemyBombSpot!.activeSelf);
    }
}

/*
 * Covers two helpers around the bomb: a loose bomb that disappears when the player steps on it,
 * and a hurdle that hides its bomb on being activated. Both tests borrow PlantingScene for a
 * running level with a player.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Bomb;

public sealed class BombCompanionsTests
{
    [Fact]
    public void ALooseBombIsPickedUpByThePlayerSteppingOnItAndByNothingElse()
    {
        using var s = new PlantingScene();
        var level = new GameObject("ScriptedLevel").AddComponent<LevelController>();
        var bomb = new GameObject("LooseBomb");
        bomb.transform.SetParent(level.transform, false);
        bomb.transform.position = s.M.Player.transform.position + new Vector3(0, 0.25f, 1.5f);
        var zone = bomb.AddComponent<BoxCollider>();
        zone.size = new Vector3(0.5f, 0.5f, 0.5f);
        zone.isTrigger = true;
        bomb.AddComponent<BombCollisionController>();

        var crate = new GameObject("Crate");
        // The crate starts with a gap of 1.05 to the trigger zone (1.5 less the halves 0.2 and
        // 0.25), so it falls into the zone well within the second that follows.
        crate.transform.position = bomb.transform.position + new Vector3(0, 1.5f, 0);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
        crate.AddComponent<Rigidbody>();
        s.M.Seconds(1f);
        Assert.True(bomb.activeSelf);

        s.M.Player.transform.position = bomb.transform.position with { Y = 0 };
        s.M.Test.Step(2);
        Assert.False(bomb.activeSelf);
    }

    [Fact]
    public void AHurdleTakesItsBombAwayWhenItShows()
    {
        using var s = new PlantingScene();
        var hurdle = new GameObject("Hurdle");
        // Kept inactive until the bomb is assigned, because the behaviour acts when its object
        // becomes active.
        hurdle.SetActive(false);
        var behaviour = hurdle.AddComponent<HurdleBehaviour>();
        behaviour.bomb = new GameObject("Bomb");
        hurdle.SetActive(true);
        Assert.False(behaviour.bomb.activeSelf);
    }
}

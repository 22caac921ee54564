/*
 * Checks where the player's damage ends up in a mission scene, both for single shots sent through
 * the weapons' shot router and for grenade blasts set off directly. Each case builds its own
 * scene, places one enemy from the template, deals the damage, then reads the enemy's health and
 * the mission's counters. A dead enemy must take no more damage and must not be counted twice.
 */
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Mission;

public sealed class PlayerDamageRoutingTests
{
    /// <summary>
    /// The enemy starts at 100 health and the shot carries 30, so a live hit leaves 70. A part
    /// under a dead enemy is still routed but changes nothing. With no enemy above the part the tag
    /// alone decides: the head tag adds a head shot, and "Untagged" is refused.
    /// </summary>
    [Theory]
    // target, tag, routed, health after, head shots
    [InlineData("live enemy", PlayerShotRouter.EnemyHeadTag, true, 70f, 0)]
    [InlineData("dead enemy", PlayerShotRouter.EnemyBodyTag, true, 100f, 0)]
    [InlineData("no enemy", PlayerShotRouter.EnemyHeadTag, true, 100f, 1)]
    [InlineData("no enemy", PlayerShotRouter.EnemyBodyTag, true, 100f, 0)]
    [InlineData("no enemy", "Pipe", true, 100f, 0)]
    [InlineData("no enemy", "Untagged", false, 100f, 0)]
    public void ShotsGoToLiveWaveEnemiesOrToTheHitReportByTag(string target, string tag, bool routed, float health, int headShots)
    {
        using var m = new MissionScene().Build();
        var enemy = EngineObject.Instantiate(m.EnemyTemplate, new Vector3(0, 0, 10), Quaternion.Identity);
        enemy.GetComponent<UltimateMotor>()!.IsAlive = target != "dead enemy";
        var part = new GameObject("Part") { tag = tag };
        if (target != "no enemy") part.transform.SetParent(enemy.transform, false);
        var collider = part.AddComponent<BoxCollider>();

        var hit = new ShotHit(collider, part.transform.position, -Vector3.forward, 10f, Vector3.forward, Vector3.zero, 30, false);
        Assert.Equal(routed, m.Weapons.shotRouter!.RouteShot(hit));
        Assert.Equal(health, enemy.GetComponent<EnemyHealth>()!.Health);
        Assert.Equal(headShots, m.Gc.headShots);
    }

    [Fact]
    public void AGrenadeBlastHitsLiveWaveEnemiesByDistanceAndSparesTheDead()
    {
        using var m = new MissionScene().Build();
        var enemy = EngineObject.Instantiate(m.EnemyTemplate, new Vector3(0, 0, 20), Quaternion.Identity);
        var health = enemy.GetComponent<EnemyHealth>()!;
        m.Test.Step();
        var frag = new ThrowableData { name = "Frag", damage = 200f, radius = 8f };
        // 4 units short of the capsule's surface: half the blast's damage.
        var at = new Vector3(0, 0.9f, 20 - 0.3f - 4f);
        // Half of 200 is 100, the enemy's full health, so this single blast kills.
        m.Blasts.Detonate(frag, at, null);
        Assert.Equal(0f, health.Health, 1);
        Assert.False(enemy.GetComponent<UltimateMotor>()!.IsAlive);
        Assert.Equal(1, m.Level.totalKilledEnemy);

        // The same blast now meets a dead enemy, so the kill count has to stay at 1.
        m.Blasts.Detonate(frag, at, null);
        Assert.Equal(0f, health.Health, 1);
        Assert.Equal(1, m.Level.totalKilledEnemy);
    }
}

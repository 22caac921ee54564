/*
 * Tests how shots, blasts, rockets, bullets and sparks reach enemies and the player, and how
 * pooled objects come back. Soldier, WaveEnemy, Wall and Player build small scenes by hand; other
 * tests use the full mission scene or the game's own enemy templates. Each test then fires or
 * detonates something, steps frames at 60 a second and reads health, reports or pool counts.
 * Distances are chosen so that a target lies clearly inside or outside a radius.
 */
using Fuseline.Game.Enemies;
using Fuseline.Game.Scripted;
using Fuseline.Game.Tests.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Scripted;

public sealed class CombatObjectsTests
{
    /// <summary>A bare patrol soldier with one zone of each tag, each on its own kinematic body as on the real one.</summary>
    private static (ShipEnemy soldier, Dictionary<string, GameObject> zones) Soldier(Vector3 at, bool bombDie = false)
    {
        var root = new GameObject("Patrol");
        root.transform.position = at;
        var soldier = root.AddComponent<ShipEnemy>();
        var zones = new Dictionary<string, GameObject>();
        // The zones stack at heights 0.5, 1.1 and 1.7; with boxes 0.5 high that leaves a gap of
        // 0.1, so no point belongs to two zones.
        float y = 0.5f;
        foreach (var tag in new[] { HitPoint.LegsTag, HitPoint.BodyTag, HitPoint.HeadTag })
        {
            var zone = new GameObject(tag) { tag = tag };
            zone.transform.SetParent(root.transform, false);
            zone.transform.localPosition = new Vector3(0f, y, 0f);
            y += 0.6f;
            zone.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.5f, 0.3f);
            zone.AddComponent<Rigidbody>().isKinematic = true;
            zone.AddComponent<HitPoint>()._Parent = soldier;
            zone.GetComponent<HitPoint>()!.isBombDie = bombDie;
            zone.AddComponent<RFPS_DamageManager>();
            zones[tag] = zone;
        }
        return (soldier, zones);
    }

    /// <summary>
    /// Body and legs lose the weapon's damage, 100 - 40 = 60 and 100 - 30 = 70, while 40 on the
    /// head costs 25 and counts a head shot. Bomb-proof zones lose nothing and count nothing.
    /// </summary>
    [Theory]
    // zone, weapon damage, bomb-proof zone, health after, head shots
    [InlineData(HitPoint.HeadTag, 40, false, 75f, 1)]
    [InlineData(HitPoint.BodyTag, 40, false, 60f, 0)]
    [InlineData(HitPoint.LegsTag, 30, false, 70f, 0)]
    [InlineData(HitPoint.HeadTag, 40, true, 100f, 0)]
    [InlineData(HitPoint.BodyTag, 40, true, 100f, 0)]
    public void Player_shots_reach_the_patrol_soldier_through_its_zones(string zone, int damage, bool bombDie, float health, int headShots)
    {
        using var m = new MissionScene().Build();
        var (soldier, zones) = Soldier(new Vector3(0f, 0f, 10f), bombDie);
        var collider = zones[zone].GetComponent<Collider>()!;
        var hit = new ShotHit(collider, collider.transform.position, -Vector3.forward, 10f, Vector3.forward, Vector3.zero, damage, false);

        // The router reports the shot as handled even for a bomb-proof zone that takes no damage.
        Assert.True(m.Weapons.shotRouter!.RouteShot(hit));
        Assert.Equal(health, soldier.TotalHelath);
        Assert.Equal(headShots, m.Gc.headShots);
    }

    [Fact]
    public void The_players_own_weapon_fire_wounds_a_built_patrol_soldier()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        // Four units ahead and facing the player. The detector range of 1 is shorter than that, so
        // being alerted at the end points to the shots and not to the detector.
        var soldier = PatrolSoldierTemplate.Spawn(new() { Position = m.Player.transform.position + new Vector3(0f, 0f, 4f), Yaw = 180f, DetectorRange = 1f });
        // Identity faces along +Z, where the soldier stands.
        m.Player.transform.rotation = Quaternion.Identity;
        m.Seconds(0.5f);

        m.Gc.onFireBtnDown();
        m.Seconds(0.3f);
        m.Gc.onFireBtnUp();
        Assert.True(soldier.TotalHelath < 100f, $"health {soldier.TotalHelath}");
        Assert.True(soldier.Alerted);
    }

    [Fact]
    public void Four_head_hits_leave_the_soldier_alive_at_zero_and_the_fifth_kills_with_a_kill_report()
    {
        using var t = new TestApp();
        var level = new GameObject("Level").AddComponent<LevelController>();
        var reports = new List<(string part, int weapon, bool blast)>();
        level.enemyKilled += (_, part, weapon, blast) => reports.Add((part, weapon, blast));
        // The rig also brings the PlayerWeapons whose current weapon the kill report is compared
        // with.
        Player(new Vector3(0f, 0f, -5f));
        var (soldier, zones) = Soldier(Vector3.zero);
        t.Step();
        var head = zones[HitPoint.HeadTag].GetComponent<RFPS_DamageManager>()!;

        for (int i = 0; i < 4; i++) head.ApplyDamage(100f, Vector3.forward, Vector3.zero, null, true, false, true);
        Assert.False(soldier.Dead);
        // At 25 a head hit, four hits take 100 to exactly 0. Zero health alone is not death; it
        // takes one more hit on a soldier already there.
        Assert.Equal(0f, soldier.TotalHelath);

        head.ApplyDamage(100f, Vector3.forward, Vector3.zero, null, true, false, true);
        Assert.True(soldier.Dead);
        int weapon = EngineObject.FindObjectOfType<PlayerWeapons>()!.currentWeapon;
        Assert.Equal([(HitPoint.HeadTag, weapon, false)], reports);
        // A hit on the dead soldier must not report a second kill.
        head.ApplyDamage(100f, Vector3.forward, Vector3.zero, null, true, false, true);
        Assert.Single(reports);
    }

    [Fact]
    public void A_frag_blast_hurts_patrol_zones_as_an_explosion_and_counts_no_head_shot_while_a_flashbang_hurts_nobody()
    {
        using var m = new MissionScene().Build();
        var (soldier, _) = Soldier(new Vector3(0f, 0f, 20f));
        m.Test.Step();
        // Two units in front of the soldier and well within both radii, so the head zone is in
        // reach as well and a counted head shot would show up.
        var at = new Vector3(0f, 1.2f, 18f);

        m.Blasts.Detonate(new ThrowableData { name = "flash", damage = 0f, radius = 9f, explosionEffect = false }, at, null);
        Assert.Equal(100f, soldier.TotalHelath);

        m.Blasts.Detonate(new ThrowableData { name = "frag", damage = 40f, radius = 8f }, at, null);
        Assert.True(soldier.TotalHelath < 100f);
        Assert.Equal(0, m.Gc.headShots);
    }

    [Fact]
    public void The_players_frag_grenade_hurts_a_scripted_enemy_and_a_flashbang_blinds_one_in_reach()
    {
        using var m = new MissionScene().Build();
        var near = SimpleEnemyTemplate.Build(SimpleBehaviour.Stationary, new SimpleEnemySettings(), new Vector3(0f, 0f, 20f), 180f, []);
        var far = SimpleEnemyTemplate.Build(SimpleBehaviour.Stationary, new SimpleEnemySettings(), new Vector3(30f, 0f, 20f), 180f, []);
        m.Test.Step();

        // The near enemy is 5 units away, inside the radius of 9; the far one is about 30 away.
        m.Blasts.Detonate(new ThrowableData { name = "flash", damage = 0f, radius = 9f, explosionEffect = false }, new Vector3(0f, 0.5f, 15f), null);
        Assert.True(near.isFlashed);
        Assert.False(far.isFlashed);
        Assert.Equal(100, near.HP);

        // Now 4 units from the near enemy against a radius of 7, with the far one still about 30
        // away.
        m.Blasts.Detonate(new ThrowableData { name = "frag", damage = 150f, radius = 7f }, new Vector3(0f, 0.5f, 16f), null);
        Assert.True(near.HP < 100);
        Assert.Equal(100, far.HP);
    }

    /// <summary>
    /// The capsule's centre at half its height puts the feet at the given position. The motor is
    /// returned too, so a test can mark the enemy dead through IsAlive.
    /// </summary>
    private static (EnemyHealth health, UltimateMotor body) WaveEnemy(Vector3 at)
    {
        var go = new GameObject("Wave");
        go.transform.position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var body = go.AddComponent<UltimateMotor>();
        var health = go.AddComponent<EnemyHealth>();
        health.isDestroy = false;
        return (health, body);
    }

    private static GameObject Wall(Vector3 at, Vector3? size = null)
    {
        var wall = new GameObject("Wall");
        wall.transform.position = at;
        wall.AddComponent<BoxCollider>().size = size ?? new Vector3(6f, 4f, 0.2f);
        return wall;
    }

    /// <summary>The player on a floor, with the damage it reports.</summary>
    private static List<float> Player(Vector3 at)
    {
        // A slab 1 high centred at -0.5 has its top at height 0, where the player stands.
        Wall(new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        var player = FirstPersonRig.Build();
        player.transform.position = at;
        var damage = new List<float>();
        // The list is returned empty and fills as hits arrive, so callers read it after stepping.
        player.damaged += (amount, _, _) => damage.Add(amount);
        return damage;
    }

    [Fact]
    public void A_rocket_blast_hits_only_the_living_wave_soldiers_in_range_and_never_the_player()
    {
        using var t = new TestApp();
        // The player stands beside the rocket's path and within 4 units of the wall it strikes, so
        // an empty damage list means the blast spared him, not that it missed.
        var damage = Player(new Vector3(1.5f, 0f, 9f));
        var (live, _) = WaveEnemy(new Vector3(-1.5f, 0f, 9.5f));
        var (dead, deadBody) = WaveEnemy(new Vector3(1f, 0f, 10.5f));
        deadBody.IsAlive = false;
        var (far, _) = WaveEnemy(new Vector3(0f, 0f, 30f));
        Wall(new Vector3(0f, 1f, 10f));
        t.Step();

        var rocket = CombatPool.FireRocket(new Vector3(0f, 1f, 0f), Quaternion.Identity, 60f, 4f);
        t.Step(30);

        // The full 60 is taken with no loss over distance: 100 - 60 = 40. The dead soldier is also
        // in range but is skipped; the far one is about 20 units off.
        Assert.Equal(40f, live.Health);
        Assert.Equal(100f, dead.Health);
        Assert.Equal(100f, far.Health);
        Assert.Empty(damage);
        // Inactive but still alive means the rocket went back to the pool instead of being
        // destroyed.
        Assert.False(rocket.gameObject.activeInHierarchy);
        Assert.True(rocket.gameObject.IsAlive());
    }

    /// <summary>
    /// A rocket starts at 80. A gain of 1 would make 81 after a second, but the top speed holds it
    /// at 80; a gain of 10 gives 90, still below 100.
    /// </summary>
    [Theory]
    // top speed, gain per second, speed after one second
    [InlineData(80f, 1f, 80f)]
    [InlineData(100f, 10f, 90f)]
    public void A_rocket_speeds_up_to_its_top_speed(float top, float gain, float after)
    {
        using var t = new TestApp();
        var rocket = CombatPool.FireRocket(Vector3.zero, Quaternion.Identity, 10f, 2f);
        rocket.SpeedMax = top;
        rocket.SpeedMult = gain;
        t.Step(60);
        Assert.Equal(after, rocket.Speed, 0.5f);
    }

    [Fact]
    public void A_bullet_stops_at_a_wall_and_goes_back_to_the_pool_while_one_with_a_clear_path_hurts_the_player()
    {
        using var t = new TestApp();
        var damage = Player(new Vector3(0f, 0f, 20f));
        var wall = Wall(new Vector3(0f, 1f, 10f));
        t.Step();
        var pool = CombatPool.Ensure().pool;
        // Counted before the first shot, so the same number afterwards proves the bullet was
        // returned.
        int resting = pool.RestingCount(CombatPool.Bullet);

        var blocked = CombatPool.FireBullet(new Vector3(0f, 1.2f, 0f), Quaternion.Identity, 5f);
        t.Step(10);
        Assert.Empty(damage);
        Assert.False(blocked.gameObject.activeInHierarchy);
        Assert.Equal(resting, pool.RestingCount(CombatPool.Bullet));

        EngineObject.Destroy(wall);
        // The wall is gone only after a step, so the second bullet must not be fired before it.
        t.Step();
        var clear = CombatPool.FireBullet(new Vector3(0f, 1.2f, 0f), Quaternion.Identity, 5f);
        // The pool hands out the very bullet that just hit the wall, so the hit below also shows
        // that a used bullet flies and wounds again.
        Assert.Same(blocked, clear);
        t.Step(20);
        Assert.Equal([5f], damage);
    }

    [Fact]
    public void An_unspent_bullet_returns_to_the_pool_when_its_life_is_over()
    {
        using var t = new TestApp();
        // Fired straight up, where there is nothing to hit, so only its lifetime can end it: still
        // flying after 60 frames, gone by 130.
        var bullet = CombatPool.FireBullet(Vector3.zero, Quaternion.LookRotation(Vector3.UnitY), 5f);
        t.Step(60);
        Assert.True(bullet.gameObject.activeInHierarchy);
        t.Step(70);
        Assert.False(bullet.gameObject.activeInHierarchy);
        Assert.True(bullet.gameObject.IsAlive());
    }

    [Fact]
    public void Hit_sparks_go_back_to_the_pool_once_they_are_over_so_a_fight_never_empties_it()
    {
        using var t = new TestApp();
        var pool = CombatPool.Ensure().pool;
        int resting = pool.RestingCount(CombatPool.Spark);
        // Thirty rifles hitting walls twice a second each, for three seconds: the patrol yard's fight.
        for (int frame = 0; frame < 180; frame++)
        {
            // Thirty rifles at two hits a second make 60 sparks a second, one per frame. The pool
            // must therefore hold more sparks than the frames one of them lasts.
            CombatPool.Effect(CombatPool.Spark, new Vector3(frame % 9, 0f, 0f));
            t.Step();
            Assert.True(pool.RestingCount(CombatPool.Spark) > 0, $"the pool ran dry at frame {frame}");
        }
        // Waits out the life of the last spark plus two frames of margin, after which the pool
        // must be as full as at the start.
        t.Step((int)(HitSpark.PoolSeconds * 60) + 2);
        Assert.Equal(resting, pool.RestingCount(CombatPool.Spark));
    }
}

/*
 * Tests the simple enemies in a ScriptedYard: firing, aiming, grenades, flashbangs, the strafer,
 * runner and hider routines, ragdoll deaths and waking by the activator. Most tests call
 * sawPlayerInRange to start an enemy, step the app, then read PlayerDamage, the animator state or
 * the level's scriptedKills. Where a setting has a minimum and a maximum, the tests give both the
 * same value, so the timeline is fixed and shots can be counted.
 */
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Scripted;

public sealed class SimpleEnemyTests
{
    private static readonly Vector3 PlayerAt = new(0f, 0f, 10f);

    [Fact]
    public void A_stationary_enemy_fires_every_fire_speed_from_activation_and_hurts_only_when_its_ray_meets_the_player()
    {
        using var y = new ScriptedYard(PlayerAt);
        var enemy = y.Simple(SimpleBehaviour.Stationary, Vector3.zero, new SimpleEnemySettings { fireSpeed = 1.5f, fireStrength = 7 });
        // An enemy that has not seen the player does nothing, so the fire clock must not have
        // begun during this second.
        y.Seconds(1f);
        Assert.Empty(y.PlayerDamage);

        enemy.sawPlayerInRange(y.Player.transform);
        // With a fire speed of 1.5 s the first shot comes between 1.45 and 1.55 s after
        // activation; the next two, at 3 and 4.5 s, fall inside the 3 s that follow.
        y.Seconds(1.45f);
        Assert.Empty(y.PlayerDamage);
        y.Seconds(0.1f);
        Assert.Equal([7f], y.PlayerDamage);
        y.Seconds(3f);
        Assert.Equal([7f, 7f, 7f], y.PlayerDamage);

        // Behind a wall the shot meets the wall: no damage, and the chain goes on.
        y.Wall(new Vector3(0f, 1f, 5f), new Vector3(4f, 3f, 0.5f));
        y.Seconds(3f);
        Assert.Equal(3, y.PlayerDamage.Count);
        Assert.Equal("Aim", CurrentState(enemy));
    }

    [Fact]
    public void A_ground_enemy_below_the_player_stays_upright_while_one_above_ground_pitches_down_at_the_player()
    {
        using var y = new ScriptedYard(new Vector3(0f, 0f, 10f));
        var ground = y.Simple(SimpleBehaviour.Stationary, new Vector3(-3f, 0f, 0f));
        var roof = y.Simple(SimpleBehaviour.Stationary, new Vector3(3f, 6f, 0f), new SimpleEnemySettings { isAboveGround = true });
        // The player is up at 4 only while the ground enemy sees him, which would tilt it if
        // height were followed, and comes back down before the roof enemy is woken.
        y.Player.transform.position = new Vector3(0f, 4f, 10f);
        ground.sawPlayerInRange(y.Player.transform);
        y.Player.transform.position = new Vector3(0f, 0f, 10f);
        roof.sawPlayerInRange(y.Player.transform);
        y.Seconds(2f);
        Assert.Equal(0f, ground.transform.forward.Y, 3);
        // The line from (3, 6, 0) to the player's feet has a Y of about -0.5 once normalised, so
        // -0.3 leaves room for a higher aiming point.
        Assert.True(roof.transform.forward.Y < -0.3f, $"the roof enemy looks along {roof.transform.forward}");
    }

    public static TheoryData<float, int> GrenadeLosses => new()
    {
        { 10f, 0 }, { 5f, 120 }, { 3f, 280 }, { 9f, 13 },
        // Farther than 10 the formula would climb back toward 120: a distant blast must not hurt more than a near one.
        { 20f, 0 }, { 40f, 0 },
    };

    [Theory]
    [MemberData(nameof(GrenadeLosses))]
    public void A_grenade_takes_hit_points_by_distance(float distance, int loss) => Assert.Equal(loss, EnemyBase.GrenadeLoss(distance));

    [Fact]
    public void A_grenade_death_plays_a_grenade_death_reports_the_kill_and_ignores_later_blasts()
    {
        using var y = new ScriptedYard(PlayerAt);
        var enemy = y.Simple(SimpleBehaviour.Hider, Vector3.zero);
        // Gives the enemy a target first, so that the null check below shows that death clears it.
        enemy.sawPlayerInRange(y.Player.transform);
        enemy.hitByGrenade(50f, new Vector3(0f, 0f, 4f));
        Assert.True(enemy.isDead);
        Assert.Equal(0, enemy.HP);
        Assert.Null(enemy.target);
        Assert.Equal([enemy.transform], y.Level.scriptedKills);
        Assert.All(enemy.colliders, c => Assert.False(c.enabled));
        y.Seconds(2f);
        Assert.StartsWith("Die By Grenade", CurrentState(enemy));

        // A blast right on the body and a flash at no distance are the strongest of their kind,
        // yet must neither blind it nor report a second kill.
        enemy.hitByGrenade(50f, enemy.transform.position);
        enemy.hitByFlash(enemy.transform.position);
        Assert.False(enemy.isFlashed);
        Assert.Single(y.Level.scriptedKills);
    }

    [Fact]
    public void A_grenade_on_the_enemy_itself_kills_it()
    {
        using var y = new ScriptedYard(PlayerAt);
        // A thousand hit points are far more than the 280 lost at three units, so ordinary loss at
        // a short distance would not be enough.
        var enemy = y.Simple(SimpleBehaviour.Stationary, Vector3.zero, new SimpleEnemySettings { HP = 1000 });
        enemy.hitByGrenade(0f, enemy.transform.position);
        Assert.True(enemy.isDead);
    }

    /// <summary>
    /// Level, distance and expected seconds. 7.9 and 8.5 lie on either side of a one-second drop,
    /// and on level 5 even 50 units leave the full ten.
    /// </summary>
    public static TheoryData<int, float, float> FlashLengths => new()
    {
        { 3, 8.5f, 8f }, { 3, 3f, 10f }, { 3, 7.9f, 9f }, { 3, 30f, 2f }, { 5, 50f, 10f },
    };

    [Theory]
    [MemberData(nameof(FlashLengths))]
    public void A_flashbang_blinds_for_ten_seconds_close_by_and_less_farther_away_except_on_level_five(int level, float distance, float seconds) =>
        Assert.Equal(seconds, EnemyBase.FlashSeconds(level, distance));

    [Fact]
    public void A_strafer_flashed_while_standing_stays_put_after_recovery_and_only_fires()
    {
        using var y = new ScriptedYard(PlayerAt);
        // The length of a flash depends on the level; on level 5 the same throw would blind for
        // ten seconds and upset the times below.
        GlobalVariables.currentLevelNumber = 3;
        // It waits 0.2 s, moves for 1 s and then stands for 3 s, so it is moving at 0.5 s and
        // standing at 1.5 s, when the flash comes.
        var settings = new SimpleEnemySettings { startWait = 0.2f, strafIntervalMin = 1f, strafIntervalMax = 1f, fireIntervalMin = 3f, fireIntervalMax = 3f, fireSpeed = 0.5f };
        var enemy = y.Simple(SimpleBehaviour.Strafer, new Vector3(-2f, 0f, 0f), settings, new Vector3(2f, 0f, 0f));
        var strafer = enemy.GetComponent<EnemyStrafer>()!;
        enemy.sawPlayerInRange(y.Player.transform);
        y.Seconds(0.5f);
        Assert.True(strafer.canMove);
        y.Seconds(1f);
        Assert.False(strafer.canMove);

        // 8.5 units away on level 3: eight seconds blind.
        enemy.hitByFlash(enemy.transform.position + new Vector3(0f, 0f, 8.5f));
        Assert.Equal(8f, enemy.flashDuration);
        y.Seconds(1f);
        Assert.Equal("Flashed", CurrentState(enemy));
        int before = y.PlayerDamage.Count;
        // Brings the flash to 7.9 of its 8 s: still blind, and no shot fired since the count was
        // taken.
        y.Seconds(6.9f);
        Assert.Equal(before, y.PlayerDamage.Count);
        Assert.True(enemy.isFlashed);

        var at = enemy.transform.position;
        // Ends about 3.9 s after sight returns. At a shot each half second that makes about seven,
        // and the 3 s of standing are long over, so a strafer still on its routine would have
        // moved.
        y.Seconds(4f);
        Assert.False(enemy.isFlashed);
        Assert.Equal(at, enemy.transform.position);
        Assert.False(strafer.canMove);
        Assert.InRange(y.PlayerDamage.Count - before, 6, 8);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_runner_stops_and_fires_at_each_point_and_loops_through_its_start_or_stays_at_the_last(bool stopAtLast)
    {
        using var y = new ScriptedYard(new Vector3(0f, 0f, 15f));
        var p0 = new Vector3(-4f, 0f, 0f);
        var p1 = new Vector3(0f, 0f, 0f);
        var p2 = new Vector3(4f, 0f, 0f);
        // It stays 1.5 s at a point and fires every half second, so shots fall within each stop.
        var settings = new SimpleEnemySettings { startDelay = 0.5f, stayTimeMin = 1.5f, stayTimeMax = 1.5f, fireSpeed = 0.5f, stopAtLast = stopAtLast };
        var enemy = y.Simple(SimpleBehaviour.Runner, p0, settings, p1, p2);
        enemy.sawPlayerInRange(y.Player.transform);

        var visits = new List<int>();
        var runner = enemy.GetComponent<EnemyRunner>()!;
        var at = new[] { p0, p1, p2 };
        int last = -1;
        for (int frame = 0; frame < 60 * 16; frame++)
        {
            y.Test.Step();
            // A visit is being within 0.1 of a point while free to face the player. Remembering
            // the last point counts a long stay once, and starting from -1 lets the start itself
            // count.
            for (int i = 0; i < 3; i++)
                if (Vector3.Distance(enemy.transform.position, at[i]) <= 0.1f && i != last && runner.canLookAtPlayer)
                    visits.Add(last = i);
        }
        // When stopping at the last point, the list must be exactly these three, since a fourth
        // visit would show up in the six taken. When looping, later visits are cut off.
        Assert.Equal(stopAtLast ? [0, 1, 2] : [0, 1, 2, 0, 1, 2], visits.Take(6));
        Assert.NotEmpty(y.PlayerDamage);
        if (stopAtLast)
        {
            int shots = y.PlayerDamage.Count;
            y.Seconds(3f);
            Assert.True(Vector3.Distance(p2, enemy.transform.position) <= 0.1f, $"the runner left its last point for {enemy.transform.position}");
            // Three seconds at a shot each half second give six; five allows for where in the
            // interval the count began.
            Assert.True(y.PlayerDamage.Count >= shots + 5, "the runner at its last point stopped firing");
        }
    }

    [Fact]
    public void A_hider_crouches_comes_out_to_fire_and_hides_again()
    {
        using var y = new ScriptedYard(PlayerAt);
        var settings = new SimpleEnemySettings { hideTimeMin = 2f, hideTimeMax = 2f, fireTimeMin = 2.6f, fireTimeMax = 2.6f, fireSpeed = 0.5f };
        var enemy = y.Simple(SimpleBehaviour.Hider, Vector3.zero, settings);
        enemy.sawPlayerInRange(y.Player.transform);
        y.Seconds(1f);
        Assert.Equal("Crouch", CurrentState(enemy));
        Assert.Empty(y.PlayerDamage);
        // Now at 2.5 s: it came out at 2 s but must not have fired yet.
        y.Seconds(1.5f);
        Assert.Empty(y.PlayerDamage);
        // Out at 2 s, first shot at 3 s, then every half second until it ducks at 4.6 s.
        y.Seconds(2.5f);
        // The shots at 3, 3.5, 4 and 4.5 s; the next would be due at 5 s, after it has ducked.
        Assert.Equal(4, y.PlayerDamage.Count);
        Assert.Equal("Crouch", CurrentState(enemy));
    }

    [Fact]
    public void A_shot_that_kills_a_ragdoll_enemy_throws_the_hit_part_along_the_shot()
    {
        using var y = new ScriptedYard(PlayerAt);
        var enemy = y.Simple(SimpleBehaviour.Stationary, Vector3.zero, new SimpleEnemySettings { hasRagdoll = true, HP = 30 });
        // With a ragdoll the enemy's own colliders are off, and the tagged ragdoll parts are what
        // a shot meets.
        Assert.All(enemy.colliders, c => Assert.False(c.enabled));
        var chest = enemy.GetComponent<Ragdoll>()!.Body(HumanBodyBones.Chest)!;
        Assert.Equal(PlayerShotRouter.EnemyBodyTag, chest.gameObject.tag);
        enemy.takeHit(20, chest.gameObject, Vector3.forward);
        Assert.False(enemy.isDead);

        // The first hit left 10 of 30 hit points, so this one kills. It goes along +X, unlike the
        // first along +Z, so the chest's X speed can come only from the killing shot.
        enemy.takeHit(20, chest.gameObject, new Vector3(1f, 0f, 0f));
        Assert.True(enemy.isDead);
        Assert.False(enemy.animator!.enabled);
        Assert.All(enemy.GetComponent<Ragdoll>()!.bodies, rb => Assert.False(rb.isKinematic));
        Assert.True(chest.velocity.X > 0f, $"the chest moves along {chest.velocity}");
        Assert.Equal([enemy.transform], y.Level.scriptedKills);
    }

    [Theory]
    [InlineData(10f, false, true)]
    [InlineData(10f, true, false)]
    [InlineData(30f, false, false)]
    public void The_activator_wakes_an_enemy_only_when_the_player_is_in_range_and_in_sight(float distance, bool wall, bool wakes)
    {
        using var y = new ScriptedYard(new Vector3(0f, 0f, distance));
        var enemy = y.Simple(SimpleBehaviour.Stationary, Vector3.zero);
        var terrorist = y.Terrorist(TerroristController.Enemies.Ranger, new Vector3(3f, 0f, 0f));
        // Halfway and 12 wide, so it crosses the lines from the player to both the enemy at X 0
        // and the terrorist at X 3.
        if (wall) y.Wall(new Vector3(0f, 1.5f, distance / 2f), new Vector3(12f, 3f, 0.5f));
        var activator = y.Level.gameObject.AddComponent<ScriptedActivator>();
        activator.enemies.Add(enemy);
        activator.terrorists.Add(terrorist);
        y.Seconds(1.5f);
        Assert.Equal(wakes, enemy.target is not null);
        // A terrorist that has been alerted can no longer alert others, which serves here as the
        // sign that it woke.
        Assert.Equal(wakes, !terrorist.canAlertOther);
    }

    /// <summary>
    /// The state info can only be asked whether it has a given name, so the names of the first
    /// layer are tried in turn. The question mark for no match makes a failed comparison readable.
    /// </summary>
    private static string CurrentState(EnemyBase enemy)
    {
        var info = enemy.animator!.GetCurrentAnimatorStateInfo(0);
        foreach (var s in enemy.animator.runtimeAnimatorController!.layers[0].states)
            if (info.IsName(s.name)) return s.name;
        return "?";
    }
}

/*
 * Places soldiers in a test yard and checks how they notice the player, alert each other, walk,
 * chase, fire, take hits and die. Yard takes the player's position and Soldier takes the settings
 * of one soldier; time then passes through Seconds, Step or StepUntil. Where a test is not about
 * noticing, the detector range is 1 metre with the player well beyond it, so the soldier stays
 * calm until CanAlert or a hit wakes it. Distances in the settings therefore decide the outcome
 * and should be changed together.
 */
using Fuseline.Game.Scripted;
using Fuseline.Packages.Indicators;

namespace Fuseline.Game.Tests.Scripted;

public sealed class PatrolSoldierTests
{
    [Fact]
    public void A_soldier_removed_alive_takes_the_body_it_would_have_fallen_as_with_it()
    {
        using var y = new Yard(new Vector3(0f, 0f, 0f));
        var soldier = y.Soldier(new() { Position = new Vector3(0f, 0f, 12f) });
        // The body already exists, inactive, while the soldier lives, so removing the soldier must
        // remove it too.
        var shelved = Assert.Single(EngineObject.FindObjectsOfType<Ragdoll>(includeInactive: true));

        EngineObject.Destroy(soldier.gameObject);
        y.Test.Step();

        Assert.False(shelved.IsAlive());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_detector_wakes_its_soldier_who_then_tells_a_friend_standing_nearby_when_allowed(bool canAlertOther, bool friendWakes)
    {
        using var y = new Yard(new Vector3(0f, 0f, 2f));
        // The player is 8 metres from the spotter, inside its range of 10, and 14 from the friend,
        // outside its range of 3. The friend, 6 metres from the spotter, can thus learn of the
        // player only by being told.
        var spotter = y.Soldier(new() { Position = new Vector3(0f, 0f, 10f), DetectorRange = 10f, CanAlertOther = canAlertOther });
        var friend = y.Soldier(new() { Position = new Vector3(0f, 0f, 16f), DetectorRange = 3f });
        y.Seconds(0.5f);

        Assert.True(spotter.Alerted);
        Assert.Equal(friendWakes, friend.Alerted);
    }

    [Fact]
    public void A_friend_is_told_when_its_detector_comes_within_reach_of_an_alert_soldier_and_not_while_it_stays_away()
    {
        using var y = new Yard(new Vector3(0f, 0f, 2f));
        var spotter = y.Soldier(new() { Position = new Vector3(0f, 0f, 10f), DetectorRange = 10f });
        // 30 metres from the spotter, and the stranger below is 20 away: both start beyond the 13
        // metres at which they could be told.
        var friend = y.Soldier(new() { Position = new Vector3(0f, 0f, 40f), DetectorRange = 3f });
        var stranger = y.Soldier(new() { Position = new Vector3(20f, 0f, 10f), DetectorRange = 3f });
        y.Seconds(0.5f);
        Assert.True(spotter.Alerted);
        Assert.False(friend.Alerted);

        // Spheres of 10 and 3 metres meet under 13 metres apart; 15 metres stays out of reach.
        friend.GetComponent<NavMeshAgent>()!.Warp(new Vector3(0f, 0f, 22.5f));
        stranger.GetComponent<NavMeshAgent>()!.Warp(new Vector3(15f, 0f, 10f));
        y.Seconds(0.2f);
        Assert.True(friend.Alerted);
        Assert.False(stranger.Alerted);
    }

    [Fact]
    public void A_walker_whose_walk_outlasts_its_stay_moves_on_as_soon_as_it_arrives()
    {
        using var y = new Yard(new Vector3(30f, 0f, -15f));
        Vector3[] route = [new(0f, 0f, 8f), new(0f, 0f, 0f)];
        // The two points are 8 metres apart, a walk of five seconds at 1.6 metres a second.
        var walker = y.Soldier(new() { BasicBehavior = Movement.WALKER, Route = route, DetectorRange = 1f, WalkSpeed = 1.6f });
        var agent = walker.GetComponent<NavMeshAgent>()!;

        Assert.True(y.App.StepUntil(() => Vector3.Distance(walker.transform.position, route[0]) < 0.3f, 60 * 10));
        // Ten steps leave no room for a further stay at the point: the next one must be chosen
        // almost at once.
        Assert.True(y.App.StepUntil(() => walker.currentIndex == 1, 10));
        Assert.Equal(route[1], agent.destination);
    }

    [Fact]
    public void A_croucher_whose_shot_hits_a_wall_becomes_a_follower_and_chases()
    {
        using var y = new Yard(new Vector3(0f, 0f, 0f));
        // Three metres high and centred at z = 5, the wall stands on the ground between the player
        // at 0 and the croucher at 10.
        Yard.Box(new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.3f));
        var croucher = y.Soldier(new()
        {
            Position = new Vector3(0f, 0f, 10f), Yaw = 180f, BasicBehavior = Movement.WALKER, AlertMotions = AlertBehaviour.CROUCHER,
            Route = [new Vector3(0f, 0f, 10f)], DetectorRange = 1f, FireDistance = 5f,
        });
        croucher.CanAlert(true);

        Assert.True(y.App.StepUntil(() => croucher.AlertMotions == AlertBehaviour.FOLLOWER, 120));
        // The wall stopped the shot, so the change to follower did not come from hitting the
        // player.
        Assert.Empty(y.PlayerDamage);
        y.Seconds(0.5f);
        Assert.Equal(y.Player.transform.position.X, croucher.GetComponent<NavMeshAgent>()!.destination.X, 0.01f);
        // The length is squared, so this asks for a speed above about 0.32 metres a second.
        Assert.True(croucher.GetComponent<NavMeshAgent>()!.velocity.LengthSquared() > 0.1f);
    }

    [Fact]
    public void A_follower_fires_at_the_player_and_after_five_seconds_runs_to_a_point_within_five_metres()
    {
        using var y = new Yard(new Vector3(0f, 0f, 0f));
        // A route of one point, the soldier's own position, keeps it in place, and the player at 8
        // metres is inside its fire distance of 12.
        var follower = y.Soldier(new()
        {
            Position = new Vector3(0f, 0f, 8f), Yaw = 180f, BasicBehavior = Movement.WALKER, Route = [new Vector3(0f, 0f, 8f)], DetectorRange = 1f,
            FireDistance = 12f,
        });
        follower.CanAlert(true);

        Assert.True(y.App.StepUntil(() => follower.firing, 60));
        var from = follower.transform.position;
        // Stops short of the five seconds, so the soldier must still be firing from its first
        // place; the 60 steps allowed below carry it past the mark.
        y.Seconds(4.5f);
        Assert.NotEmpty(y.PlayerDamage);
        Assert.All(y.PlayerDamage, d => Assert.Equal(0.5f, d));
        Assert.False(follower.changingPosition);

        Assert.True(y.App.StepUntil(() => follower.changingPosition, 60));
        // Measured from where it stood when it began to fire; the extra 0.01 allows for rounding.
        Assert.True(Vector3.Distance(from, follower.changedPosition) <= 5.01f);
        Assert.True(y.App.StepUntil(() => !follower.changingPosition && follower.firing, 60 * 5));
    }

    [Fact]
    public void A_hit_during_a_hit_reaction_costs_health_but_plays_no_new_reaction_and_wakes_the_soldier()
    {
        using var y = new Yard(new Vector3(30f, 0f, -15f));
        var soldier = y.Soldier(new() { Position = new Vector3(0f, 0f, 10f), DetectorRange = 1f });
        y.Test.Step();
        var animator = soldier.GetComponent<Animator>()!;
        var chest = soldier.GetComponent<HumanoidRig>()![HumanBodyBones.Chest]!.GetComponent<HitPoint>()!;

        chest.ApplyDamage(10f, false);
        // Checked before any step, so it is the hit itself that wakes the soldier.
        Assert.True(soldier.Alerted);
        y.Seconds(0.1f);
        var reaction = animator.GetCurrentAnimatorStateInfo(0);
        // The state may match any one of the hit triggers; the test does not depend on which was
        // picked.
        Assert.Contains(ShipEnemy.HitTriggers, reaction.IsName);

        chest.ApplyDamage(10f, false);
        y.Seconds(0.1f);
        // Both hits count, 100 - 10 - 10 = 80, although the second plays no reaction.
        Assert.Equal(80f, soldier.TotalHelath);
        Assert.Equal(reaction.shortNameHash, animator.GetCurrentAnimatorStateInfo(0).shortNameHash);
        Assert.True(soldier.reacting);
        // The soldier stands still for as long as it reacts.
        Assert.Equal(0f, soldier.GetComponent<NavMeshAgent>()!.speed);
    }

    [Fact]
    public void A_dead_soldier_falls_as_a_ragdoll_pushed_away_from_the_player_drops_its_gun_and_loses_its_marker()
    {
        using var y = new Yard(new Vector3(0f, 0f, 0f));
        var markers = new GameObject("Markers").AddComponent<OffScreenIndicator>();
        var soldier = y.Soldier(new() { Position = new Vector3(0f, 0f, 12f), DetectorRange = 1f });
        y.Test.Step();
        Assert.Contains(markers.Arrows, a => a.Target == soldier.transform);
        var gun = soldier.GunObject!;
        // The body it falls as is built with the soldier and sleeps until the death: a kill copies nothing.
        var shelved = Assert.Single(EngineObject.FindObjectsOfType<Ragdoll>(includeInactive: true));
        Assert.False(shelved.gameObject.activeInHierarchy);

        // More than the 100 health a soldier has, so one hit kills.
        soldier.GetComponent<HumanoidRig>()![HumanBodyBones.Chest]!.GetComponent<HitPoint>()!.ApplyDamage(150f, false);
        y.Test.Step();

        Assert.False(soldier.IsAlive());
        Assert.DoesNotContain(markers.Arrows, a => a.Target == soldier.transform);
        Assert.Null(gun.transform.parent);
        Assert.False(gun.GetComponent<Rigidbody>()!.isKinematic);
        // This search leaves out inactive objects, so finding the body at all shows that it woke.
        var body = EngineObject.FindObjectOfType<Ragdoll>()!;
        Assert.Same(shelved, body);
        Assert.Null(body.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 12f), body.transform.position) < 0.5f, $"woke at {body.transform.position}");
        Assert.True(body.isPhysical);
        // The player is at z = 0 and the soldier at z = 12, so away from the player means a
        // positive Z.
        Assert.True(body.Body(HumanBodyBones.Chest)!.velocity.Z > 0.5f, $"pushed at {body.Body(HumanBodyBones.Chest)!.velocity}");
        Assert.True(body.GetComponent<BodyRemover>()!.enabled);
    }

    [Theory]
    [InlineData(1.65f, HitPoint.HeadTag)]
    [InlineData(1.3f, HitPoint.BodyTag)]
    [InlineData(0.4f, HitPoint.LegsTag)]
    public void A_shot_at_the_built_soldier_strikes_the_zone_of_that_height(float height, string zone)
    {
        using var y = new Yard(new Vector3(30f, 0f, -15f));
        var soldier = y.Soldier(new() { Position = new Vector3(0f, 0f, 10f), Yaw = 180f, DetectorRange = 1f });
        y.Seconds(0.5f);

        // Fired level from z = 0 towards the soldier at z = 10, with the player standing far off
        // the line. Triggers are ignored, so only a solid collider can answer.
        Assert.True(Physics.Raycast(new Vector3(0.08f, height, 0f), Vector3.UnitZ, out var hit, 50f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(zone, hit.collider.gameObject.tag);
        Assert.Same(soldier, hit.collider.GetComponent<HitPoint>()!._Parent);
        Assert.NotNull(hit.collider.GetComponent<RFPS_DamageManager>());
    }
}

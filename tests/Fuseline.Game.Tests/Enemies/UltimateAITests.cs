/*
 * Puts enemy soldiers into a small simulated arena and checks what their brain decides: when it
 * notices the player, where it aims, when it fires, which cover it takes and how it moves. A test
 * builds an Arena around a player position, adds soldiers, covers or walls, lets simulated time
 * run, then reads the brain's fields or the marks left on the body, the agent and the player.
 * Where a whole run matters rather than its end, a component added to the soldier or its gun
 * collects values as time passes. Tests that are not about noticing set _isAware by hand, so the
 * fight starts without a sighting.
 */
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Tests.Enemies;

public sealed class UltimateAITests
{
    /// <summary>Records the fire target the brain hands the body each frame, after the brain's pass.</summary>
    private sealed class FireTargetProbe : MonoBehaviour
    {
        /// <summary>
        /// Must be assigned before the next frame runs, because LateUpdate reads it without a null
        /// check.
        /// </summary>
        public UltimateMotor Body = null!;
        public readonly List<Vector3> Targets = new();

        protected override void LateUpdate() => Targets.Add(Body.FireTarget);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(7f, false)]
    public void A_player_behind_is_noticed_only_within_the_notice_distance(float behind, bool noticed)
    {
        // At yaw 0 the soldier looks along +Z, so a player at negative Z is behind its back and
        // distance alone decides. The two rows bracket the limit between 5 and 7 units.
        using var arena = new Arena(new Vector3(0f, 0f, -behind));
        var ai = arena.Soldier(Vector3.zero, 0f).GetComponent<UltimateAI>()!;
        arena.Seconds(1f);
        Assert.Equal(noticed, ai._isAware);
        Assert.Equal(noticed, ai.Aware);
    }

    [Fact]
    public void A_player_in_view_is_seen_unless_a_wall_stands_between()
    {
        // Both soldiers face the player from 4 units to either side. The wall spans x from 2.5 to
        // 5.5 at z = 3, where the right-hand soldier's line to the player passes x = 4 - 4 * 3 /
        // 15 = 3.2 and is cut; the left-hand line passes at -3.2 and stays clear.
        using var arena = new Arena(new Vector3(0f, 0f, 15f));
        var seeing = arena.Soldier(new Vector3(-4f, 0f, 0f), 0f).GetComponent<UltimateAI>()!;
        var blocked = arena.Soldier(new Vector3(4f, 0f, 0f), 0f).GetComponent<UltimateAI>()!;
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(4f, 1.5f, 3f);
        wall.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 0.3f);

        arena.Seconds(1f);
        Assert.True(seeing._isAware);
        Assert.False(blocked._isAware);
    }

    [Fact]
    public void Set_aware_from_outside_it_fights_on_the_very_next_frame()
    {
        using var arena = new Arena(new Vector3(0f, 0f, -15f));
        var ai = arena.Soldier(Vector3.zero, 0f).GetComponent<UltimateAI>()!;
        // The player stands 15 units behind, too far to be noticed, so these two frames show that
        // nothing but the flag set below can make the soldier aware.
        arena.Test.Step(2);
        Assert.False(ai.Aware);
        ai._isAware = true;
        arena.Test.Step();
        Assert.True(ai.Aware);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Aim_offsets_are_minus_one_or_zero_radius_per_axis(float radius)
    {
        // The fixed seed makes the random offsets repeat from run to run.
        using var arena = new Arena(new Vector3(0f, 0f, 9f), seed: 5);
        var soldier = arena.Soldier(Vector3.zero, 0f, brain: ai =>
        {
            ai.TargetRadius = radius;
            ai._isAware = true;
        });
        var probe = soldier.AddComponent<FireTargetProbe>();
        probe.Body = soldier.GetComponent<UltimateMotor>()!;
        arena.Seconds(3f);

        // The point aimed at without an offset: the player's position raised by one unit.
        var aim = new Vector3(0f, 1f, 9f);
        // The first 60 recorded frames are dropped, so the early frames of the fight do not count.
        var offsets = probe.Targets.Skip(60).Select(t => t - aim).ToList();
        // Axes are judged one by one, so with a radius of 1 a target of (-1, 1, 8) passes as
        // offset (-1, 0, -1), while +1 or -0.5 on any axis fails. With a radius of 0 both
        // conditions shrink to "close to zero".
        foreach (var o in offsets)
            foreach (float c in new[] { o.X, o.Y, o.Z })
                Assert.True(MathF.Abs(c) < 0.05f || MathF.Abs(c + radius) < 0.05f, $"offset {c}");
        // Without this, a brain that never offsets its aim would pass the loop above.
        if (radius > 0f) Assert.Contains(offsets, o => o.X < -0.5f);
    }

    [Fact]
    public void Static_in_its_comfortable_band_stands_its_ground_and_fires_in_bursts()
    {
        using var arena = new Arena(new Vector3(0f, 0f, 8f));
        arena.Cover(new Vector3(3f, 0f, 2f), 0f);
        var soldier = arena.Soldier(Vector3.zero, 0f, brain: ai => ai._isAware = true);
        // Index 1 is the rifle, the weapon that InputWeapon(2) draws.
        var gun = soldier.GetComponent<UltimateMotor>()!.Weapons[1].Gun!;
        gun.ClipSize = 1000; // no reloads to blur the bursts
        var log = gun.gameObject.AddComponent<ShotLog>();
        arena.Seconds(10f);

        Assert.True(soldier.transform.position.magnitude < 0.05f, $"moved to {soldier.transform.position}");
        Assert.NotEmpty(arena.PlayerDamage);
        // Pairs each shot with the next and keeps the gaps longer than 0.25 s as pauses between
        // bursts. Shots at 1.0, 1.1 and 1.5 s give one pause, at 1.1 with a gap of 0.4.
        var pauses = log.Times.Zip(log.Times.Skip(1), (a, b) => (at: a, gap: b - a)).Where(p => p.gap > 0.25f).ToList();
        // At least two pauses are needed, or the cycle check below would have nothing to compare
        // and pass on an empty list.
        Assert.InRange(pauses.Count, 2, 5);
        Assert.All(pauses, p => Assert.InRange(p.gap, 0.25f, 0.6f));
        // Measures from the last shot of one burst to the last shot of the next, that is, one
        // burst and one pause together.
        Assert.All(pauses.Zip(pauses.Skip(1), (a, b) => b.at - a.at), between => Assert.InRange(between, 1.9f, 2.8f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_first_shot_waits_until_the_player_has_been_in_sight_for_the_delay_each_time_they_come_into_view(float delay)
    {
        using var arena = new Arena(new Vector3(0f, 0f, 8f));
        // A Static soldier draws its rifle once it has placed itself, and it places itself only where covers exist.
        arena.Cover(new Vector3(3f, 0f, 2f), 0f);
        var soldier = arena.Soldier(Vector3.zero, 0f, brain: ai =>
        {
            ai.FirstShotDelay = delay;
            ai._isAware = true;
        });
        var gun = soldier.GetComponent<UltimateMotor>()!.Weapons[1].Gun!;
        gun.ClipSize = 1000;
        var log = gun.gameObject.AddComponent<ShotLog>();
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1.5f, 4f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 3f, 0.3f);

        // Behind the wall it knows of the player and draws its rifle; each time the wall drops, the count starts.
        for (int round = 0; round < 2; round++)
        {
            // The second round shows that the delay counts afresh, and that time in sight during
            // the first round is not carried over.
            wall.SetActive(true);
            arena.Seconds(2.5f);
            wall.SetActive(false);
            // Drops shots from before this moment, so that Times[0] is the first one after the
            // wall fell.
            log.Times.Clear();
            float inView = Time.time;
            // Runs past the latest moment allowed: with a delay of 1.5 the shot must come between
            // 1.5 and 2.1 s, and 2.5 s are simulated.
            arena.Seconds(delay + 1f);
            Assert.NotEmpty(log.Times);
            Assert.InRange(log.Times[0] - inView, delay, delay + 0.6f);
        }
    }

    [Fact]
    public void Static_picks_covers_only_inside_the_yaw_window_without_wrapping_round()
    {
        using var arena = new Arena(new Vector3(3f, 0f, 16f));
        // The player's bearing is about 10 degrees; a yaw of 350 lies 20 degrees away across north, outside.
        var wrapped = arena.Cover(new Vector3(1f, 0f, 4f), 350f);
        // A yaw of 30 is about 19 degrees from the bearing without crossing north. This cover is
        // also the farther of the two from the soldier, so nearness cannot explain its being
        // chosen.
        var inside = arena.Cover(new Vector3(2f, 0f, 7f), 30f);
        var soldier = arena.Soldier(Vector3.zero, 0f, brain: ai => ai._isAware = true);
        var ai = soldier.GetComponent<UltimateAI>()!;
        arena.Seconds(1.5f);

        Assert.True(ai.coverSet);
        Assert.Equal(inside.transform.position, ai.gotoPosition);
        Assert.NotEqual(wrapped.transform.position, ai.gotoPosition);
    }

    [Fact]
    public void Cautious_never_picks_a_cover_farther_from_the_player_than_itself()
    {
        // The soldier starts 20 units from the player. The cover behind it is about 22 away from
        // the player and the one ahead about 15, though the one behind is much closer to the
        // soldier itself.
        using var arena = new Arena(new Vector3(0f, 0f, 20f));
        var behind = arena.Cover(new Vector3(0.5f, 0f, -2f), 0f);
        var ahead = arena.Cover(new Vector3(-0.5f, 0f, 5f), 0f);
        var soldier = arena.Soldier(Vector3.zero, 0f, WaveSoldierSettings.Flanker, ai => ai._isAware = true);
        var ai = soldier.GetComponent<UltimateAI>()!;
        arena.Seconds(4f);

        Assert.NotEqual(behind.transform.position, ai.gotoPosition);
        Assert.True(Vector3.Distance(soldier.transform.position, ahead.transform.position) < 2f, $"at {soldier.transform.position}");
    }

    [Fact]
    public void Aggressive_in_the_strafing_band_pauses_then_steps_one_way_then_the_other()
    {
        using var arena = new Arena(new Vector3(0f, 0f, 6f));
        var soldier = arena.Soldier(Vector3.zero, 0f, WaveSoldierSettings.Assaulter, ai => ai._isAware = true);
        var ai = soldier.GetComponent<UltimateAI>()!;
        var agent = soldier.GetComponent<NavMeshAgent>()!;

        // The checks fall at 1, 3, 5 and 7 s, which land in turn in a pause, a step, a second
        // pause and the step back.
        arena.Seconds(1f);
        Assert.True(ai.isStrafing);
        Assert.Equal(0, ai.direct);
        Assert.True(agent.isStopped);

        arena.Seconds(2f);
        // Either side may come first, so the sign is kept and only its reversal is required.
        int first = ai.direct;
        Assert.NotEqual(0, first);
        Assert.False(agent.isStopped);

        arena.Seconds(2f);
        Assert.True(agent.isStopped);
        arena.Seconds(2f);
        Assert.Equal(-first, ai.direct);
    }

    [Fact]
    public void Copies_of_a_template_hold_their_own_weapons_and_bones_and_fight()
    {
        using var arena = new Arena(new Vector3(0f, 0f, 8f));
        arena.Cover(new Vector3(0f, 0f, 3f), 0f); // a Static soldier arms itself once it has placed itself
        var template = WaveSoldierTemplate.Build(WaveSoldierSettings.Rifleman);
        var copies = new[] { new Vector3(-2f, 0f, 0f), new Vector3(-1f, 0f, -1f) }
            .Select(p => EngineObject.Instantiate(template, p, Quaternion.Identity)).ToList();
        foreach (var c in copies)
        {
            var body = c.GetComponent<UltimateMotor>()!;
            // Fails if a copy's weapons or aiming bones still point into the template or into the
            // other copy.
            Assert.All(body.Weapons, w => Assert.True(w.Item!.transform.IsChildOf(c.transform)));
            Assert.All(body.IK.AimChain, b => Assert.True(b.IsChildOf(c.transform)));
            c.GetComponent<UltimateAI>()!._isAware = true;
        }
        arena.Seconds(6f);
        Assert.True(arena.PlayerDamage.Count > 4);
        Assert.All(copies, c => Assert.NotNull(c.GetComponent<UltimateMotor>()!.Gun));
    }

    [Fact]
    public void Below_a_metre_the_visibility_ray_falls_short_and_the_last_sighting_stands()
    {
        using var arena = new Arena(new Vector3(0f, 0f, 3f));
        // The thin capsule keeps the player's near side at 0.88 m when it stands at 0.9 m, beyond
        // the short ray. A radius of 0.4 would bring that side to 0.5 m, where the ray would hit
        // it.
        arena.Player.GetComponent<CapsuleCollider>()!.radius = 0.02f;
        var ai = arena.Soldier(Vector3.zero, 0f, brain: b => b._isAware = true).GetComponent<UltimateAI>()!;
        arena.Seconds(0.5f);
        Assert.True(ai.isVisible);

        // A wall at 0.85 m hides a player at 0.9 m, but a ray 0.81 m long never reaches it.
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 0.85f);
        wall.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.02f);
        arena.Player.transform.position = new Vector3(0f, 0f, 0.9f);
        arena.Seconds(0.5f);
        Assert.True(ai.isVisible);

        // The wall still stands, and from 3 m the ray is long enough to meet it. Losing sight now
        // shows that the wall does block the view, and that the earlier true was the last sighting
        // kept.
        arena.Player.transform.position = new Vector3(0f, 0f, 3f);
        arena.Seconds(0.5f);
        Assert.False(ai.isVisible);
    }
}

/*
 * Checks the enemy gun's random clip size, its rate of fire, its spread and what its shots hit.
 * Gun builds a rifle with its own aim object, Trigger calls Fire on each frame, and Player builds
 * a target whose damaged event fills a list of hits. The tests step the app and judge the gun by
 * that list and by the angles of its aim object.
 */
using Fuseline.Game.Enemies;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Enemies;

public sealed class EnemyGunTests
{
    /// <summary>Holds the trigger every frame, as the body does while it wants fire.</summary>
    private sealed class Trigger : MonoBehaviour
    {
        public EnemyGun? Gun;

        protected override void Update() => Gun!.Fire();
    }

    private static EnemyGun Gun(int clipSize = 10, float aimPitch = 0f)
    {
        var go = new GameObject("Rifle");
        var aim = new GameObject("AimDir");
        aim.transform.SetParent(go.transform, false);
        aim.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        aim.transform.localEulerAngles = new Vector3(aimPitch, 0f, 0f);
        var gun = go.AddComponent<EnemyGun>();
        gun.aimDir = aim.transform;
        // Both are set because the gun draws its own size around this one when it starts, and must
        // then begin with a full clip.
        gun.ClipSize = gun.Clip = clipSize;
        gun.Allow(true);
        return gun;
    }

    private static (FPSPlayer player, List<float> hits) Player(Vector3 at)
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        // Wide enough that spread can't cause a miss: two degrees at 10 m is about 0.35 m, against
        // 2 m to either side.
        box.size = new Vector3(4f, 4f, 1f);
        var player = go.AddComponent<FPSPlayer>();
        var hits = new List<float>();
        player.damaged += (amount, attacker, melee) =>
        {
            // These run inside the event, so each hit is checked to be a gunshot with no attacker
            // named.
            Assert.Null(attacker);
            Assert.False(melee);
            hits.Add(amount);
        };
        return (player, hits);
    }

    [Fact]
    public void Every_gun_draws_its_own_clip_from_five_below_to_four_above_the_template()
    {
        using var t = new TestApp(seed: 7);
        var guns = Enumerable.Range(0, 200).Select(_ => Gun()).ToList();
        // The clip is drawn on the gun's first frame, not when the component is added.
        t.Step();

        Assert.All(guns, g => Assert.InRange(g.ClipSize, 5, 14));
        Assert.All(guns, g => Assert.Equal(g.ClipSize, g.Clip));
        // 10 - 5 to 10 + 4 gives ten sizes, 5 to 14, and 200 guns with a fixed seed are enough to
        // see them all.
        Assert.Equal(10, guns.Select(g => g.ClipSize).Distinct().Count());
    }

    [Fact]
    public void Held_fire_hurts_the_player_at_the_gun_cadence_until_the_clip_is_empty()
    {
        using var t = new TestApp();
        // Large enough not to run dry during the test, even after the draw takes up to five rounds
        // away.
        var gun = Gun(clipSize: 1000);
        gun.Damage = 7.5f;
        new GameObject("Finger").AddComponent<Trigger>().Gun = gun;
        var (_, hits) = Player(new Vector3(0f, 1.5f, 10f));

        t.Step(30, 1f / 30f);
        // Seven or eight hits in one second is a shot about every 0.13 s, although Fire is called
        // 30 times.
        Assert.InRange(hits.Count, 7, 8);
        Assert.All(hits, h => Assert.Equal(7.5f, h));

        gun.Clip = 0;
        hits.Clear();
        t.Step(30, 1f / 30f);
        Assert.Empty(hits);
    }

    [Fact]
    public void Shots_spread_within_two_degrees_and_anything_in_front_of_the_player_stops_them()
    {
        using var t = new TestApp(seed: 3);
        // A resting pitch other than zero shows that the spread is laid around the aim's own
        // angle. From 1.5 m up, 10 degrees down drops about 1.3 m on the way to the player, which
        // still hits the box.
        var gun = Gun(clipSize: 1000, aimPitch: 10f);
        new GameObject("Finger").AddComponent<Trigger>().Gun = gun;
        var (_, hits) = Player(new Vector3(0f, 0f, 8f));

        for (int i = 0; i < 60; i++)
        {
            t.Step();
            var e = gun.aimDir!.localEulerAngles;
            // Checked after each frame, since spread added on top of the last shot's would drift
            // out of range over time. DeltaAngle reads 359 as -1, so angles just below zero pass.
            Assert.InRange(Mathf.DeltaAngle(10f, e.X), -2f, 2f);
            Assert.InRange(Mathf.DeltaAngle(0f, e.Y), -2f, 2f);
        }
        Assert.NotEmpty(hits);

        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 0f, 4f);
        // Halfway to the player and larger than the spread, so no shot can pass beside it.
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.2f);
        hits.Clear();
        t.Step(60);
        Assert.Empty(hits);
    }
}

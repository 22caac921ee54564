/*
 * Fires a fast kinematic bullet at a wall, a player and a trigger zone, and checks which callbacks
 * arrive on each side. Fire builds the bullet at a start point, and StraightBullet then moves
 * itself in Update by writing its transform, so the physics step has to find contacts along the
 * path between two positions. Each test steps the TestApp 30 times and then reads the names the
 * bullet collected and, where there is one, the EventRecorder on the target.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

public class ProjectileTests
{
    /// <summary>A bullet moved only by its transform, 100 m/s along its forward axis.</summary>
    private sealed class StraightBullet : MonoBehaviour
    {
        public readonly List<string> hits = new();
        public Vector3 normal;

        /// <summary>
        /// One step covers 100 × deltaTime: about 3.33 units at 30 fps and 1.67 at 60.
        /// </summary>
        protected override void Update() => transform.position += transform.forward * 100f * Time.deltaTime;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            hits.Add(collision.gameObject.name);
            normal = collision.normal;
            // Deactivating the bullet stops Update, so it stays where the hit found it and the
            // list keeps a single name.
            gameObject.SetActive(false);
        }
    }

    private static StraightBullet Fire(Vector3 from)
    {
        var go = new GameObject("Bullet");
        go.transform.position = from;
        go.AddComponent<SphereCollider>().radius = 0.05f;
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go.AddComponent<StraightBullet>();
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void A_bullet_at_100_metres_a_second_is_stopped_by_a_thin_wall(int fps)
    {
        using var t = new TestApp();
        // The wall fills z 10.275 to 10.325. At 30 fps the bullet goes from about 10.0 to 13.33,
        // so no step ends inside the wall and a plain overlap test would miss it.
        var wall = PhysicsFixture.Box("Wall", new Vector3(0, 0, 10.3f), new Vector3(4, 4, 0.05f));
        var wallLog = wall.gameObject.AddComponent<EventRecorder>();
        var bullet = Fire(Vector3.Zero);
        t.Step(30, 1f / fps);
        Assert.Equal(["Wall"], bullet.hits);
        Assert.True(bullet.normal.Z < -0.9f, $"the wall's normal faces the bullet: {bullet.normal}");
        Assert.True(bullet.transform.position.Z > 10, "it had reached the wall by the step that saw it");
        Assert.False(bullet.gameObject.activeSelf);
        Assert.Equal(["hit Bullet"], wallLog.events);
    }

    [Fact]
    public void A_bullet_meets_the_player_between_two_frames()
    {
        using var t = new TestApp();
        var player = PhysicsFixture.Player(new Vector3(0, -1, 20));
        var bullet = Fire(Vector3.Zero);
        t.Step(30, 1f / 30f);
        Assert.Equal(["Player"], bullet.hits);
        Assert.True(player.CompareTag("Player"));
    }

    [Fact]
    public void A_bullet_passes_through_a_trigger_with_enter_and_exit_and_no_hit()
    {
        using var t = new TestApp();
        // The zone fills z 38 to 42 and 30 steps carry the bullet about 100 units, well out the
        // far side, so both events are due.
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 0, 40), new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<EventRecorder>();
        var bullet = Fire(Vector3.Zero);
        t.Step(30, 1f / 30f);
        Assert.Empty(bullet.hits);
        Assert.Equal(["enter Bullet", "exit Bullet"], zoneLog.events);
    }
}

/*
 * Steps small physics scenes through a TestApp and checks how rigid bodies move: falling and
 * resting, force modes, kinematic switching, explosions and repeatable results. A test builds its
 * scene with PhysicsFixture, changes the bodies, steps the app and then reads back positions,
 * velocities or recorded events. Expected values follow from the fixture's sizes, such as a floor
 * whose top is at height 0 and a unit box that rests with its centre at 0.5. Each test disposes
 * its own app, so no scene carries over into the next one.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

public class BodyTests
{
    [Fact]
    public void A_dropped_body_falls_lands_once_and_comes_to_rest()
    {
        using var t = new TestApp();
        var floor = PhysicsFixture.Floor();
        var floorLog = floor.gameObject.AddComponent<EventRecorder>();
        var crate = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 3, 0), Vector3.One);
        var log = crate.gameObject.AddComponent<EventRecorder>();
        t.Step(10);
        Assert.True(crate.velocity.Y < -1);
        Assert.True(crate.transform.position.Y < 3);
        t.Step(170);
        // The floor's top is at 0 and the crate is 1 m high, so its centre rests at 0.5, give or
        // take 0.05.
        Assert.InRange(crate.transform.position.Y, 0.45f, 0.55f);
        Assert.True(crate.velocity.Length() < 0.05f);
        // Landing may bounce once; it must not repeat while resting.
        Assert.InRange(log.events.Count, 1, 2);
        Assert.All(log.events, e => Assert.Equal("hit Floor", e));
        // Both sides of a contact carry a recorder, and each landing must reach both of them.
        Assert.Equal(log.events.Count, floorLog.events.Count);
        int landed = log.events.Count;
        t.Step(60);
        Assert.Equal(landed, log.events.Count);
        Assert.Same(crate, floorLog.collisions[0].rigidbody);
        Assert.True(log.collisions[0].normal.Y > 0.9f, $"the floor pushes up on the crate: {log.collisions[0].normal}");
    }

    /// <summary>
    /// The push is 10 along Z on a mass of 2. An impulse is divided by mass (10 / 2 = 5) and a
    /// velocity change is not (10). A force also acts over the 0.02 s fixed step (10 * 0.02 / 2 =
    /// 0.1), and an acceleration over the step alone (0.2).
    /// </summary>
    public static TheoryData<ForceMode, float, Vector3> Kicks => new()
    {
        { ForceMode.Impulse, 2f, new Vector3(0, 0, 5) },
        { ForceMode.VelocityChange, 2f, new Vector3(0, 0, 10) },
        { ForceMode.Force, 2f, new Vector3(0, 0, 10 * 0.02f / 2) },
        { ForceMode.Acceleration, 2f, new Vector3(0, 0, 10 * 0.02f) },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float mass, Vector3 expected)
    {
        using var t = new TestApp();
        var rb = PhysicsFixture.DynamicBox("Gun", Vector3.Zero, Vector3.One, mass);
        // Without gravity and drag, the push is the one thing left that changes the velocity.
        rb.useGravity = false;
        rb.drag = 0;
        t.App.Step(0.025f);
        rb.AddForce(new Vector3(0, 0, 10), mode);
        t.App.Step(0.025f); // one fixed step
        // The tolerance is 2 % plus 0.001, so the small force case (0.1) is held to 0.003 and the
        // velocity change (10) to 0.201.
        Assert.True((rb.velocity - expected).Length() < 0.02f * expected.Length() + 1e-3f, $"{mode}: {rb.velocity}");
    }

    [Fact]
    public void Non_finite_velocities_forces_and_moves_are_ignored_and_the_body_stays_in_the_world()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var rb = PhysicsFixture.DynamicBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        t.Step(10);
        rb.velocity = new Vector3(float.NaN, 0, 0);
        rb.angularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        rb.AddForce(new Vector3(0, float.NaN, 0), ForceMode.Impulse);
        rb.AddTorque(new Vector3(float.NegativeInfinity, 0, 0), ForceMode.Impulse);
        rb.MovePosition(new Vector3(0, float.NaN, 0));
        rb.MoveRotation(new Quaternion(float.NaN, 0, 0, 1));
        t.Step(10);

        var p = rb.transform.position;
        // NaN and infinity carry through addition, so one finite sum proves all three coordinates
        // finite.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z), p.ToString());
        Assert.True(float.IsFinite(rb.velocity.X + rb.angularVelocity.Y));
        // The ray meets the crate before the floor below it, which shows that queries still find
        // the body and not just that its numbers are finite.
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), Vector3.down, out var hit, 10));
        Assert.Same(rb.gameObject, hit.collider.gameObject);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_follow_their_transform_until_released()
    {
        using var t = new TestApp();
        var rb = PhysicsFixture.DynamicBox("Molotov", new Vector3(0, 5, 0), new Vector3(0.2f, 0.3f, 0.2f));
        rb.isKinematic = true;
        rb.AddForce(new Vector3(15, 50, -120), ForceMode.Impulse);
        t.Step(10);
        // The comparison is exact: the impulse must leave no trace, and gravity must not act on a
        // kinematic body either.
        Assert.Equal(new Vector3(0, 5, 0), rb.transform.position);
        rb.transform.position = new Vector3(1, 5, 0);
        t.Step();
        Assert.True(Physics.Raycast(new Vector3(1, 5, -3), Vector3.UnitZ, 5));

        rb.isKinematic = false;
        rb.AddForce(new Vector3(15, 50, -120), ForceMode.Impulse);
        rb.AddTorque(new Vector3(5, 5, 5), ForceMode.Impulse);
        t.Step(5);
        Assert.True(rb.transform.position.Z < -1 && rb.transform.position.Y > 5, rb.transform.position.ToString());
        Assert.True(rb.angularVelocity.Length() > 0.1f);
        // Setting the velocity must show on the next read, without a step in between.
        rb.velocity = Vector3.Zero;
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void A_kinematic_body_resting_on_the_floor_stays_on_it_when_released()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var rb = PhysicsFixture.DynamicBox("Part", new Vector3(0, 0.5f, 0), Vector3.One);
        rb.isKinematic = true;
        t.Step(30);
        rb.isKinematic = false;
        t.Step(60);
        Assert.InRange(rb.transform.position.Y, 0.4f, 0.55f);
    }

    [Fact]
    public void An_explosion_pushes_nearby_bodies_away_and_fades_with_distance()
    {
        using var t = new TestApp();
        var near = PhysicsFixture.DynamicBox("Near", new Vector3(2, 0, 0), Vector3.One);
        var far = PhysicsFixture.DynamicBox("Far", new Vector3(0, 0, -8), Vector3.One);
        var outside = PhysicsFixture.DynamicBox("Outside", new Vector3(0, 0, 20), Vector3.One);
        foreach (var rb in new[] { near, far, outside })
        {
            rb.useGravity = false;
            rb.AddExplosionForce(100, Vector3.Zero, 10, 0, ForceMode.Impulse);
        }
        // No step runs first, so the impulse must change the velocity at once. A linear fade over
        // the radius of 10 gives 100 * (1 - 2 / 10) = 80 at 2 m and 20 at 8 m; the body at 20 m is
        // out of reach.
        Assert.True(near.velocity.X > 70, near.velocity.ToString());
        Assert.True(far.velocity.Z < -10 && far.velocity.Z > -30, far.velocity.ToString());
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    [Fact]
    public void The_same_scene_and_seed_give_the_same_positions()
    {
        static Vector3[] Run()
        {
            using var t = new TestApp(7);
            PhysicsFixture.Floor();
            var bodies = new List<Rigidbody>();
            // Boxes of 0.8 m start 1.1 m apart in height with random offsets, so they fall onto
            // one another and small differences would grow.
            for (int i = 0; i < 12; i++)
            {
                var p = new Vector3(Random.Range(-1f, 1f), 1 + i * 1.1f, Random.Range(-1f, 1f));
                var rb = PhysicsFixture.DynamicBox("Box" + i, p, Vector3.One * 0.8f);
                rb.transform.rotation = Quaternion.Euler(0, Random.Range(0f, 90f), 0);
                bodies.Add(rb);
            }
            t.Step(150);
            return bodies.Select(b => b.transform.position).ToArray();
        }
        var first = Run();
        var second = Run();
        // Equality is exact, without a tolerance, so even a rounding difference between the runs
        // fails.
        Assert.Equal(first, second);
        // Guards against two runs that agree merely because nothing was scattered.
        Assert.Contains(first, p => MathF.Abs(p.X) > 0.01f);
    }
}

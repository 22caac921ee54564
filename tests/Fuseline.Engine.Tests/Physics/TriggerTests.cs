/*
 * Checks when trigger enter and exit events are sent, and to which objects. Each test puts
 * EventRecorder components on the objects of interest, moves or reconfigures colliders, steps the
 * app and compares the recorded strings with the full expected list, so a duplicate or stray event
 * fails as surely as a missing one. The cases cover a walking player, bodies against static
 * colliders, a wall that becomes a trigger, a collider switched off and on, and a collider on a
 * child of the body.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

public class TriggerTests
{
    [Fact]
    public void A_mover_walking_through_a_zone_enters_once_and_exits_once_on_both_sides()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var zone = PhysicsFixture.Box("Zone", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<EventRecorder>();
        var player = PhysicsFixture.Player(Vector3.Zero);
        var playerLog = player.gameObject.AddComponent<EventRecorder>();

        for (int i = 0; i < 120; i++)
        {
            // 120 moves of 5/60 carry the player to about z 10, through the zone at 4 to 6. The
            // small downward part holds it against the floor.
            player.Move(new Vector3(0, -0.1f, 5f / 60f * 1.0f));
            t.Step();
        }

        Assert.Equal(["enter Player", "exit Player"], zoneLog.events);
        Assert.Equal(["enter Zone", "exit Zone"], playerLog.events);
    }

    [Fact]
    public void Static_colliders_do_not_trigger_each_other_but_kinematic_bodies_do()
    {
        using var t = new TestApp();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.gameObject.AddComponent<EventRecorder>();
        // The crate lies inside the zone, but neither has a rigid body, so no event may come of
        // it.
        PhysicsFixture.Box("Crate", Vector3.Zero, Vector3.One);
        t.Step(3);
        Assert.Empty(log.events);

        var detector = new GameObject("Detector");
        // The detector starts 10 units away, so its events come from the later move and not from
        // being created in place.
        detector.transform.position = new Vector3(10, 0, 0);
        detector.AddComponent<SphereCollider>().isTrigger = true;
        var rb = detector.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var detectorLog = detector.AddComponent<EventRecorder>();
        t.Step(2);
        detector.transform.position = new Vector3(0.5f, 0, 0);
        t.Step(2);
        Assert.Equal(["enter Detector"], log.events);
        // Trigger against trigger with a body counts; so does the static crate inside the sphere.
        Assert.Equal(["enter Crate", "enter Zone"], detectorLog.events.Order());

        // Changing from kinematic to simulated while still overlapping must not count as a new
        // entry. Gravity is turned off so the detector does not fall out of the zone.
        rb.isKinematic = false;
        rb.useGravity = false;
        t.Step(2);
        Assert.Equal(["enter Detector"], log.events);
    }

    [Fact]
    public void A_solid_border_turned_into_a_trigger_stops_blocking_and_reports_the_crossing()
    {
        using var t = new TestApp();
        PhysicsFixture.Floor();
        var border = PhysicsFixture.Box("Border", new Vector3(0, 1, 3), new Vector3(10, 2, 0.5f));
        var log = border.gameObject.AddComponent<EventRecorder>();
        var player = PhysicsFixture.Player(Vector3.Zero);

        for (int i = 0; i < 60; i++) { player.Move(new Vector3(0, -0.1f, 0.1f)); t.Step(); }
        // The border's near face is at 3 − 0.25 = 2.75; less 0.4 for the player's extent and plus
        // 0.01 of tolerance, the limit is 2.36. Unblocked, 60 moves of 0.1 would have reached 6.
        Assert.InRange(player.transform.position.Z, 2f, 2.75f - 0.4f + 0.01f);
        Assert.True(Physics.Raycast(new Vector3(3, 1, 0), Vector3.UnitZ, 10, Physics.AllLayers, QueryTriggerInteraction.Ignore));

        border.isTrigger = true;
        // No step lies between the change and this ray, so queries must see the new flag at once.
        Assert.False(Physics.Raycast(new Vector3(3, 1, 0), Vector3.UnitZ, 10, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        for (int i = 0; i < 60; i++) { player.Move(new Vector3(0, -0.1f, 0.1f)); t.Step(); }
        Assert.True(player.transform.position.Z > 6);
        // The list also shows that pushing against the solid border earlier left no entry.
        Assert.Equal(["enter Player", "exit Player"], log.events);
    }

    [Fact]
    public void A_switched_off_collider_is_gone_from_the_next_query_and_leaves_no_exit()
    {
        using var t = new TestApp();
        var zone = PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.gameObject.AddComponent<EventRecorder>();
        var body = PhysicsFixture.DynamicBox("Body", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        body.useGravity = false;
        t.Step(2);
        Assert.Equal(["enter Body"], log.events);

        zone.enabled = false;
        // The probe covers y 0.8 to 1.0, inside the zone but clear of the body, which ends at
        // 0.25, so an empty result depends on the zone alone. It runs before any step.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0.9f, 0), 0.1f));
        t.Step(2);
        // Disabling the zone ends the overlap without an exit event, so code that pairs enters
        // with exits cannot count on one here.
        Assert.Equal(["enter Body"], log.events);

        zone.enabled = true;
        t.Step(2);
        // Enabling it again forgets the earlier overlap, so the body that never moved is reported
        // as entering a second time.
        Assert.Equal(["enter Body", "enter Body"], log.events);
    }

    [Fact]
    public void Events_reach_the_rigid_body_object_of_a_child_collider()
    {
        using var t = new TestApp();
        PhysicsFixture.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var root = new GameObject("Enemy");
        root.transform.position = new Vector3(0, 0, 10);
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var rootLog = root.AddComponent<EventRecorder>();
        var hand = new GameObject("Hand");
        hand.transform.SetParent(root.transform, false);
        hand.AddComponent<SphereCollider>().radius = 0.2f;
        var handLog = hand.AddComponent<EventRecorder>();
        // The hand has no body of its own; its collider belongs to the one found on its parent.
        Assert.Same(rb, hand.GetComponent<SphereCollider>()!.attachedRigidbody);

        root.transform.position = Vector3.Zero;
        t.Step(2);
        // One contact is reported twice, to the object with the body and to the object with the
        // collider, once each.
        Assert.Equal(["enter Zone"], rootLog.events);
        Assert.Equal(["enter Zone"], handLog.events);
    }
}

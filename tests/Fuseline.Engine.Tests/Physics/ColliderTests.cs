/*
 * Checks that colliders keep step with the settings and transforms behind them, mostly by casting
 * rays right after a change, without stepping the app. Other tests cover world bounds, convex
 * meshes, instantiated copies, ignored pairs and the debug shape list. Several rays run beside a
 * collider's middle, so that a change of radius, height or place turns a miss into a hit or shifts
 * the distance by a known amount. Where a shape is compared by reference, the point is that it was
 * kept and not rebuilt.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

public class ColliderTests
{
    [Fact]
    public void Changes_to_size_and_placement_show_in_the_next_query()
    {
        using var t = new TestApp();
        var enemy = new GameObject("Enemy");
        enemy.transform.position = new Vector3(0, 0, 5);
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 1, 0);
        var ray = new Vector3(0.8f, 1, 0);
        Assert.False(Physics.Raycast(ray, Vector3.UnitZ));

        capsule.radius = 1;
        Assert.True(Physics.Raycast(ray, Vector3.UnitZ, out var hit));
        var built = capsule.shape;
        // Setting the value it already has must not cause a new shape, even after a sync has
        // applied pending changes.
        capsule.radius = 1;
        Physics.SyncTransforms();
        Assert.Same(built, capsule.shape);
        // The ray passes 0.8 m beside the axis of a capsule of radius 1, so it enters sqrt(1 -
        // 0.64) = 0.6 m before the centre: 5 - 0.6 = 4.4.
        Assert.InRange(hit.distance, 4.3f, 4.5f);

        capsule.height = 1.5f;
        capsule.center = new Vector3(0, 3, 0);
        Assert.False(Physics.Raycast(ray, Vector3.UnitZ));
        Assert.True(Physics.Raycast(ray + new Vector3(0, 2, 0), Vector3.UnitZ));

        enemy.transform.position = new Vector3(0, 0, 8);
        Assert.True(Physics.Raycast(ray + new Vector3(0, 2, 0), Vector3.UnitZ, out hit));
        Assert.InRange(hit.distance, 7.3f, 7.5f);

        enemy.transform.localScale = new Vector3(2, 1, 2);
        // A scale of 2 across doubles the radius to 2, so a ray 1.6 m off the axis, which a radius
        // of 1 would miss, now hits.
        Assert.True(Physics.Raycast(new Vector3(1.6f, 3, 0), Vector3.UnitZ));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crouching_capsule_keeps_its_shape_and_is_found_at_its_new_height(bool onKinematicBody)
    {
        using var t = new TestApp();
        var soldier = new GameObject("Soldier");
        soldier.transform.position = new Vector3(0, 0, 5);
        // Run with and without a kinematic body, since a resize must reach queries in both setups.
        if (onKinematicBody) soldier.AddComponent<Rigidbody>().isKinematic = true;
        var capsule = soldier.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        capsule.center = new Vector3(0, 0.9f, 0);
        var head = new Vector3(0, 1.6f, 0);
        Assert.True(Physics.Raycast(head, Vector3.UnitZ));
        var built = capsule.shape;

        // Height and centre change together so the feet stay at 0: the capsule spanned 0 to 1.8
        // and now spans 0 to 1.2, below the head ray at 1.6.
        capsule.height = 1.2f;
        capsule.center = new Vector3(0, 0.6f, 0);
        Assert.False(Physics.Raycast(head, Vector3.UnitZ));
        Assert.True(Physics.Raycast(new Vector3(0, 1f, 0), Vector3.UnitZ));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 1.55f, 5), 0.1f));
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 1f, 5), 0.1f));
        // Resized, not made anew: a capsule easing down every frame would otherwise be garbage each frame.
        Assert.Same(built, capsule.shape);

        soldier.transform.position = new Vector3(0, 0, 8);
        Assert.True(Physics.Raycast(new Vector3(0, 1f, 0), Vector3.UnitZ, out var hit));
        // The ray at 1 m meets the upper cap, whose centre is at 0.8: sqrt(0.16 - 0.04) = 0.35, so
        // the hit is at about 7.65 and not at 7.6.
        Assert.InRange(hit.distance, 7.5f, 7.7f);
    }

    [Fact]
    public void World_bounds_follow_rotation_scale_and_centre()
    {
        using var t = new TestApp();
        var cover = PhysicsFixture.Box("Cover", new Vector3(10, 0, 0), new Vector3(4, 2, 1));
        cover.center = new Vector3(0, 1, 0);
        // The centre offset lifts the box by 1, so its 2 m height runs from 0 to 2 while its
        // position stays at 0.
        Assert.Equal(new Vector3(8, 0.5f - 0.5f + 0f, -0.5f), cover.bounds.min);
        Assert.Equal(new Vector3(12, 2, 0.5f), cover.bounds.max);

        cover.transform.rotation = Quaternion.Euler(0, 90, 0);
        var b = cover.bounds;
        // A quarter turn about Y swaps the 4 m and 1 m sides; the tolerance absorbs rounding in
        // the rotation.
        Assert.True((b.size - new Vector3(1, 2, 4)).Length() < 1e-4f, b.ToString());

        var sphere = new GameObject("S").AddComponent<SphereCollider>();
        sphere.transform.localScale = new Vector3(1, 3, 1);
        sphere.transform.rotation = Quaternion.Euler(30, 40, 50);
        // A sphere stays round under uneven scale: the largest axis, 3, applies to its whole
        // diameter, and rotation leaves the bounds alone.
        Assert.True((sphere.bounds.size - new Vector3(3, 3, 3)).Length() < 1e-4f);
    }

    [Fact]
    public void A_convex_mesh_added_at_run_time_is_hit_where_its_points_are()
    {
        using var t = new TestApp();
        var gun = new GameObject("Gun");
        gun.transform.position = new Vector3(0, 0, 5);
        var mesh = gun.AddComponent<MeshCollider>();
        // Four points form a flat base at Z = -0.1 and the fifth is a tip behind it. With the
        // object at Z = 5, a ray from the front meets the base at 4.9.
        mesh.SetPoints([new(-1, -0.2f, -0.1f), new(1, -0.2f, -0.1f), new(-1, 0.2f, -0.1f), new(1, 0.2f, -0.1f), new(0, 0, 0.5f)]);
        Assert.True(Physics.Raycast(new Vector3(0.9f, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4.9f, hit.distance, 3);
        Assert.False(Physics.Raycast(new Vector3(0, 0.3f, 0), Vector3.UnitZ));
        mesh.useBox = true;
        Assert.True(Physics.Raycast(new Vector3(0.9f, 0.15f, 0), Vector3.UnitZ));
    }

    [Fact]
    public void Copies_made_by_instantiate_get_their_own_bodies()
    {
        using var t = new TestApp();
        var template = GameObject.CreateTemplate("Crate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>().useGravity = false;
        var a = EngineObject.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(3, 0, 5), Quaternion.Identity);
        // Exactly one hit means that neither the template nor the other copy lies on this line.
        Assert.Same(a, Assert.Single(Physics.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ, 100)).collider.gameObject);
        Assert.Single(Physics.RaycastAll(new Vector3(3, 0, -5), Vector3.UnitZ, 100));

        a.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 1, 0);
        t.Step(30);
        Assert.True(a.transform.position.Y > 0.4f);
        // The second copy must not share the first one's velocity, and it must have kept the
        // template's gravity setting, or it would have fallen.
        Assert.Equal(0, b.transform.position.Y, 4);

        EngineObject.Destroy(a);
        // Lets a frame pass after Destroy before the ray checks that the collider is gone.
        t.Step();
        Assert.False(Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, 100));
        Assert.True(Physics.Raycast(new Vector3(3, 0, -5), Vector3.UnitZ, 100));
    }

    [Fact]
    public void Ignored_pairs_neither_collide_nor_trigger()
    {
        using var t = new TestApp();
        var floor = PhysicsFixture.Floor();
        var body = PhysicsFixture.DynamicBox("Part", new Vector3(0, 2, 0), Vector3.One);
        Physics.IgnoreCollision(body.GetComponent<BoxCollider>()!, floor);
        // Asked in the opposite order to the call above, since ignoring a pair holds both ways;
        // the layer check below does the same.
        Assert.True(Physics.GetIgnoreCollision(floor, body.GetComponent<BoxCollider>()!));
        t.Step(60);
        Assert.True(body.transform.position.Y < -2, "falls through the floor it ignores");

        Physics.IgnoreLayerCollision(9, 10);
        var zone = PhysicsFixture.Box("Zone", new Vector3(20, 0, 0), new Vector3(4, 4, 4), layer: 9, trigger: true);
        var log = zone.gameObject.AddComponent<EventRecorder>();
        var other = PhysicsFixture.DynamicBox("Other", new Vector3(20, 0, 0), Vector3.One);
        // Keeps the body inside the zone, so an empty log comes from the ignored layers and not
        // from having fallen out.
        other.useGravity = false;
        other.gameObject.layer = 10;
        t.Step(2);
        Assert.Empty(log.events);
        Assert.True(Physics.GetIgnoreLayerCollision(10, 9));
    }

    [Fact]
    public void Debug_shapes_list_every_collider_with_its_kind()
    {
        using var t = new TestApp();
        PhysicsFixture.Box("Wall", new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        PhysicsFixture.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var cap = new GameObject("Cap").AddComponent<CapsuleCollider>();
        cap.direction = 0;
        var shapes = new List<PhysicsDebugShape>();
        Physics.GetDebugShapes(shapes);
        Assert.Equal(3, shapes.Count);
        var wall = shapes.Single(s => s.collider.name == "Wall");
        Assert.Equal(PhysicsShapeKind.Box, wall.kind);
        Assert.Equal(new Vector3(1, 2, 3), wall.center);
        Assert.True(shapes.Single(s => s.collider.name == "Zone").isTrigger);
        var capsule = shapes.Single(s => s.kind == PhysicsShapeKind.Capsule);
        Assert.Equal(2f, capsule.height, 4);
        // Direction 0 lays the capsule along X, so the reported rotation must turn its upright Y
        // axis onto X.
        Assert.True((capsule.rotation * Vector3.UnitY - Vector3.UnitX).Length() < 1e-4f);
    }
}

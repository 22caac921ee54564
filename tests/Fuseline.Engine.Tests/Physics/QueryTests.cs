/*
 * Checks the scene queries in Physics (rays, sphere casts, line casts and sphere overlaps) along
 * with the layer names and masks that filter them. Most tests place the fixed layout from Level in
 * a fresh TestApp and query it at once, without a simulation step, so colliders must be visible to
 * queries as soon as they are created. Raycast and OverlapSphere are driven by tables whose rows
 * carry a reason that is printed on failure. The remaining tests build their own boxes to check
 * ordering, full buffers and rays that start inside a collider.
 */
namespace Fuseline.Engine.Tests.PhysicsCases;

public class QueryTests
{
    /// <summary>
    /// Used both as a layer index and, shifted as 1 &lt;&lt; 8, as a mask bit; the two must not be
    /// mixed up.
    /// </summary>
    private const int WallLayer = 8;

    /// <summary>
    /// Along +Z from the origin: a trigger slab at z 3, a wall at z 5 (layer 8), a box at z 10.
    /// A sphere with a rigid body sits off to the side at x 5.
    /// </summary>
    private static Rigidbody Level()
    {
        PhysicsFixture.Box("Trigger", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true);
        PhysicsFixture.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1), layer: WallLayer);
        PhysicsFixture.Box("Far", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(5, 0, 0);
        ball.AddComponent<SphereCollider>().radius = 1;
        var rb = ball.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        return rb;
    }

    /// <summary>
    /// Each row holds reason, origin, direction, maximum distance, mask, trigger handling, expected
    /// name and expected distance. A null name means a miss, and its distance is not read.
    /// Distances run from the origin to the near face: starting at z 5 inside the wall, the next
    /// face is Far's at 9.5, which gives 4.5. The length 2 ray misses because the first face is at
    /// 2.5. Zero, NaN and infinite inputs must give a miss and not throw.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggerInteraction, string?, float> RayCases => new()
    {
        { "triggers are hit by default", Vector3.Zero, Vector3.UnitZ, 100, Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Trigger", 2.5f },
        { "triggers can be skipped", Vector3.Zero, Vector3.UnitZ, 100, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Wall", 4.5f },
        { "the mask skips the wall's layer", Vector3.Zero, Vector3.UnitZ, 100, ~(1 << WallLayer), QueryTriggerInteraction.Ignore, "Far", 9.5f },
        { "an unnormalized direction is fine", Vector3.Zero, new Vector3(0, 0, 7), 100, Physics.AllLayers, QueryTriggerInteraction.Ignore, "Wall", 4.5f },
        { "too short", Vector3.Zero, Vector3.UnitZ, 2, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0 },
        { "pointing away", Vector3.Zero, -Vector3.UnitZ, 100, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0 },
        { "starting inside the wall skips it", new Vector3(0, 0, 5), Vector3.UnitZ, 100, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Far", 4.5f },
        { "a sideways ray hits the ball", Vector3.Zero, Vector3.UnitX, 100, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, "Ball", 4f },
        { "zero direction", Vector3.Zero, Vector3.Zero, 100, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0 },
        { "NaN direction", Vector3.Zero, new Vector3(float.NaN, 0, 1), 100, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0 },
        { "infinite origin", new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitZ, 100, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0 },
        { "NaN distance", Vector3.Zero, Vector3.UnitZ, float.NaN, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0 },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_finds_the_nearest_accepted_collider(string why, Vector3 origin, Vector3 dir, float max, int mask, QueryTriggerInteraction qti, string? expected, float distance)
    {
        using var t = new TestApp();
        Level();
        bool hit = Physics.Raycast(origin, dir, out var info, max, mask, qti);
        Assert.True(hit == (expected is not null), why);
        // A miss has no collider to read, and some miss rows have a direction that cannot be
        // normalized for the point check below.
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        // The direction is normalized here because distance is in world units whatever the length
        // passed in: direction (0, 0, 7) still gives 4.5.
        Assert.True((info.point - (origin + Vector3.Normalize(dir) * distance)).Length() < 1e-3f, why);
    }

    [Fact]
    public void Raycast_reports_normal_and_rigid_body()
    {
        using var t = new TestApp();
        var ball = Level();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(ball, hit.rigidbody);
        Assert.Same(ball.transform, hit.transform);
        // The ray travels along +X and meets the ball at x 4, where the surface normal points
        // straight back along -X.
        Assert.True((hit.normal - -Vector3.UnitX).Length() < 1e-3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        // The wall was made without a rigid body, so its hit carries a null one; reusing the same
        // variable also shows that the ball's body does not linger.
        Assert.Null(hit.rigidbody);
        Assert.True((hit.normal - -Vector3.UnitZ).Length() < 1e-3f);
    }

    [Fact]
    public void Hits_come_nearest_first_and_a_buffer_of_64_fills()
    {
        using var t = new TestApp();
        // Slabs are created from the farthest to the nearest, so creation order is the reverse of
        // the expected order and only real sorting passes. Even numbers are triggers, which the
        // first query accepts.
        for (int i = 99; i >= 0; i--) PhysicsFixture.Box("Slab" + i, new Vector3(0, 0, 2 + i), new Vector3(2, 2, 0.2f), trigger: i % 2 == 0);
        var buffer = new RaycastHit[64];
        int n = Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer);
        // The ray crosses 100 slabs but the buffer holds 64, so the count stops at 64 and the ones
        // kept must be the nearest, Slab0 to Slab63.
        Assert.Equal(64, n);
        for (int i = 0; i < n; i++) Assert.Equal("Slab" + i, buffer[i].collider.name);

        // Slab i has its near face at 1.9 + i. With a reach of 50.5 and triggers ignored, the last
        // odd slab hit is 47 (48.9), since 49 starts at 50.9. The odd numbers 1 to 47 make 24
        // hits.
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 50.5f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        Assert.Equal(Enumerable.Range(0, 24).Select(i => "Slab" + (2 * i + 1)), all.Select(h => h.collider.name));
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void A_ray_from_inside_the_casters_own_capsule_does_not_report_it()
    {
        using var t = new TestApp();
        var enemy = new GameObject("Enemy");
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 1, 0);
        PhysicsFixture.Box("Cover", new Vector3(0, 1, 4), Vector3.One);
        var buffer = new RaycastHit[64];
        // The ray starts inside the enemy's capsule at y 1.5, which is also the height of Cover's
        // top face (1 + 0.5), so the result relies on a ray along that face counting as a hit.
        int n = Physics.RaycastNonAlloc(new Vector3(0, 1.5f, 0), Vector3.UnitZ, buffer);
        Assert.Equal("Cover", Assert.Single(buffer.Take(n)).collider.name);
    }

    /// <summary>
    /// The expected names are listed in sorted order, because the test sorts what it gets. A radius
    /// of 1.2 around z 4 reaches from 2.8 to 5.2, into both the trigger (up to 3.5) and the wall
    /// (from 4.5). In the corner row the centres are about 1.70 apart while the radii add up to
    /// 1.3. A negative radius finds nothing.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, QueryTriggerInteraction, string[]> OverlapCases => new()
    {
        { "everything near the wall", new Vector3(0, 0, 4), 1.2f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, ["Trigger", "Wall"] },
        { "triggers skipped", new Vector3(0, 0, 4), 1.2f, Physics.AllLayers, QueryTriggerInteraction.Ignore, ["Wall"] },
        { "mask of the wall's layer only", new Vector3(0, 0, 4), 1.2f, 1 << WallLayer, QueryTriggerInteraction.UseGlobal, ["Wall"] },
        { "between two boxes, touching neither", new Vector3(0, 0, 7.5f), 1f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, [] },
        // The sphere's box touches the ball's box corner; the shapes do not.
        { "near a corner of the ball's box", new Vector3(6.2f, 1.2f, 0), 0.3f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, [] },
        { "negative radius", new Vector3(0, 0, 4), -1f, Physics.AllLayers, QueryTriggerInteraction.UseGlobal, [] },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapSphere_reports_touching_colliders(string why, Vector3 center, float radius, int mask, QueryTriggerInteraction qti, string[] expected)
    {
        using var t = new TestApp();
        Level();
        // Sorting by name makes the check independent of the order in which the query reports
        // colliders.
        var names = Physics.OverlapSphere(center, radius, mask, qti).Select(c => c.name).Order().ToArray();
        Assert.True(expected.SequenceEqual(names), $"{why}: got {string.Join(",", names)}");
    }

    [Fact]
    public void OverlapSphereNonAlloc_stops_at_the_buffer()
    {
        using var t = new TestApp();
        // The 20 boxes have centres from x 0 to 1.9, all within the radius of 3, so the buffer of
        // 16 is what limits the count.
        for (int i = 0; i < 20; i++) PhysicsFixture.Box("B" + i, new Vector3(i * 0.1f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var buffer = new Collider[16];
        Assert.Equal(16, Physics.OverlapSphereNonAlloc(Vector3.Zero, 3, buffer));
        Assert.All(buffer, Assert.NotNull);
    }

    [Fact]
    public void SphereCast_grazes_what_a_ray_would_miss_and_returns_the_body()
    {
        using var t = new TestApp();
        var ball = Level();
        // Passes 1.1 m from the ball's centre: a ray misses, a sphere of 0.2 touches.
        var origin = new Vector3(5 - 1.1f, 0, -5);
        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, 20));
        Assert.True(Physics.SphereCast(origin, 0.2f, Vector3.UnitZ, out var hit, 750));
        Assert.Same(ball, hit.rigidbody);
        // Contact comes when the centres are 1 + 0.2 = 1.2 apart. With 1.1 of that sideways,
        // √(1.44 − 1.21) ≈ 0.48 is left along z, so the sphere travels about 5 − 0.48 = 4.52.
        Assert.InRange(hit.distance, 4.3f, 5f);
        Assert.True(hit.normal.X < 0 && hit.normal.Z < 0, $"normal {hit.normal} should face the caster");
        // The mask leaves out layer 0, which the ball is on, so the same cast finds nothing.
        Assert.False(Physics.SphereCast(origin, 0.2f, Vector3.UnitZ, out _, 750, ~(1 << 0)));
        Assert.False(Physics.SphereCast(origin, 0.2f, Vector3.Zero, out _, 750));
    }

    [Fact]
    public void Linecast_tells_whether_something_is_in_between()
    {
        using var t = new TestApp();
        Level();
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 8), out var hit, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.collider.name);
        // This segment ends at z 2, short of the trigger's near face at 2.5. The one after it has
        // no length and must report nothing.
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 2)));
        Assert.False(Physics.Linecast(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void Layer_names_map_to_bits()
    {
        using var t = new TestApp();
        LayerNames.Current.SetName(WallLayer, "Wall");
        Assert.Equal(WallLayer, LayerMask.NameToLayer("Wall"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // Unknown names add no bit to the mask, so the result is 256 | 1 = 257, even though
        // NameToLayer gives -1 for the same name.
        Assert.Equal((1 << WallLayer) | 1, LayerMask.GetMask("Wall", "Default", "Nope"));
        Assert.Equal("Wall", LayerMask.LayerToName(WallLayer));
        // An index beyond the 32 bits of a mask gives an empty name and does not throw.
        Assert.Equal("", LayerMask.LayerToName(40));
    }

    [Fact]
    public void The_ignore_raycast_layer_is_outside_the_default_mask()
    {
        using var t = new TestApp();
        PhysicsFixture.Box("Hidden", new Vector3(0, 0, 3), Vector3.One, layer: 2);
        // Leaving out the mask uses the default one, which lacks layer 2; naming AllLayers brings
        // the same box back.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10, Physics.AllLayers));
    }
}

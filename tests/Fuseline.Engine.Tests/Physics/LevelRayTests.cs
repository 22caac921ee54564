namespace Fuseline.Engine.Tests.PhysicsCases;

/// <summary>
/// Rays over a level of many colliders, checked against testing every collider one by one, before and after the
/// level changes under the structures the queries keep.
/// </summary>
public class LevelRayTests
{
    /// <summary>A floor, a long wall, walls on a 4 m lattice (faces on whole metres) and walls strewn at random.</summary>
    private static List<BoxCollider> Level(System.Random rnd)
    {
        var walls = new List<BoxCollider> { PhysicsFixture.Floor(), PhysicsFixture.Box("Long", new Vector3(0, 1.5f, 31), new Vector3(60, 3, 1)) };
        for (int x = -24; x <= 24; x += 8)
            for (int z = -24; z <= 24; z += 8)
                walls.Add(PhysicsFixture.Box($"Lattice{x},{z}", new Vector3(x, 1.5f, z), new Vector3(2, 3, 2)));
        for (int i = 0; i < 80; i++)
        {
            var box = PhysicsFixture.Box("Wall" + i, new Vector3(Next(rnd, -28, 28), Next(rnd, 0, 4), Next(rnd, -28, 28)), new Vector3(Next(rnd, 0.3f, 5), 3, Next(rnd, 0.3f, 5)),
                trigger: i % 7 == 0);
            box.transform.rotation = Quaternion.Euler(0, Next(rnd, 0, 90), 0);
            walls.Add(box);
        }
        return walls;
    }

    private static List<(Vector3 origin, Vector3 dir, float max)> Rays(System.Random rnd)
    {
        var rays = new List<(Vector3, Vector3, float)>();
        for (int i = 0; i < 150; i++)
            rays.Add((new Vector3(Next(rnd, -30, 30), Next(rnd, 0.2f, 4), Next(rnd, -30, 30)), new Vector3(Next(rnd, -1, 1), Next(rnd, -0.2f, 0.2f), Next(rnd, -1, 1)), Next(rnd, 1, 80)));
        // Along whole-metre lines, where lattice faces and cell edges lie, and across the whole level from far outside.
        for (int k = -30; k <= 30; k += 3)
        {
            rays.Add((new Vector3(k, 1, -40), Vector3.UnitZ, 100));
            rays.Add((new Vector3(40, 1, k), -Vector3.UnitX, 100));
            rays.Add((new Vector3(k, 3, k), Vector3.UnitX, float.PositiveInfinity));
            rays.Add((new Vector3(-5000, 1, k + 0.5f), Vector3.UnitX, float.PositiveInfinity));
            rays.Add((new Vector3(k + 0.5f, 500, 1), -Vector3.UnitY, float.PositiveInfinity));
        }
        return rays;
    }

    /// <summary>The nearest hit and the hit count by testing each collider of the world in turn.</summary>
    private static (float nearest, int count) EveryCollider(PhysicsWorld world, Vector3 origin, Vector3 dir, float max, bool triggers)
    {
        float nearest = float.PositiveInfinity;
        int count = 0;
        dir = Vector3.Normalize(dir);
        foreach (var c in world.colliders)
        {
            if (c.shape is null || (!triggers && c.isTrigger) || !c.shape.RayCast(origin, dir, out _, out float l) || !(l > 0) || l > max) continue;
            count++;
            if (l < max) nearest = MathF.Min(nearest, l);
        }
        return (nearest, count);
    }

    private static void AllRaysAgree(PhysicsWorld world, List<(Vector3 origin, Vector3 dir, float max)> rays, string stage)
    {
        // The one-by-one test reads the shapes as they are: bring them up to date first, as every query does.
        Physics.SyncTransforms();
        foreach (var triggers in new[] { QueryTriggerInteraction.Collide, QueryTriggerInteraction.Ignore })
            foreach (var (o, d, max) in rays)
            {
                var (nearest, count) = EveryCollider(world, o, d, max, triggers == QueryTriggerInteraction.Collide);
                string why = $"{stage}, ray {o} {d} up to {max}, {triggers}";
                bool hit = Physics.Raycast(o, d, out var info, max, Physics.AllLayers, triggers);
                Assert.True(hit == float.IsFinite(nearest), why);
                if (hit) Assert.True(MathF.Abs(nearest - info.distance) < 1e-4f, $"{why}: {info.distance} ({info.collider.name}), expected {nearest}");
                Assert.True(Physics.RaycastAll(o, d, max, Physics.AllLayers, triggers).Length == count, why);
            }
    }

    [Fact]
    public void Rays_find_what_testing_every_collider_finds_as_the_level_changes()
    {
        using var t = new TestApp();
        var rnd = new System.Random(7);
        var walls = Level(rnd);
        var rays = Rays(rnd);
        var world = PhysicsWorld.For(walls[0].gameObject.Scene!);
        AllRaysAgree(world, rays, "as built");

        // Settled walls moved (alone first, as nothing else would regroup the level), resized, switched off,
        // turned into triggers and back, after the first queries.
        walls[5].transform.position += new Vector3(3, 0, 1);
        AllRaysAgree(world, rays, "one wall moved");
        walls[6].size = new Vector3(9, 3, 0.5f);
        walls[7].enabled = false;
        walls[8].gameObject.SetActive(false);
        walls[9].isTrigger = true;
        walls[10].isTrigger = false;
        walls[1].transform.rotation = Quaternion.Euler(0, 30, 0);
        AllRaysAgree(world, rays, "changed");

        // A wall that now moves every frame, a kinematic body walking, a prop falling.
        var mover = PhysicsFixture.Box("Mover", new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        mover.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        PhysicsFixture.DynamicBox("Prop", new Vector3(2, 5, 2), new Vector3(1, 1, 1));
        for (int f = 0; f < 20; f++)
        {
            walls[5].transform.position += new Vector3(0.3f, 0, 0);
            mover.transform.position += new Vector3(0.5f, 0, 0.2f);
            t.Step();
            if (f % 5 == 4) AllRaysAgree(world, rays, $"moving, frame {f}");
        }
        walls[7].enabled = true;
        AllRaysAgree(world, rays, "switched back on");
    }

    private static float Next(System.Random rnd, float min, float max) => min + (float)rnd.NextDouble() * (max - min);
}

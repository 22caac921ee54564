/*
 * Generates a level from a fixed seed, bakes it into a grid once, then times path searches over
 * that grid one by one. PhysicsSuite runs this as its last step, which is why the figures are
 * written under the physics name. Every random draw comes from one generator in sequence, so
 * adding or reordering a draw changes the later boxes and query points, and results stop being
 * comparable with earlier runs.
 */
using System.Diagnostics;

namespace Fuseline.Bench;

/// <summary>
/// Path queries across a 100 m x 100 m level with 300 walls and crates: p50 and p99 time of one query between random
/// walkable points, bytes allocated per query once warm, and the bake time of the level.
/// </summary>
public static class PathQueryBench
{
    public static void Run(bool quick, MetricWriter metrics)
    {
        var rng = new System.Random(7);
        // The second vector holds half sizes: the floor is 100 m square and 1 m thick, with its
        // top at y = 0.
        var surfaces = new List<NavBox> { new(new Vector3(0, -0.5f, 0), new Vector3(50, 0.5f, 50)) };
        for (int i = 0; i < 300; i++)
        {
            // Every third box is a long thin wall, which gives 100 walls and 200 crates.
            bool wall = i % 3 == 0;
            float sx = wall ? 6f + (float)rng.NextDouble() * 10f : 1f + (float)rng.NextDouble() * 3f;
            float sz = wall ? 0.4f : 1f + (float)rng.NextDouble() * 3f;
            float h = 1f + (float)rng.NextDouble() * 3f;
            // A centre at half the height stands the box on the floor.
            var centre = new Vector3(-48 + (float)rng.NextDouble() * 96, h / 2, -48 + (float)rng.NextDouble() * 96);
            surfaces.Add(new NavBox(centre, new Vector3(sx / 2, h / 2, sz / 2), (float)rng.NextDouble() * 180f));
        }

        var bake = Stopwatch.StartNew();
        var grid = NavGridBaker.Bake(NavGridSettings.Default, surfaces, []);
        bake.Stop();

        var pf = new NavPathfinder(grid);
        var path = new NavMeshPath();
        int queries = quick ? 2000 : 20000;
        var from = new Vector3[queries];
        var to = new Vector3[queries];
        for (int i = 0; i < queries; i++)
        {
            // Points are chosen before the timed loop, so the sampling adds neither time nor bytes
            // to a query.
            from[i] = RandomWalkable(pf, rng);
            to[i] = RandomWalkable(pf, rng);
        }
        // Warm long enough for the runtime to finish optimising the search before anything is timed.
        var warm = Stopwatch.StartNew();
        // Cycles through the same queries for a full second, starting over at the end of the
        // arrays if time remains.
        for (int i = 0; warm.ElapsedMilliseconds < 1000; i = (i + 1) % queries) pf.CalculatePath(from[i], to[i], NavMesh.AllAreas, path);

        var times = new double[queries];
        // Read after the times array is created, so that array is not charged to the queries.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < queries; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            pf.CalculatePath(from[i], to[i], NavMesh.AllAreas, path);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);

        metrics.Write("physics", "path_p50_ms", times[queries / 2], "ms");
        // With 2,000 queries this is around index 1,980, leaving about 20 slower samples above it.
        metrics.Write("physics", "path_p99_ms", times[(int)(queries * 0.99)], "ms");
        metrics.Write("physics", "path_alloc_bytes_per_query", (double)allocated / queries, "bytes");
        metrics.Write("physics", "nav_bake_ms", bake.Elapsed.TotalMilliseconds, "ms");
    }

    /// <summary>
    /// Draws points over the floor until one lies within 0.1 of walkable ground, and returns the
    /// position found on the grid rather than the drawn one. There is no limit on tries, so the
    /// grid must have some walkable area.
    /// </summary>
    private static Vector3 RandomWalkable(NavPathfinder pf, System.Random rng)
    {
        while (true)
        {
            var p = new Vector3(-50 + (float)rng.NextDouble() * 100, 0, -50 + (float)rng.NextDouble() * 100);
            if (pf.SamplePosition(p, out var hit, 0.1f, NavMesh.AllAreas)) return hit.position;
        }
    }
}

using System.Diagnostics;

namespace Fuseline.Bench;

/// <summary>
/// Physics cost on a level of 300 static boxes: 10,000 ray casts, one fixed step with 30 moving capsules and
/// 60 dynamic props, the rays again with those bodies in, and the bytes a query allocates.
/// </summary>
public sealed class PhysicsSuite : IBenchSuite
{
    public string Name => "physics";
    public string Description => "10k rays and a fixed step (30 capsules, 60 props) over 300 static boxes; bytes per query";

    public void Run(bool quick, MetricWriter metrics)
    {
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        var rnd = new System.Random(1);
        Level(rnd);
        var rays = Rays(rnd, 10_000);

        metrics.Write(Name, "rays10k_ms", RayBatch(rays, quick ? 20 : 100), "ms");

        var capsules = Capsules(rnd, 30);
        Props(rnd, 60);
        // Props falling and landing, then the usual state: props at rest, capsules walking.
        metrics.Write(Name, "step_falling_ms", StepCost(app, capsules, 0, 100), "ms");
        metrics.Write(Name, "step_ms", StepCost(app, capsules, 100, quick ? 300 : 2000), "ms");
        // The same rays with the capsules and props in the world as well.
        metrics.Write(Name, "rays10k_with_bodies_ms", RayBatch(rays, quick ? 20 : 100), "ms");
        metrics.Write(Name, "alloc_bytes_per_query", AllocPerQuery(rays), "bytes");
        PathQueryBench.Run(quick, metrics);
    }

    private static void Level(System.Random rnd)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
        for (int i = 0; i < 299; i++)
        {
            var go = new GameObject("Wall" + i);
            go.transform.position = new Vector3(Next(rnd, -48, 48), 1.5f, Next(rnd, -48, 48));
            go.transform.rotation = Quaternion.Euler(0, Next(rnd, 0, 90), 0);
            go.AddComponent<BoxCollider>().size = new Vector3(Next(rnd, 0.5f, 6), 3, Next(rnd, 0.5f, 6));
        }
    }

    private static (Vector3 origin, Vector3 dir)[] Rays(System.Random rnd, int count)
    {
        var rays = new (Vector3, Vector3)[count];
        for (int i = 0; i < count; i++)
        {
            var origin = new Vector3(Next(rnd, -45, 45), Next(rnd, 0.5f, 2.5f), Next(rnd, -45, 45));
            float yaw = Next(rnd, 0, MathF.Tau);
            rays[i] = (origin, new Vector3(MathF.Sin(yaw), Next(rnd, -0.1f, 0.1f), MathF.Cos(yaw)));
        }
        return rays;
    }

    private static double RayBatch((Vector3 origin, Vector3 dir)[] rays, int batches)
    {
        int hits = 0;
        // Warm up for a while rather than a number of rounds: the JIT swaps in its optimized code some time after the
        // first calls, and a fast query gets fewer calls in before then.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000)
            for (int i = 0; i < rays.Length; i++)
                if (Physics.Raycast(rays[i].origin, rays[i].dir, out _, 100)) hits++;
        var sw = Stopwatch.StartNew();
        for (int b = 0; b < batches; b++)
            for (int i = 0; i < rays.Length; i++)
                if (Physics.Raycast(rays[i].origin, rays[i].dir, out _, 100)) hits++;
        sw.Stop();
        GC.KeepAlive(hits);
        return sw.Elapsed.TotalMilliseconds / batches;
    }

    private static Transform[] Capsules(System.Random rnd, int count)
    {
        var list = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Enemy" + i);
            go.transform.position = new Vector3(Next(rnd, -40, 40), 0, Next(rnd, -40, 40));
            var c = go.AddComponent<CapsuleCollider>();
            c.center = new Vector3(0, 1, 0);
            c.radius = 0.4f;
            go.AddComponent<Rigidbody>().isKinematic = true;
            list[i] = go.transform;
        }
        return list;
    }

    private static void Props(System.Random rnd, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Prop" + i);
            go.transform.position = new Vector3(Next(rnd, -40, 40), Next(rnd, 3, 6), Next(rnd, -40, 40));
            go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
            go.AddComponent<Rigidbody>().mass = 5;
        }
    }

    /// <summary>Mean time of a fixed step while the capsules walk, from step <paramref name="first"/> on.</summary>
    private static double StepCost(App app, Transform[] capsules, int first, int steps)
    {
        var system = PhysicsSystem.For(app);
        var sw = new Stopwatch();
        for (int s = first; s < first + steps; s++)
        {
            float phase = s * 0.02f;
            for (int i = 0; i < capsules.Length; i++)
                capsules[i].position += new Vector3(MathF.Sin(phase + i), 0, MathF.Cos(phase + i)) * 0.04f;
            sw.Start();
            system.FixedStep(app, 0.02f);
            sw.Stop();
        }
        return sw.Elapsed.TotalMilliseconds / steps;
    }

    private static double AllocPerQuery((Vector3 origin, Vector3 dir)[] rays)
    {
        var hits = new RaycastHit[64];
        var overlaps = new Collider[16];
        void Round(int i)
        {
            var (o, d) = rays[i];
            Physics.Raycast(o, d, out _, 100);
            Physics.RaycastNonAlloc(o, d, hits);
            Physics.Linecast(o, o + d * 20);
            Physics.SphereCast(o, 0.2f, d, out _, 750);
            Physics.OverlapSphereNonAlloc(o, 3, overlaps);
        }
        // The reused result lists grow to their largest size on the first pass.
        for (int i = 0; i < rays.Length; i++) Round(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rays.Length; i++) Round(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (double)allocated / (rays.Length * 5);
    }

    private static float Next(System.Random rnd, float min, float max) => min + (float)rnd.NextDouble() * (max - min);
}

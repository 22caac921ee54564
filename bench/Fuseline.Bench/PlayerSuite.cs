/*
 * Measures two costs inside one App: frames of a player holding fire, then repeated grenade
 * detonations. Run lays out the level with Box, arms the player and gives FrameMeter a callback
 * that turns the view and steps the app. The callback and the shotFired handler share the locals
 * frame and shots, from which the bytes per shot follow. Blast runs last, so its 40 extra boxes
 * are absent from the firing frames.
 */
using System.Diagnostics;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Bench;

/// <summary>The first-person player firing an automatic weapon into a level of 30 targets, and a grenade blast over 40 colliders.</summary>
public sealed class PlayerSuite : IBenchSuite
{
    public string Name => "player";
    public string Description => "first-person player frame while firing at 30 targets; a blast over 40 colliders; bytes per shot";

    private sealed class CountingRouter : IShotRouter
    {
        public int hits;
        // Targets go to the game; the wall behind them is the package's own, so its holes and sparks are measured too.
        public bool RouteShot(in ShotHit hit)
        {
            hits++;
            return hit.tag == "EnemyBody";
        }
    }

    public void Run(bool quick, MetricWriter metrics)
    {
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        for (int i = 0; i < 30; i++)
        {
            // Spreads the targets over a quarter circle of radius 15, 3 degrees apart: i = 0 gives
            // -45 degrees, i = 15 straight ahead, i = 29 gives 42.
            float a = i / 30f * MathF.PI * 0.5f - MathF.PI * 0.25f;
            Box(new Vector3(MathF.Sin(a) * 15f, 1.6f, MathF.Cos(a) * 15f), new Vector3(1, 2, 1), "EnemyBody");
        }
        Box(new Vector3(0, 2f, 24f), new Vector3(60, 4, 1));
        var player = FirstPersonRig.Build();
        var shotSound = new AudioClip("rifle", new float[4410], 44100);
        player.sounds!.clipLookup = name => name == "rifle" ? shotSound : null;
        player.transform.position = new Vector3(0, 0.05f, 0);
        var weapons = player.weapons!;
        // A million rounds outlast the longest run, 20,600 frames, even at a shot a frame, so the
        // empty reserve is not needed.
        weapons.Add(new WeaponData { name = "rifle", fireRate = 0.0167f, bulletsPerClip = 1_000_000, startReserve = 0, spread = 0.5f, drawTime = 0.05f }, owned: true);
        var router = new CountingRouter();
        weapons.shotRouter = router;
        const int warm = 600;
        int frame = 0, shots = 0;
        // Only the shots of the measured frames share out the bytes.
        weapons.shotFired += _ => { if (frame > warm) shots++; };

        // Half a second of idle frames, well past the 0.05 drawTime, before the trigger is held.
        for (int i = 0; i < 30; i++) app.Step(1f / 60f);
        weapons.input.fireHold = true;
        var result = FrameMeter.Measure(warm, quick ? 3000 : 20000, () =>
        {
            // Turn slowly across the targets so shots hit and miss in turn.
            weapons.input.lookX = MathF.Sin(frame++ * 0.01f);
            app.Step(1f / 60f);
        });
        metrics.Write(Name, "frame_ms", result.msPerFrame, "ms");
        // With no shot counted the divisor is 1, so the total is reported instead of a division by
        // zero.
        metrics.Write(Name, "alloc_bytes_per_shot", (double)result.bytes / Math.Max(1, shots), "bytes");

        metrics.Write(Name, "blast_ms", Blast(app, quick), "ms");
    }

    private static double Blast(App app, bool quick)
    {
        // Eight columns by five rows, 1.2 apart. The farthest centre, (48.4, 44.8), is about 5.2
        // from the blast, so the radius of 8 covers all 40.
        for (int i = 0; i < 40; i++) Box(new Vector3(40 + (i % 8) * 1.2f, 0.5f, 40 + (i / 8) * 1.2f), Vector3.One, "Body");
        app.Step(1f / 60f);
        var blasts = new BlastResolver();
        var data = new ThrowableData { name = "frag", radius = 8f, explosionEffect = false, explosionForce = 0f };
        var at = new Vector3(44, 0.3f, 42);
        // Untimed detonations first, to keep first-call costs such as JIT compilation out of the
        // mean.
        for (int i = 0; i < 200; i++) blasts.Detonate(data, at, null);
        int n = quick ? 2000 : 20000;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) blasts.Detonate(data, at, null);
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds / n;
    }

    private static void Box(Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var go = new GameObject("Box") { tag = tag };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
    }
}

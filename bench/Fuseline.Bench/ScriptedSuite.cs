/*
 * Times a staged fight that must stay equally heavy from the first measured frame to the last. Run
 * has Build set up the yard, then calls Yard.Apply before each app step, first for a warm-up and
 * then for the measured frames. Apply is driven by a frame number that runs on across both loops,
 * so waking happens once and the hits keep their rhythm. Yard.Check must pass before any metric is
 * written.
 */
using System.Diagnostics;
using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Bench;

using Enemies = Fuseline.Game.Scripted.TerroristController.Enemies;

/// <summary>
/// A yard with 30 scripted enemies fighting the player: 10 terrorists of mixed types firing pooled bullets and
/// rockets, 10 simple enemies of the four behaviours and 10 patrol soldiers. Ms a frame, its 99th percentile, and
/// bytes a frame once the fight is on. Every second the player lands a light hit on one of each kind; everyone is
/// healed between frames, so nobody falls and the fight never thins out.
/// </summary>
public sealed class ScriptedSuite : IBenchSuite
{
    private const float FrameTime = 1f / 60f;

    public string Name => "scripted";
    public string Description => "30 scripted enemies (terrorists, simple enemies, patrol soldiers) fighting the player: ms, p99 ms and bytes a frame";

    /// <summary>
    /// One terrorist is built per entry, and Yard.Apply indexes them from 0 to 9, so the list needs
    /// at least ten. Position matters too: Build treats index 9 differently.
    /// </summary>
    private static readonly Enemies[] Types =
    [
        Enemies.Chief, Enemies.Commandor, Enemies.Soldier, Enemies.Ranger, Enemies.Roof,
        Enemies.rocketLauncher, Enemies.Tactical, Enemies.TacticalExpert, Enemies.Soldier, Enemies.Tactical,
    ];

    public void Run(bool quick, MetricWriter metrics)
    {
        // A fresh directory for each run, so no data saved by an earlier run can change the fight.
        string data = Path.Combine(Path.GetTempPath(), "fuseline-bench-scripted-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = data });
            var yard = Build();
            // A minute: every routine has run a cycle and every pool has grown to what the fight needs.
            int warm = 3600, frames = quick ? 1800 : 6000;
            for (int i = 0; i < warm; i++)
            {
                yard.Apply(i);
                app.Step(FrameTime);
            }

            // Allocated before the first byte reading, so the array itself is not charged to the
            // frames.
            var times = new double[frames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                // Continues the warm-up's count: the first measured frame is 3600, a multiple of
                // 60, and so begins with a hit. Apply stays outside the stopwatch, but what it
                // allocates on this thread is in the byte total.
                yard.Apply(warm + i);
                long start = Stopwatch.GetTimestamp();
                app.Step(FrameTime);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Throws before anything is written, so a fight that broke down leaves no figures
            // behind.
            yard.Check();
            Array.Sort(times);

            metrics.Write(Name, "frame_ms", times.Average(), "ms");
            // Relies on the ascending sort above. With 1800 frames the index is 1782, the 18th
            // slowest frame.
            metrics.Write(Name, "frame_p99_ms", times[(int)(frames * 0.99)], "ms");
            metrics.Write(Name, "alloc_bytes_per_frame", (double)allocated / frames, "bytes");
        }
        finally
        {
            // The app is declared inside the try block, so it is already disposed when its data
            // directory is deleted. A directory that can't be removed does not fail the benchmark.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Places the player at the origin with the enemies in rows ahead along z: simple ones at 12,
    /// terrorists at 16 and 18, patrol soldiers at 24. Five low boxes at z = 8 stand between. The
    /// floor's top is at y = 0, the height at which the enemies are placed.
    /// </summary>
    private static Yard Build()
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 15f);
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        for (int i = -2; i <= 2; i++)
        {
            var cover = new GameObject("Cover");
            cover.transform.position = new Vector3(i * 5f, 0.5f, 8f);
            cover.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 0.5f);
        }
        new GameObject("Canvas") { tag = EnemyLocator.CanvasTag }.AddComponent<Canvas>();
        var level = new GameObject("Level").AddComponent<LevelController>();
        var player = FirstPersonRig.Build();
        player.transform.position = new Vector3(0f, 0.05f, 0f);

        var terrorists = new TerroristController[Types.Length];
        for (int i = 0; i < Types.Length; i++)
        {
            // Ten columns from x = -13.5 to 13.5, odd ones 2 further back: i = 3 stands at (-4.5,
            // 0, 18). The points below are offsets from this spot, so they move with it.
            var at = new Vector3(-13.5f + i * 3f, 0f, 16f + (i % 2) * 2f);
            var points = new TerroristPoints
            {
                AlertPoints = [at + new Vector3(0f, 0f, -3f), at + new Vector3(1f, 0f, -5f)],
                CoverPoints = [at + new Vector3(1.5f, 0f, -1f)],
                MoveWhileFire = [at + new Vector3(-1f, 0f, -2f), at + new Vector3(1f, 0f, -2f)],
            };
            var settings = new TerroristSettings { PingPong = true, isCoverInOut = i == 9, CoverInOut = [1, 0], Hide_And_Fire = [1, 0], Up_Down = [1, 0] };
            terrorists[i] = TerroristTemplate.Build(Types[i], Behave.STANDING, settings, points, at, 180f, level.transform);
        }

        var simple = new EnemyBase[10];
        for (int i = 0; i < simple.Length; i++)
        {
            // Ten enemies over four values: 0 and 1 come up three times, 2 and 3 twice.
            var behaviour = (SimpleBehaviour)(i % 4);
            var at = new Vector3(-13.5f + i * 3f, 0f, 12f);
            // Only the Strafer and the Runner get points to move to; the other behaviours get an
            // empty array.
            Vector3[] points = behaviour switch
            {
                SimpleBehaviour.Strafer => [at + new Vector3(2f, 0f, 0f)],
                SimpleBehaviour.Runner => [at + new Vector3(1.5f, 0f, -1.5f), at + new Vector3(-1.5f, 0f, -1.5f)],
                _ => [],
            };
            simple[i] = SimpleEnemyTemplate.Build(behaviour, SimpleEnemySettings.Default, at, 180f, points, level.transform);
        }

        var patrol = new ShipEnemy[10];
        for (int i = 0; i < patrol.Length; i++)
        {
            // The ends of this row are about 27.5 from the player, within the FireDistance of 30
            // set below.
            var at = new Vector3(-13.5f + i * 3f, 0f, 24f);
            patrol[i] = PatrolSoldierTemplate.Spawn(new PatrolSoldierSettings
            {
                Position = at,
                Yaw = 180f,
                AlertMotions = (AlertBehaviour)(i % 3),
                AlertAfter = 0.5f,
                FireDistance = 30f,
            }, level.transform);
        }
        return new Yard(player, terrorists, simple, patrol);
    }

    /// <summary>Wakes everyone, heals everyone, and has the player land a light hit on one of each kind every second.</summary>
    private sealed class Yard(FPSPlayer player, TerroristController[] terrorists, EnemyBase[] simple, ShipEnemy[] patrol)
    {
        /// <summary>
        /// Looked up once here, so the component search and its array stay out of the measured
        /// bytes. Each patrol soldier must have at least one such component, or the constructor
        /// throws.
        /// </summary>
        private readonly RFPS_DamageManager[] _patrolZones = [.. patrol.Select(p => p.GetComponentsInChildren<RFPS_DamageManager>()[0])];

        /// <summary>
        /// Expects frame numbers that rise by one a call; skipping 90 would leave terrorists and
        /// simple enemies unwoken.
        /// </summary>
        public void Apply(int frame)
        {
            // One and a half seconds in. Patrol soldiers get no call here; Check still requires
            // them to be Alerted.
            if (frame == 90)
            {
                foreach (var t in terrorists) t.getAlert();
                foreach (var e in simple) e.sawPlayerInRange(player.transform);
            }
            // Healing comes before the hit, so the point a hit takes off is restored on the next
            // call.
            foreach (var t in terrorists) t.Health = t.totalhealth;
            foreach (var e in simple) e.HP = 100;
            foreach (var p in patrol) p.TotalHelath = 100f;
            // Hits begin at frame 120, half a second after the waking.
            if (frame % 60 != 0 || frame < 120) return;
            // Walks through the ten indices, one a second: frame 120 gives 2, 540 gives 9, 600
            // gives 0. The same enemy is hit again after ten seconds.
            int i = frame / 60 % 10;
            var from = player.transform.position;
            terrorists[i].damageHit(1f, terrorists[i].transform.position - from, from, player.transform, true, false, false);
            simple[i].takeHit(1, simple[i].gameObject, Vector3.forward);
            _patrolZones[i].ApplyDamage(1f, Vector3.forward, from, player.transform, true, false, false);
        }

        /// <summary>A benchmark of a fight that stopped would measure nothing.</summary>
        public void Check()
        {
            // Reads the death flags, not health, because Apply refills health each frame and would
            // hide a death.
            if (terrorists.Any(t => !t.IsAlive() || t.dead) || simple.Any(e => e.isDead) || patrol.Any(p => p.Dead))
                throw new InvalidOperationException("an enemy died while the fight was measured");
            // A terrorist whose canAlertOther is still true counts as not having joined.
            if (terrorists.Any(t => t.canAlertOther) || patrol.Any(p => !p.Alerted))
                throw new InvalidOperationException("not every enemy joined the fight");
        }
    }
}

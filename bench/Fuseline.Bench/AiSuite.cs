using System.Diagnostics;
using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;
using Fuseline.MissionBot;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Bench;

/// <summary>
/// Level 3's mission scene with 30, 100 and 300 live wave soldiers (brain, body, gun, agent, physics, animation)
/// fighting the scripted player: ms a frame, its 99th percentile, and bytes a frame once settled, for each count in
/// one run, so that cost growing faster than the fight shows. The first wave is topped up from the level's own
/// template at its spawn points; between frames both sides are healed and the player's spare ammo
/// refilled, so the fight never thins out.
/// </summary>
public sealed class AiSuite : IBenchSuite
{
    private static readonly int[] Counts = [30, 100, 300];

    public string Name => "ai";
    public string Description => "30, 100 and 300 wave soldiers fighting the scripted player in level 3: ms, p99 ms and bytes a frame";

    public void Run(bool quick, MetricWriter metrics)
    {
        foreach (int soldiers in Counts)
        {
            var (times, bytesPerFrame) = Measure(soldiers, quick);
            metrics.Write(Name, "frame_ms_" + soldiers, times.Average(), "ms");
            metrics.Write(Name, "frame_p99_ms_" + soldiers, times[(int)(times.Length * 0.99)], "ms");
            metrics.Write(Name, "alloc_bytes_per_frame_" + soldiers, bytesPerFrame, "bytes");
        }
    }

    /// <summary>Sorted frame milliseconds and bytes a frame of a settled fight with <paramref name="soldiers"/> soldiers.</summary>
    private static (double[] times, double bytesPerFrame) Measure(int soldiers, bool quick)
    {
        string data = Path.Combine(Path.GetTempPath(), "fuseline-bench-ai-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = data });
            // No grenades: one blast would take a group out of the fight.
            var run = MissionRun.Start(app, 3, PlayerType.Terrorist, grenades: 0);
            var upkeep = new Upkeep(run.Gc, Fill(run, soldiers));
            int warm = 1200, frames = quick ? 1800 : 6000;
            for (int i = 0; i < warm; i++)
            {
                upkeep.Apply();
                run.App.Step(MissionRun.FrameTime);
            }

            var times = new double[frames];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                upkeep.Apply();
                long start = Stopwatch.GetTimestamp();
                run.App.Step(MissionRun.FrameTime);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (run.Over) throw new InvalidOperationException($"the mission with {soldiers} soldiers ended while it was measured");
            Array.Sort(times);
            return (times, (double)allocated / frames);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Waits for the first wave to spawn, then adds aware soldiers from the level's template until <paramref name="soldiers"/> live.</summary>
    private static EnemyHealth[] Fill(MissionRun run, int soldiers)
    {
        var level = run.Gc.levelHandler ?? throw new InvalidOperationException("level 3 has no level handler");
        int firstWave = level.numberOfWaves[0];
        if (!run.App.StepUntil(() => level.enemiesUltimateAI.Count >= firstWave, 3000, MissionRun.FrameTime))
            throw new InvalidOperationException("the first wave never spawned");
        var template = level.enemyTemplate ?? throw new InvalidOperationException("level 3 has no enemy template");
        var points = level.enemyInstantiatePoints;
        for (int i = level.enemiesUltimateAI.Count; i < soldiers; i++)
        {
            var soldier = EngineObject.Instantiate(template, points[i % points.Count].position, template.transform.rotation);
            var ai = soldier.GetComponent<UltimateAI>()!;
            ai._isAware = true;
            level.enemiesUltimateAI.Add(ai);
        }
        return [.. level.enemiesUltimateAI.Select(ai => ai.GetComponent<EnemyHealth>()!)];
    }

    /// <summary>Keeps everyone alive and the player's guns fed; touches fields only, so it allocates nothing.</summary>
    private sealed class Upkeep(GameController gc, EnemyHealth[] healths)
    {
        private readonly List<WeaponSlot> _slots = gc.weapons?.weaponOrder ?? [];
        private readonly int[] _spare = [.. (gc.weapons?.weaponOrder ?? []).Select(w => w.ammo)];

        public void Apply()
        {
            gc.playerHP = 100f;
            foreach (var health in healths) health.Health = health.MaxHealth;
            for (int i = 0; i < _spare.Length; i++) _slots[i].ammo = Math.Max(_slots[i].ammo, _spare[i]);
        }
    }
}

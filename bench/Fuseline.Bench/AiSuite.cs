using System.Diagnostics;
using Fuseline.Game.Enemies;
using Fuseline.Packages.CoverShooter;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Bench;

/// <summary>
/// 30 live wave soldiers of the three modes (brain, body, gun, agent, physics, animation) fighting a player who
/// stands in a yard of low and tall covers: ms a frame, its 99th percentile, and bytes a frame once settled.
/// </summary>
public sealed class AiSuite : IBenchSuite
{
    private const int Soldiers = 30;

    public string Name => "ai";
    public string Description => "30 wave soldiers fighting the player among covers: ms, p99 ms and bytes a frame";

    public void Run(bool quick, MetricWriter metrics)
    {
        using var app = new App(new AppOptions { Seed = 1, LogToStderr = false, DataDirectory = Path.GetTempPath() });
        Build();
        int warm = quick ? 300 : 900, frames = quick ? 1200 : 6000;
        for (int i = 0; i < warm; i++) app.Step(1f / 60f);

        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            app.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);

        metrics.Write(Name, "frame_ms", times.Average(), "ms");
        metrics.Write(Name, "frame_p99_ms", times[(int)(frames * 0.99)], "ms");
        metrics.Write(Name, "alloc_bytes_per_frame", (double)allocated / frames, "bytes");
    }

    private static void Build()
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);
        new GameObject("Covers").AddComponent<CoverRegisteration>();

        var player = new GameObject("Player") { tag = "Player" };
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<FPSPlayer>();

        // Covers in a ring facing the player, so every mode finds spots on its way in.
        for (int i = 0; i < 24; i++)
        {
            float yaw = i * 15f;
            var at = Quaternion.Euler(0f, yaw, 0f) * new Vector3(0f, 0f, 9f + i % 3 * 3f);
            float height = i % 4 == 0 ? 2f : 1f;
            var c = new GameObject("Cover" + i);
            c.transform.position = at + new Vector3(0f, height / 2f, 0f);
            c.transform.rotation = Quaternion.Euler(0f, yaw + 180f, 0f);
            c.transform.localScale = new Vector3(2f, height, 0.4f);
            c.AddComponent<BoxCollider>();
            c.AddComponent<Cover>();
        }

        WaveSoldierSettings[] kinds = [WaveSoldierSettings.Rifleman, WaveSoldierSettings.Assaulter, WaveSoldierSettings.Flanker];
        for (int i = 0; i < Soldiers; i++)
        {
            float yaw = i * 12f;
            var s = WaveSoldierTemplate.Build(kinds[i % 3], asTemplate: false);
            s.transform.position = Quaternion.Euler(0f, yaw, 0f) * new Vector3(0f, 0f, 16f + i % 4);
            s.transform.rotation = Quaternion.Euler(0f, yaw + 180f, 0f);
            s.GetComponent<UltimateAI>()!._isAware = true;
        }
    }
}

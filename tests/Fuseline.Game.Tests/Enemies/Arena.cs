/*
 * Builds the small world that enemy tests share: a TestApp with a floor, a cover registry and a
 * player, to which a test adds soldiers and covers before moving time on with Seconds. The app is
 * created first because the objects after it are made without naming one. Disposing the arena
 * disposes the app.
 */
using Fuseline.Game.Enemies;
using Fuseline.Packages.CoverShooter;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Enemies;

/// <summary>A flat floor with a cover registry, a player and wave soldiers placed by the test.</summary>
public sealed class Arena : IDisposable
{
    public readonly TestApp Test;
    public readonly FPSPlayer Player;
    /// <summary>
    /// Handed to the player's builder to collect the damage taken, for tests to read.
    /// </summary>
    public readonly List<float> PlayerDamage = new();
    public readonly CoverRegisteration Registry;

    public Arena(Vector3 player, int seed = 1)
    {
        Test = new TestApp(seed);
        YardParts.Floor(60f);
        Registry = new GameObject("Covers").AddComponent<CoverRegisteration>();
        Player = YardParts.Player(player, PlayerDamage);
    }

    public App App => Test.App;

    public GameObject Soldier(Vector3 at, float yaw = 0f, WaveSoldierSettings? settings = null, Action<UltimateAI>? brain = null)
    {
        var s = WaveSoldierTemplate.Build(settings ?? WaveSoldierSettings.Rifleman, asTemplate: false);
        s.transform.position = at;
        s.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        // Runs after the soldier is placed but before any frame, so a test can change the brain
        // before it first thinks.
        brain?.Invoke(s.GetComponent<UltimateAI>()!);
        return s;
    }

    /// <summary>A box cover whose forward faces <paramref name="yaw"/>; its height decides low or tall.</summary>
    public Cover Cover(Vector3 at, float yaw, float width = 2f, float height = 1f, float depth = 0.4f)
    {
        var go = new GameObject("Cover");
        // Lifted by half its height so the box stands on the given point: a height of 1 at ground
        // level puts the centre at 0.5.
        go.transform.position = at + new Vector3(0f, height / 2f, 0f);
        go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        go.transform.localScale = new Vector3(width, height, depth);
        go.AddComponent<BoxCollider>();
        return go.AddComponent<Cover>();
    }

    /// <summary>
    /// Rounded, since 0.1 s at 1/60 may divide to just under 6 and a plain cast would then lose a
    /// frame.
    /// </summary>
    public void Seconds(float seconds, float dt = 1f / 60f) => Test.Step((int)MathF.Round(seconds / dt), dt);

    public void Dispose() => Test.Dispose();
}

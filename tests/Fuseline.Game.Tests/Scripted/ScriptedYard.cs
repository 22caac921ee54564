/*
 * Sets up a small world for enemy tests and offers builders for simple enemies, terrorists and
 * walls, plus two ways to pass time. Enemies are built under the level's transform, and damage
 * done to the player is collected in PlayerDamage, which tests read as the record of hits. Seconds
 * runs a fixed time, while Until stops as soon as its condition holds.
 */
using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Scripted;

using Enemies = Fuseline.Game.Scripted.TerroristController.Enemies;

/// <summary>A floor, a level root with its controller, and a player the enemies can see; enemies are placed by the test.</summary>
public sealed class ScriptedYard : IDisposable
{
    public readonly TestApp Test;
    public readonly FPSPlayer Player;
    public readonly List<float> PlayerDamage = new();
    public readonly LevelController Level;

    public ScriptedYard(Vector3 player, int seed = 1)
    {
        Test = new TestApp(seed);
        global::Fuseline.Game.Tests.Enemies.YardParts.Floor(80f);
        Level = new GameObject("Level").AddComponent<LevelController>();
        Player = global::Fuseline.Game.Tests.Enemies.YardParts.Player(player, PlayerDamage);
    }

    public EnemyBase Simple(SimpleBehaviour behaviour, Vector3 at, SimpleEnemySettings? settings = null, params Vector3[] points) =>
        SimpleEnemyTemplate.Build(behaviour, settings ?? SimpleEnemySettings.Default, at, 0f, points, Level.transform);

    public TerroristController Terrorist(Enemies type, Vector3 at, TerroristSettings? settings = null, TerroristPoints? points = null, Behave behave = Behave.STANDING) =>
        TerroristTemplate.Build(type, behave, settings ?? TerroristSettings.Default, points ?? TerroristPoints.None, at, 0f, Level.transform);

    public GameObject Wall(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Wall");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// Rounded to whole frames: 1.45 s is 87 steps at the default rate.
    /// </summary>
    public void Seconds(float seconds, float dt = 1f / 60f) => Test.Step((int)MathF.Round(seconds / dt), dt);

    /// <summary>Steps until the condition holds; the seconds it took, or infinity.</summary>
    public float Until(Func<bool> condition, float limit, float dt = 1f / 60f)
    {
        // The condition is looked at before each step, so one that already holds returns 0 without
        // moving time. On a timeout the infinity fails a check such as Until(...) < 2f.
        for (float t = 0f; t <= limit; t += dt)
        {
            if (condition()) return t;
            Test.Step(1, dt);
        }
        return float.PositiveInfinity;
    }

    public void Dispose() => Test.Dispose();
}

using Fuseline.Game.Enemies;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;

namespace Fuseline.MissionBot;

/// <summary>
/// What the bot fights, by the same rules for every kind: the level's wave soldiers, and on a scripted level its
/// patrol soldiers, terrorists and simple enemies (hidden ones count once a trigger brings them out).
/// </summary>
public sealed class BotTargets
{
    private readonly List<Transform> _scripted = new();

    /// <summary>The zone whose entry throws the hostage room's molotov, on a hostage level.</summary>
    public Transform? hostageTrigger { get; }

    public BotTargets(GameController gc)
    {
        if (gc.levelHandler?.GetComponent<LevelController>() is not { } level) return;
        hostageTrigger = level.GetComponentsInChildren<PlayerTriggerController>(true).FirstOrDefault(t => t.isHostageLevel)?.transform;
        _scripted.AddRange(level.GetComponentsInChildren<ShipEnemy>(true).Select(e => e.transform));
        _scripted.AddRange(level.GetComponentsInChildren<TerroristController>(true).Select(e => e.transform));
        _scripted.AddRange(level.GetComponentsInChildren<EnemyBase>(true).Select(e => e.transform));
    }

    /// <summary>Fills <paramref name="into"/> with every enemy alive and in the level now.</summary>
    public void Live(GameController gc, List<Transform> into)
    {
        into.Clear();
        foreach (var ai in gc.levelHandler?.enemiesUltimateAI ?? [])
            if (ai.IsAlive() && ai.GetComponent<UltimateMotor>() is { IsAlive: true } motor) into.Add(motor.transform);
        foreach (var enemy in _scripted)
            if (IsLive(enemy)) into.Add(enemy);
    }

    public static bool IsLive(Transform enemy) =>
        enemy.IsAlive() && enemy.gameObject.activeInHierarchy && (
            enemy.GetComponent<UltimateMotor>() is { IsAlive: true }
            || enemy.GetComponent<ShipEnemy>() is { Dead: false }
            || enemy.GetComponent<TerroristController>() is { isDead: false }
            || enemy.GetComponent<EnemyBase>() is { isDead: false });

    /// <summary>The enemy a collider belongs to, or null.</summary>
    public static Transform? Owner(Collider collider) =>
        collider.GetComponentInParent<UltimateMotor>()?.transform
        ?? collider.GetComponentInParent<ShipEnemy>()?.transform
        ?? collider.GetComponentInParent<TerroristController>()?.transform
        ?? collider.GetComponentInParent<EnemyBase>()?.transform;

    /// <summary>The middle of the enemy's body as it stands now.</summary>
    public static Vector3 Chest(Transform enemy) =>
        enemy.GetComponent<UltimateMotor>() is { } motor ? EnemySight.Chest(motor) : enemy.position + new Vector3(0f, EnemySight.ChestHeight, 0f);

    /// <summary>The first thing on the line from the eye to the point, and a little past it, is part of this enemy.</summary>
    public static bool Reaches(Vector3 eye, Vector3 point, Transform enemy, int mask)
    {
        var d = point - eye;
        return Physics.Raycast(eye, d, out var hit, d.magnitude + 0.5f, mask, QueryTriggerInteraction.Ignore) && Owner(hit.collider) == enemy;
    }

    /// <summary>A ray straight ahead strikes a living enemy first.</summary>
    public static bool LiveEnemyAhead(Vector3 eye, Vector3 forward, float reach, int mask) =>
        Physics.Raycast(eye, forward, out var hit, reach, mask, QueryTriggerInteraction.Ignore) && Owner(hit.collider) is { } enemy && IsLive(enemy);
}

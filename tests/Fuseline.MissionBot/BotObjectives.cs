using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;

namespace Fuseline.MissionBot;

/// <summary>
/// The kinds of kill a scripted level still asks for, as the bot pursues them: a head shot, a kill with the named
/// gun, a grenade kill. Only the patrol soldiers' deaths count, so only they are worth the trouble.
/// </summary>
public sealed class BotObjectives
{
    private readonly LevelController? _level;

    public BotObjectives(GameController gc) => _level = gc.levelHandler?.GetComponent<LevelController>();

    public bool wantsHeadShot => _level is { isHeadShotKill: true, isHeadShotTaskCompleted: false };

    /// <summary>The weapon number the special-gun kills are made with while they are pending, else 0.</summary>
    public int gun => _level is { isSpecialGunKill: true, isSpeciaGunTaskCompleted: false } level ? level.SpecialGunId : 0;

    public bool wantsGrenadeKill => _level is { isKillWithGrenade: true, isGrenadeTaskCompleted: false };

    /// <summary>An enemy whose death the level counts.</summary>
    public static bool Counts(Transform enemy) => enemy.GetComponent<ShipEnemy>() is not null;

    /// <summary>The middle of the enemy's head zone, or null for an enemy without one.</summary>
    public static Vector3? Head(Transform enemy)
    {
        foreach (var zone in enemy.GetComponentsInChildren<HitPoint>())
            if (zone.CompareTag(HitPoint.HeadTag) && zone.GetComponent<Collider>() is { } c) return c.bounds.center;
        return null;
    }

    /// <summary>A ray straight ahead strikes the head zone of this enemy first.</summary>
    public static bool HeadAhead(Vector3 eye, Vector3 forward, Transform enemy, int mask) =>
        Physics.Raycast(eye, forward, out var hit, 200f, mask, QueryTriggerInteraction.Ignore)
        && hit.collider.CompareTag(HitPoint.HeadTag) && BotTargets.Owner(hit.collider) == enemy;
}

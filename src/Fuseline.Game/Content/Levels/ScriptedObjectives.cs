using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// What a scripted level asks of the player; 0 leaves an objective out. Head shots, kills with the named gun and
/// grenade kills are kinds of kill, counted among the kills.
/// </summary>
public sealed class ScriptedObjectives
{
    public int PlantBombs { get; init; }

    /// <summary>Patrol soldiers to kill: they are the enemies whose deaths the level counts.</summary>
    public int KillEnemies { get; init; }

    public int HeadShots { get; init; }

    public int GunKills { get; init; }

    /// <summary>The gun the gun kills are made with.</summary>
    public GunType Gun { get; init; }

    public int GrenadeKills { get; init; }

    /// <summary>A gun handed over at the start; none keeps the player's own.</summary>
    public GunType InitialGun { get; init; }

    public LevelWithConditions Conditions() => new()
    {
        isplantBomb = PlantBombs > 0, totalBombCount = PlantBombs,
        isKillEnemies = KillEnemies > 0, totalEnemies = KillEnemies,
        isKillWithHeadShot = HeadShots > 0, headShotCount = HeadShots,
        isKillWithSpecificGun = GunKills > 0, specificGunKillCount = GunKills, specificGunName = Gun.ToString(),
        isKillWithGrenade = GrenadeKills > 0, grenadeKillEnemyCount = GrenadeKills,
        isGiveInitialSpecialGun = InitialGun != GunType.none,
    };
}

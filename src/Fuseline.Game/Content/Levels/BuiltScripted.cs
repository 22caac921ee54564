using Fuseline.Game.Scripted;

namespace Fuseline.Game.Content.Levels;

/// <summary>A scripted root's placed pieces, in the order of the level file.</summary>
public sealed record BuiltScripted(
    LevelController Controller,
    IReadOnlyList<ShipEnemy> Patrols,
    IReadOnlyList<TerroristController> Terrorists,
    IReadOnlyList<EnemyBase> SimpleEnemies,
    HostageLevelController? Hostages);

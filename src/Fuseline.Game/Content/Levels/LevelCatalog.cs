using Fuseline.Game.Content.Data;
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Content.Levels;

/// <summary>What a level file may refer to by name or number: materials, enemy templates, weapons.</summary>
public sealed class LevelCatalog
{
    /// <summary>The wave-enemy templates the game knows.</summary>
    public static readonly IReadOnlyList<string> ShippedEnemyTemplates = WaveSoldierSettings.All.Select(t => t.Name).ToList();

    /// <summary>The bomber templates the game knows.</summary>
    public static readonly IReadOnlyList<string> ShippedBomberTemplates = ["bomber"];

    public required MaterialTable Materials { get; init; }

    public required WeaponTable Weapons { get; init; }

    public required IReadOnlySet<string> EnemyTemplates { get; init; }

    public required IReadOnlySet<string> BomberTemplates { get; init; }

    /// <summary>The catalogue the shipped levels are checked against.</summary>
    public static LevelCatalog Shipped() => new()
    {
        Materials = MaterialTable.LoadShipped(),
        Weapons = WeaponTable.LoadShipped(),
        EnemyTemplates = ShippedEnemyTemplates.ToHashSet(StringComparer.Ordinal),
        BomberTemplates = ShippedBomberTemplates.ToHashSet(StringComparer.Ordinal),
    };
}

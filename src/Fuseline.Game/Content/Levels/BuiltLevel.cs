using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// A level made into objects: the root (inactive until the mission shows it) and the pieces the mission code wires
/// its own components to. Every list follows the order of the level file.
/// </summary>
public sealed record BuiltLevel
{
    public required LevelDefinition Definition { get; init; }

    public required GameObject Root { get; init; }

    public required Transform PlayerStart { get; init; }

    public required IReadOnlyList<Transform> SpawnPoints { get; init; }

    /// <summary>The group of all plant spots: shown for a terrorist, hidden for a counter-terrorist.</summary>
    public required GameObject PlantZone { get; init; }

    public required IReadOnlyList<BuiltPlantSpot> PlantSpots { get; init; }

    /// <summary>Where the enemy bomber plants; its marker shows only on the counter-terrorist side.</summary>
    public required GameObject? EnemyBombSpot { get; init; }

    public required Transform? BomberSpawn { get; init; }

    /// <summary>Solid until the first bomb is planted; the mission then turns them into triggers.</summary>
    public required IReadOnlyList<BoxCollider> Borders { get; init; }

    public required IReadOnlyList<BuiltHintZone> Hints { get; init; }

    public required IReadOnlyList<BuiltClimbZone> ClimbZones { get; init; }

    public required IReadOnlyList<Cover> Covers { get; init; }

    public required IReadOnlyList<GameObject> Props { get; init; }

    /// <summary>The scripted root's placed pieces; null on a wave level.</summary>
    public required BuiltScripted? Scripted { get; init; }

    /// <summary>The walkable grid of this level; it becomes the scene's grid whenever the root is shown.</summary>
    public required NavGrid NavGrid { get; init; }
}

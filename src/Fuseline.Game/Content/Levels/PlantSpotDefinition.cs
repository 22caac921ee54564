namespace Fuseline.Game.Content.Levels;

/// <summary>A marked plant spot: the trigger box the player stands in, and where its bomb appears once planted.</summary>
public sealed class PlantSpotDefinition : LevelVolume
{
    public required LevelPoint Bomb { get; init; }
}

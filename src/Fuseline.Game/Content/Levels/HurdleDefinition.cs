namespace Fuseline.Game.Content.Levels;

/// <summary>A solid obstacle (a gate, a wall, a fuel tank) that the bomb planted on the named plant spot blows away.</summary>
public sealed class HurdleDefinition : LevelVolume
{
    /// <summary>The id of the plant spot whose bomb clears it.</summary>
    public required string Spot { get; init; }

    public required string Material { get; init; }
}

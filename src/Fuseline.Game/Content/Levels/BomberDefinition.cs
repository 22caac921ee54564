namespace Fuseline.Game.Content.Levels;

/// <summary>Where the enemy bomber is created, and from which template.</summary>
public sealed class BomberDefinition : LevelPoint
{
    public required string Template { get; init; }
}

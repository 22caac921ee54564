namespace Fuseline.Game.Content.Levels;

/// <summary>A named box of a level: the id is unique within the level file.</summary>
public class LevelVolume : BoxShape
{
    public required string Id { get; init; }
}

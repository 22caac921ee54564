namespace Fuseline.Game.Content.Levels;

/// <summary>A trigger that shows a hint popup once, the first time the player walks in.</summary>
public sealed class HintZoneDefinition : LevelVolume
{
    public required string Title { get; init; }

    public required string Text { get; init; }
}

namespace Fuseline.Game.Content.Levels;

/// <summary>Static level geometry: a solid box of one material.</summary>
public sealed class LevelBox : LevelVolume
{
    public required BoxKind Kind { get; init; }

    public required string Material { get; init; }
}

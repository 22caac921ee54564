namespace Fuseline.Game.Content.Levels;

/// <summary>A loose object: a crate, barrel or pallet. Dynamic props are pushed around by blasts.</summary>
public sealed class LevelProp : LevelVolume
{
    /// <summary>What it is ("crate", "barrel"...), for the builder's choice of shape.</summary>
    public required string Kind { get; init; }

    public required string Material { get; init; }

    public bool Dynamic { get; init; }
}

namespace Fuseline.Packages.FirstPerson;

/// <summary>A throwable's template values: blast damage, radius, fuse and the layers its blast reaches.</summary>
public sealed record ThrowableData
{
    public required string name { get; init; }
    public float damage { get; init; } = 200f;
    public float radius { get; init; } = 8f;
    /// <summary>Seconds from the throw to the blast.</summary>
    public float fuse { get; init; } = 2f;
    public int blastLayers { get; init; } = ~0;
    /// <summary>Layers that shield a target from the blast.</summary>
    public int obstructionLayers { get; init; } = ~0;
    public float throwSpeed { get; init; } = 16f;
    /// <summary>Blasts with an effect make fire and smoke; a flashbang has none.</summary>
    public bool explosionEffect { get; init; } = true;
    public float explosionForce { get; init; } = 12f;
}

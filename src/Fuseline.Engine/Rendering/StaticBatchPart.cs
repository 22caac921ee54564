namespace Fuseline.Engine;

/// <summary>Merged level geometry of one material, with vertices already in world space.</summary>
public sealed record StaticBatchPart(Material Material, Mesh Mesh);

namespace Fuseline.Engine;

/// <summary>Gathers a scene's level geometry for the walkable-grid bake.</summary>
public static class SceneNavBake
{
    /// <summary>Bakes from the level's solid geometry given as world boxes, each both a surface and an obstacle.</summary>
    public static NavGrid Bake(NavGridSettings settings, IEnumerable<Bounds> solids) =>
        NavGridBaker.Bake(settings, solids.Select(NavBox.FromBounds).ToList(), []);
}

namespace Fuseline.Engine;

/// <summary>Queries on the active scene's walkable grid, and its bake.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>The grid has one area, "Walkable", area 0.</summary>
    internal const int WalkableAreaMask = 1;

    public static int GetAreaFromName(string areaName) => areaName == "Walkable" ? 0 : -1;

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        SceneNavigation.Active.pathfinder.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        SceneNavigation.Active.pathfinder.CalculatePath(sourcePosition, targetPosition, areaMask, path);

    /// <summary>Bakes <paramref name="scene"/> from its static colliders now, replacing any earlier grid.</summary>
    public static NavGrid Bake(Scene scene, NavGridSettings? settings = null) =>
        Use(scene, SceneNavBake.Bake(scene, settings ?? NavGridSettings.Default));

    /// <summary>Makes <paramref name="grid"/> the walkable grid of <paramref name="scene"/>.</summary>
    public static NavGrid Use(Scene scene, NavGrid grid)
    {
        scene.SetService(new SceneNavigation(grid));
        return grid;
    }
}

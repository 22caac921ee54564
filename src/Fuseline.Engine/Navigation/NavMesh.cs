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

    /// <summary>For a debug overlay: the centre of each walkable cell of the active scene (squares of its cell size).</summary>
    public static void GetDebugCells(List<Vector3> into) => SceneNavigation.Active.grid.ListWalkableCells(into);

    /// <summary>For a debug overlay: the corners of every enabled agent's current path.</summary>
    public static void GetDebugPaths(List<Vector3[]> into) => App.Current.FindService<NavAgentSystem>()?.ListPaths(into);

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

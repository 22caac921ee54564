namespace Fuseline.Engine.Tests.Navigation;

/// <summary>Small levels built from boxes: a 20 m floor, optionally with things on it.</summary>
internal static class NavFixtures
{
    public static NavBox Floor(float size = 20f) => new(new Vector3(0, -0.5f, 0), new Vector3(size / 2, 0.5f, size / 2));

    /// <summary>A box standing on the floor: centre (x, z), footprint and height.</summary>
    public static NavBox Block(float x, float z, float sizeX, float sizeZ, float height, float yaw = 0f) =>
        new(new Vector3(x, height / 2, z), new Vector3(sizeX / 2, height / 2, sizeZ / 2), yaw);

    public static NavGrid Grid(params NavBox[] obstacles) => NavGridBaker.Bake(NavGridSettings.Default, [Floor()], obstacles);

    /// <summary>A wall across the middle of the floor (x = -6..6 at z = 0), open at both ends.</summary>
    public static NavGrid WallGrid() => Grid(Block(0, 0, 12, 0.4f, 3));

    public static void UseInActiveScene(NavGrid grid) => NavMesh.Use(SceneManager.GetActiveScene(), grid);

    public static bool Walkable(NavGrid grid, float x, float z)
    {
        int c = grid.CellAt(x, z);
        return c >= 0 && grid.IsWalkable(c);
    }
}

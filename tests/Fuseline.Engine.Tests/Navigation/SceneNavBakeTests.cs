/*
 * Bakes a grid from the colliders of a live scene and checks which of them count. Colliders are
 * placed first, then the scene is baked, either by an explicit call or by the first query, and the
 * grid is probed at floor level where each box stands. A box that was taken closes its spot; one
 * that was left out leaves it open.
 */
namespace Fuseline.Engine.Tests.Navigation;

public class SceneNavBakeTests
{
    private static BoxCollider Box(string name, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(at, Quaternion.Euler(0, yaw, 0));
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void The_bake_takes_solid_colliders_that_stay_put_and_leaves_out_the_rest()
    {
        using var t = new TestApp();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("Wall", new Vector3(-5, 1.5f, 0), new Vector3(6, 3, 0.4f), yaw: 45f);       // along (1, 0, -1) through (-5, 0)
        // A kinematic body is not moved by physics, so it blocks like a plain collider, unlike the
        // crate below, whose body is dynamic.
        Box("Door", new Vector3(5, 1.5f, 5), new Vector3(2, 3, 2)).gameObject.AddComponent<Rigidbody>().isKinematic = true;
        Box("Border", new Vector3(5, 1.5f, -5), new Vector3(2, 3, 2)).isTrigger = true;
        Box("Off", new Vector3(0, 1.5f, 5), new Vector3(2, 3, 2)).enabled = false;
        Box("Crate", new Vector3(0, 1.5f, -5), new Vector3(2, 3, 2)).gameObject.AddComponent<Rigidbody>();
        var hidden = Box("Hidden", new Vector3(-8, 1.5f, -8), new Vector3(2, 3, 2));
        hidden.gameObject.SetActive(false);
        var enemy = Box("Enemy", new Vector3(8, 1f, -8), new Vector3(1, 2, 1));
        enemy.gameObject.AddComponent<NavMeshAgent>();

        var grid = NavMesh.Bake(SceneManager.GetActiveScene());

        // This point is about 2 m along the wall from its centre, within its half length of 3. The
        // next one is 2.26 m off to the side, where only an unturned bounding box would block it.
        Assert.False(Open(grid, -3.6f, -1.4f));   // on the turned wall
        Assert.True(Open(grid, -3.4f, 1.6f));     // inside its world box, off the wall
        Assert.False(Open(grid, 5, 5));         // kinematic: stays put
        Assert.True(Open(grid, 5, -5));
        Assert.True(Open(grid, 0, 5));
        Assert.True(Open(grid, 0, -5));
        Assert.True(Open(grid, -8, -8));
        Assert.True(Open(grid, 8, -8));
        // Bake also installs its result, so later queries in this scene use this very grid.
        Assert.Same(grid, SceneNavigation.Active.grid);
    }

    [Fact]
    public void A_scene_without_a_bake_is_baked_on_its_first_query()
    {
        using var t = new TestApp();
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The query starts 1 m above the floor and must come down to the collider's top at -0.5 +
        // 0.5 = 0.
        Assert.True(NavMesh.SamplePosition(new Vector3(3, 1, 3), out var hit, 2f, NavMesh.AllAreas));
        Assert.Equal(0f, hit.position.Y, 3);
    }

    /// <summary>Walkable at floor level (box tops are walkable too, out of reach).</summary>
    private static bool Open(NavGrid grid, float x, float z)
    {
        // The index is negative outside the grid, so it is tested before use. The height test
        // keeps a taken box from passing as open through its walkable top.
        int c = grid.CellAt(x, z);
        return c >= 0 && grid.IsWalkable(c) && MathF.Abs(grid.CellCenter(c).Y) < 0.01f;
    }
}

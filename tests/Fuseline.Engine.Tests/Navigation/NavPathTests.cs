/*
 * Asks for paths and nearest points directly, without agents, and checks their corners, status and
 * distances. A query first places its ends on the grid, then yields a complete path, a partial one
 * ending as near the goal as can be reached, or an invalid one without corners. Most tests use a
 * pathfinder over a grid of their own; the last goes through the static NavMesh calls, which need
 * an app and a grid installed for the active scene.
 */
using static Fuseline.Engine.Tests.Navigation.NavFixtures;

namespace Fuseline.Engine.Tests.Navigation;

public class NavPathTests
{
    /// <summary>
    /// The pathfinder is handed back with the path so that a test can put further questions to the
    /// same grid, such as whether a leg is clear.
    /// </summary>
    private static (NavPathfinder pf, NavMeshPath path) Query(NavGrid grid, Vector3 from, Vector3 to, out bool found)
    {
        var pf = new NavPathfinder(grid);
        var path = new NavMeshPath();
        found = pf.CalculatePath(from, to, NavMesh.AllAreas, path);
        return (pf, path);
    }

    [Fact]
    public void A_path_around_a_wall_has_few_corners_and_every_leg_stays_on_the_grid()
    {
        var from = new Vector3(-1, 0, -4);
        var to = new Vector3(1, 0, 4);
        var (pf, path) = Query(WallGrid(), from, to, out bool found);

        Assert.True(found);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var c = path.corners;
        Assert.Equal(from, c[0]);
        Assert.Equal(to, c[^1]);
        // Three or four corners mean one or two bends; a path that followed the cells would have
        // many more.
        Assert.True(c.Length is 3 or 4, string.Join(" ", c));
        for (int i = 1; i < c.Length; i++) Assert.True(pf.Visible(c[i - 1], c[i]), $"leg {i} crosses the wall");
        // Round either end of the wall (x = +-6, grown to 6.5): corners sit on cell centres, so within a cell or two
        // of the shortest way, and nowhere near a staircase along the cells.
        float shortest = Vector3.Distance(from, new Vector3(-6.5f, 0, 0)) + Vector3.Distance(new Vector3(-6.5f, 0, 0), to);
        // The shortest way is 6.8 + 8.5 = 15.3 m. The two ends mirror each other, so the other way
        // round is just as long and either choice passes.
        Assert.InRange(path.Length(), shortest - 0.5f, shortest + 1.5f);
    }

    [Fact]
    public void In_the_open_a_path_is_one_straight_leg()
    {
        var (_, path) = Query(Grid(), new Vector3(-8, 0, -7), new Vector3(7.3f, 0, 8.1f), out _);
        Assert.Equal(2, path.cornerCount);
        // The buffer is shorter than the path on purpose: it is filled from the start, and the
        // result is the number written, not the number of corners.
        var buffer = new Vector3[1];
        Assert.Equal(1, path.GetCornersNonAlloc(buffer));
        Assert.Equal(new Vector3(-8, 0, -7), buffer[0]);
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        // A closed room of four walls around (5, 5); the goal is inside it.
        var grid = Grid(Block(5, 3, 4.4f, 0.4f, 3), Block(5, 7, 4.4f, 0.4f, 3), Block(3, 5, 0.4f, 4.4f, 3), Block(7, 5, 0.4f, 4.4f, 3));
        var (pf, path) = Query(grid, new Vector3(-5, 0, 5), new Vector3(4.5f, 0, 5), out bool found);

        // A partial path still counts as found; the status is what tells it from a complete one.
        Assert.True(found);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        Assert.True(end.X is >= 2.2f and <= 2.6f, end.ToString());            // outside the grown west wall (x 2.8 .. 3.2, grown by 0.5)
        Assert.InRange(end.Z, 4.5f, 5.5f);
        // The goal itself is walkable, and the differing regions below show that the path stops
        // short because the room is closed, not because the goal is covered.
        Assert.True(pf.SamplePosition(new Vector3(4.5f, 0, 5), out var inside, 0.5f, NavMesh.AllAreas));
        Assert.NotEqual(grid.Region(grid.CellAt(end.X, end.Z)), grid.Region(grid.CellAt(inside.position.X, inside.position.Z)));
    }

    [Fact]
    public void A_goal_off_the_grid_is_reached_as_near_as_the_grid_allows()
    {
        var (_, path) = Query(Grid(), new Vector3(0, 0, 0), new Vector3(30, 0, 0), out bool found);
        Assert.True(found);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        // The floor ends at x = 10, so the path must end in the last column of cells, 9.5 to 10.
        Assert.InRange(path.corners[^1].X, 9.5f, 10f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, -1, true)]
    [InlineData(0f, 0f, 0f, 0, false)]         // no area in the mask
    [InlineData(40f, 0f, 0f, -1, false)]       // start far off the grid
    [InlineData(0f, 10f, 0f, -1, false)]       // start high above it
    [InlineData(float.NaN, 0f, 0f, -1, false)]
    public void A_start_off_the_grid_or_an_empty_mask_gives_an_invalid_path(float x, float y, float z, int mask, bool valid)
    {
        var pf = new NavPathfinder(Grid());
        var path = new NavMeshPath();
        // The result, the status and the corners have to agree: a refused query reports
        // PathInvalid and leaves no corners to follow.
        Assert.Equal(valid, pf.CalculatePath(new Vector3(x, y, z), new Vector3(5, 0, 5), mask, path));
        Assert.Equal(valid ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathInvalid, path.status);
        Assert.Equal(valid, path.cornerCount > 0);
    }

    [Fact]
    public void Sampling_from_inside_an_obstacle_gives_the_nearest_walkable_point_beside_it()
    {
        var pf = new NavPathfinder(Grid(Block(0, 0, 2, 2, 3)));
        Assert.True(pf.SamplePosition(new Vector3(0.8f, 1f, 0.1f), out var hit, 5f, NavMesh.AllAreas));
        Assert.True(hit.hit);
        Assert.Equal(1.5f, hit.position.X, 3);      // the box face at 1, grown by the radius 0.5
        Assert.Equal(0f, hit.position.Y, 3);
        Assert.Equal(0.1f, hit.position.Z, 3);
        // The offset is 0.7 m sideways and 1 m down, about 1.22 m. The distance counts height too,
        // which is why the 1 m search below finds nothing.
        Assert.Equal(Vector3.Distance(new Vector3(0.8f, 1f, 0.1f), hit.position), hit.distance, 4);
        Assert.Equal(Vector3.UnitY, hit.normal);

        Assert.False(pf.SamplePosition(new Vector3(0.8f, 1f, 0.1f), out hit, 1f, NavMesh.AllAreas));
        Assert.False(hit.hit);
    }

    [Fact]
    public void The_facade_answers_for_the_active_scene()
    {
        using var t = new TestApp();
        UseInActiveScene(WallGrid());
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), NavMesh.AllAreas, path));
        Assert.True(path.cornerCount >= 3);
        // An area index becomes a mask by shifting 1. An unknown name gives mask 0, which allows
        // no area and makes the query fail.
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 0), out var hit, 2f, NavMesh.GetAreaFromName("Walkable") is var a && a >= 0 ? 1 << a : 0));
        // Cells centred at 0.25 are blocked and those at 0.75 are open, so the edge lies at 0.5.
        // Both sides are equally near, hence the absolute value.
        Assert.Equal(0.5f, MathF.Abs(hit.position.Z), 3);   // the edge of the nearest open cell
    }
}

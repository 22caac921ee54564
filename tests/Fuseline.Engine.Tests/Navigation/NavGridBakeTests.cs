/*
 * Bakes small hand-made levels into grids and checks which cells come out walkable, at what height
 * and in which connected region. Boxes reach the baker in two roles: a surface offers its top to
 * stand on, while an obstacle only takes cells away. The tests then ask the grid by world x and z,
 * turning a point into a cell index first. Each test bakes its own grid and steps no frames.
 */
using static Fuseline.Engine.Tests.Navigation.NavFixtures;

namespace Fuseline.Engine.Tests.Navigation;

public class NavGridBakeTests
{
    [Fact]
    public void Obstacles_are_grown_by_the_agent_radius_and_the_floor_stays_walkable()
    {
        var grid = WallGrid();
        // 20 m of floor in cells of 0.5 m gives 40 cells a side.
        Assert.Equal(40, grid.width);
        Assert.Equal(40, grid.depth);
        Assert.True(Walkable(grid, 0, 2));
        Assert.Equal(0f, grid.HeightAt(grid.CellAt(0, 2), 0, 2), 4);
        Assert.False(Walkable(grid, 0, 0));
        Assert.False(Walkable(grid, 0, 0.45f));  // cell centre 0.25, within radius 0.5 of the wall face at z 0.2
        // This cell spans 0.5 to 1, and its centre at 0.75 just clears the grown wall, which ends
        // at 0.2 + 0.5 = 0.7.
        Assert.True(Walkable(grid, 0, 0.8f));
        Assert.False(Walkable(grid, 6.4f, 0));
        Assert.True(Walkable(grid, 7.2f, 0));    // the open end
        // Equal regions mean the two sides are connected, which is possible here only round the
        // ends of the wall.
        Assert.Equal(grid.Region(grid.CellAt(0, 5)), grid.Region(grid.CellAt(0, -5)));
    }

    /// <summary>
    /// The rows bracket the default step height: 0.3 must be within it and 0.45 above it, so
    /// changing that default past either value breaks a row.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true, true)]    // a kerb: stepped onto, same region
    [InlineData(1.0f, true, false)]   // a crate top: walkable, but an island
    [InlineData(0.45f, true, false)]  // just above the step height
    public void Box_tops_are_surfaces_joined_by_steps_no_higher_than_the_step_height(float height, bool topWalkable, bool joined)
    {
        // The box is given as a surface too, as scene geometry is.
        var box = Block(0, 0, 4, 4, height);
        var grid = NavGridBaker.Bake(NavGridSettings.Default, [Floor(), box], []);
        int top = grid.CellAt(0.1f, 0.1f), floor = grid.CellAt(0.1f, 6);
        Assert.Equal(topWalkable, grid.IsWalkable(top));
        if (topWalkable) Assert.Equal(height, grid.HeightAt(top, 0.1f, 0.1f), 3);
        Assert.Equal(joined, grid.IsWalkable(top) && grid.Region(top) == grid.Region(floor));
    }

    [Fact]
    public void Head_room_decides_whether_the_floor_under_an_overhang_is_walkable()
    {
        var low = new NavBox(new Vector3(-5, 1.5f, 0), new Vector3(1.5f, 0.5f, 1.5f));   // 1..2 m above the floor
        var high = new NavBox(new Vector3(5, 3.5f, 0), new Vector3(1.5f, 0.5f, 1.5f));   // 3..4 m
        var grid = Grid(low, high);
        Assert.False(Walkable(grid, -5, 0));
        Assert.True(Walkable(grid, 5, 0));
        // Height 0 shows that the level found is the floor and not the top of the box at 4 m.
        Assert.Equal(0f, grid.CellCenter(grid.CellAt(5, 0)).Y, 4);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void A_tilted_box_is_a_ramp_when_no_steeper_than_the_max_slope(float degrees, bool walkable)
    {
        // A long thin slab pitched about x, its low end sunk into the floor at z = 2.
        float len = 6f, rad = degrees * MathF.PI / 180f;
        // For 30 degrees the centre lands at y = 1.45, z = 4.6. The pitch of -rad lifts the +z
        // end, and the 0.05 drop sinks the low end so that no ledge cuts the ramp off from the
        // floor.
        var centre = new Vector3(0, MathF.Sin(rad) * len / 2 - 0.05f, 2 + MathF.Cos(rad) * len / 2);
        var ramp = new NavBox(centre, new Vector3(1.5f, 0.05f, len / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rad));
        var grid = NavGridBaker.Bake(NavGridSettings.Default, [Floor(), ramp], []);
        float z = 2 + MathF.Cos(rad) * len * 0.5f;
        int mid = grid.CellAt(0.1f, z);
        // Height is part of the condition because a walkable floor cell under the slab must not
        // count as the ramp. Halfway up, the surface is about 1.5 m high at 30 degrees and 2.6 m
        // at 60.
        Assert.Equal(walkable, grid.IsWalkable(mid) && grid.CellCenter(mid).Y > 1f);
        if (walkable)
        {
            var c = grid.CellCenter(mid);
            Assert.Equal(MathF.Sin(rad) * (c.Z - 2) / MathF.Cos(rad), c.Y, 1);
            Assert.Equal(grid.Region(grid.CellAt(0.1f, -3)), grid.Region(mid));
        }
    }

    [Fact]
    public void A_yawed_obstacle_blocks_its_turned_footprint_not_its_world_box()
    {
        // A 6 x 0.4 wall turned 45 degrees: its world box is 4.5 m square, but its corners are open.
        var grid = Grid(Block(0, 0, 6, 0.4f, 3, yaw: 45f));
        Assert.False(Walkable(grid, 1.5f, -1.5f));
        Assert.False(Walkable(grid, -1.5f, 1.5f));
        // A point 1.6 m out on both axes is 2.26 m from the wall's centre line, well past the 0.2
        // + 0.5 m that it blocks.
        Assert.True(Walkable(grid, 1.6f, 1.6f));
        Assert.True(Walkable(grid, -1.6f, -1.6f));
    }

    /// <summary>
    /// Each row spoils one value and leaves the others valid, so a refusal can only come from that
    /// value. NaN needs its own row because ordered comparisons with it are false, and a check such
    /// as cell &lt;= 0 would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 2f, 45f)]
    [InlineData(0.5f, -1f, 2f, 45f)]
    [InlineData(0.5f, 0.5f, 0f, 45f)]
    [InlineData(0.5f, 0.5f, 2f, 90f)]
    [InlineData(float.NaN, 0.5f, 2f, 45f)]
    public void Settings_out_of_range_are_refused(float cell, float radius, float height, float slope)
    {
        var s = new NavGridSettings { cellSize = cell, agentRadius = radius, agentHeight = height, maxSlope = slope };
        Assert.Throws<ArgumentException>(() => NavGridBaker.Bake(s, [Floor()], []));
    }

    [Fact]
    public void A_bake_without_surfaces_gives_an_empty_grid_that_answers_every_query_with_no()
    {
        var grid = NavGridBaker.Bake(NavGridSettings.Default, [], []);
        Assert.Equal(0, grid.walkableCount);
        var pf = new NavPathfinder(grid);
        Assert.False(pf.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
        var path = new NavMeshPath();
        Assert.False(pf.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
    }
}

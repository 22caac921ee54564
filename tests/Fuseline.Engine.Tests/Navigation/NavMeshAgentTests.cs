/*
 * Drives agents over baked grids in a running test app and checks how they plan, move, turn, stop
 * and avoid one another. A test first creates the app, then installs a grid for the active scene,
 * then spawns agents, since both the grid and the objects belong to that scene. Orders take effect
 * at once as far as the path goes, but positions change only when the app is stepped. Two small
 * behaviours at the end act as game scripts, giving orders from inside the frame.
 */
using static Fuseline.Engine.Tests.Navigation.NavFixtures;

namespace Fuseline.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The position is set before the component is added, so the agent is already at its place on
    /// the grid when it comes to life.
    /// </summary>
    private static NavMeshAgent Spawn(Vector3 at, string name = "Agent")
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<NavMeshAgent>();
    }

    [Fact]
    public void An_agent_walks_round_the_wall_arrives_within_its_stopping_distance_and_stands_still()
    {
        using var t = new TestApp();
        UseInActiveScene(WallGrid());
        var agent = Spawn(new Vector3(0, 0, -4));
        agent.stoppingDistance = 1f;
        var goal = new Vector3(0, 0, 4);

        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);
        // The straight line is 8 m. Round a wall end grown to x = 6.5 it is about 2 * 7.6 = 15.3
        // m, so 12 separates the two cases.
        Assert.True(agent.remainingDistance > 12f, "the path goes round the wall, not through it");

        // Both conditions are needed: the distance alone can be met while the agent is still
        // braking, and the position read next must be its resting place.
        bool arrived = t.App.StepUntil(() => agent.remainingDistance <= agent.stoppingDistance && agent.velocity == Vector3.Zero, 600);
        Assert.True(arrived);
        var p = agent.transform.position;
        // The agent may rest a little to either side of the 1 m stopping distance, so a range is
        // checked and not an exact value.
        Assert.InRange(Vector3.Distance(p, goal), 0.5f, 1.3f);
        t.Step(30);
        Assert.Equal(p, agent.transform.position);
        // Arriving does not drop the path, so hasPath cannot be used to tell whether an agent is
        // still walking.
        Assert.True(agent.hasPath);
        Assert.Equal(goal, agent.destination);
    }

    [Fact]
    public void A_stopped_agent_brakes_to_rest_and_resumes_to_the_same_destination()
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        var agent = Spawn(new Vector3(-8, 0, 0));
        agent.acceleration = 20f;
        agent.SetDestination(new Vector3(8, 0, 0));
        t.Step(30);
        Assert.True(agent.velocity.Length() > 3f);

        agent.Stop();
        t.Step(30);
        // Exact zero matters, since other tests wait for velocity == Vector3.Zero and a tiny
        // leftover speed would keep them waiting.
        Assert.Equal(Vector3.Zero, agent.velocity);
        var held = agent.transform.position;
        t.Step(30);
        Assert.Equal(held, agent.transform.position);

        // No new SetDestination is given: Stop must have kept the destination for Resume to reach
        // x = 8.
        agent.Resume();
        Assert.True(t.App.StepUntil(() => agent.remainingDistance < 0.01f && agent.velocity == Vector3.Zero, 600));
        Assert.Equal(8f, agent.transform.position.X, 2);
    }

    [Fact]
    public void Speed_and_acceleration_bound_the_velocity()
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        var agent = Spawn(new Vector3(-8, 0, 0));
        agent.speed = 4f;
        agent.acceleration = 8f;
        agent.SetDestination(new Vector3(8, 0, 0));
        t.Step(6, 0.05f);
        Assert.Equal(2.4f, agent.velocity.X, 3);     // 8 m/s^2 for 0.3 s
        // From 2.4 m/s the limit of 4 is reached after 4 more steps of 0.4 m/s, and the rest are
        // at constant speed. By the end some 4.4 of the 16 m are walked, so braking for the goal
        // has not begun.
        t.Step(20, 0.05f);
        Assert.Equal(4f, agent.velocity.X, 3);
        Assert.Equal(new Vector3(4f, 0, 0), agent.desiredVelocity);
    }

    [Fact]
    public void Without_a_path_the_remaining_distance_is_infinite_and_the_destination_reads_back_as_set()
    {
        using var t = new TestApp();
        UseInActiveScene(WallGrid());
        var agent = Spawn(new Vector3(0, 0, -4));
        Assert.False(agent.hasPath);
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        Assert.True(agent.isOnNavMesh);
        var probe = new NavMeshPath();
        Assert.True(agent.CalculatePath(new Vector3(0, 0, 4), probe));
        // Three corners are the least a detour can have: the start, one bend and the end.
        Assert.True(probe.cornerCount >= 3);
        Assert.False(agent.hasPath, "a calculated path is not followed");

        // The point is inside the wall, which spans z = -0.2 to 0.2 and is 3 m high, so the path
        // has to end beside it.
        var inWall = new Vector3(0.05f, 1.3f, -0.1f);   // nearer the side the agent is on
        Assert.True(agent.SetDestination(inWall));
        Assert.Equal(inWall, agent.destination);      // exact, not projected
        // The near side opens at z = -0.5, about 3.5 m from the agent. Ending on the far side
        // would mean the long way round the wall.
        Assert.True(agent.remainingDistance < 5f);
        agent.ResetPath();
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        // ResetPath clears the path only; the destination still reads back.
        Assert.Equal(inWall, agent.destination);
    }

    [Fact]
    public void An_unreachable_destination_takes_the_agent_to_the_nearest_reachable_point()
    {
        using var t = new TestApp();
        // A pillar box that is a surface too: its top is walkable but out of reach.
        UseInActiveScene(NavGridBaker.Bake(NavGridSettings.Default, [Floor(), Block(4, 0, 2, 2, 1.5f)], []));
        var agent = Spawn(new Vector3(-4, 0, 0));
        // A true result does not promise arrival: the order is accepted although the path is only
        // partial, so callers have to look at pathStatus as well.
        Assert.True(agent.SetDestination(new Vector3(3.5f, 1.5f, 0)));   // on top, nearer its west side
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        Assert.True(t.App.StepUntil(() => agent.remainingDistance < 0.01f && agent.velocity == Vector3.Zero, 600));
        Assert.True(agent.transform.position.X is > 2.3f and < 2.6f, agent.transform.position.ToString());   // the pillar face at 3, grown by 0.5
        Assert.Equal(0f, agent.transform.position.Y, 3);
    }

    [Fact]
    public void An_agent_steps_up_onto_a_kerb_and_down_again()
    {
        using var t = new TestApp();
        // The kerb covers x = -1.5 to 1.5 and is a surface 0.3 m high, low enough to be stepped
        // onto, so the path is complete and leads across it.
        UseInActiveScene(NavGridBaker.Bake(NavGridSettings.Default, [Floor(), Block(0, 0, 3, 10, 0.3f)], []));
        var agent = Spawn(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(t.App.StepUntil(() => agent.transform.position.X > 0f, 600));
        // The agent's height follows the surface under it: 0.3 on the kerb, and 0 again once it is
        // past the edge at 1.5.
        Assert.Equal(0.3f, agent.transform.position.Y, 3);
        Assert.True(t.App.StepUntil(() => agent.transform.position.X > 2f, 600));
        Assert.Equal(0f, agent.transform.position.Y, 3);
    }

    [Fact]
    public void It_turns_toward_its_way_at_its_angular_speed_and_not_at_all_at_zero()
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        var turner = Spawn(new Vector3(0, 0, -5), "Turner");
        var strafer = Spawn(new Vector3(0, 0, 5), "Strafer");
        strafer.angularSpeed = 0f;
        turner.angularSpeed = 60f;
        // The strong acceleration brings both agents to walking speed almost at once, so the turn
        // is measured with hardly any delay at the start.
        turner.acceleration = strafer.acceleration = 100f;
        turner.SetDestination(new Vector3(8, 0, -5));    // to +x: a 90 degree turn from facing +z
        strafer.SetDestination(new Vector3(8, 0, 5));

        t.Step(30, 1f / 60f);
        // 60 degrees a second for 30 steps of 1/60 s is 30 degrees.
        Assert.Equal(30f, Quaternion.Angle(Quaternion.Identity, turner.transform.rotation), 0);
        Assert.Equal(Quaternion.Identity, strafer.transform.rotation);
        Assert.True(strafer.transform.position.X > 1f, "it walks sideways");
        t.Step(90);
        // The turn ends at the walking direction: further steps must not carry it past 90 degrees.
        Assert.Equal(90f, turner.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void A_disabled_agent_stays_put_and_walks_again_once_enabled_and_sent()
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        var agent = Spawn(new Vector3(-5, 0, 0));
        agent.SetDestination(new Vector3(5, 0, 0));
        t.Step(20);
        agent.enabled = false;
        var held = agent.transform.position;
        // While disabled, an agent refuses orders and reports that it is off the grid, even though
        // it stands on walkable floor.
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.False(agent.isOnNavMesh);
        t.Step(20);
        Assert.Equal(held, agent.transform.position);

        agent.enabled = true;
        Assert.True(agent.SetDestination(new Vector3(-5, 0, 0)));
        Assert.True(t.App.StepUntil(() => agent.remainingDistance < 0.01f && agent.velocity == Vector3.Zero, 600));
        Assert.Equal(-5f, agent.transform.position.X, 2);

        EngineObject.Destroy(agent.gameObject);
        // Destruction is given a couple of frames to take effect before the system's list of
        // agents is read. An agent left in it would go on being simulated after its object is
        // gone.
        t.Step(2);
        Assert.Empty(NavAgentSystem.For(t.App).agents);
    }

    [Fact]
    public void Copies_of_a_walking_agent_keep_their_own_paths()
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        var first = Spawn(new Vector3(-5, 0, -5));
        first.speed = 5f;
        first.SetDestination(new Vector3(5, 0, -5));
        t.Step(10);
        var copy = EngineObject.Instantiate(first.gameObject, new Vector3(-5, 0, 5), Quaternion.Identity).GetComponent<NavMeshAgent>()!;
        // Settings such as speed are copied, but the path is not, so the copy stands idle until it
        // gets an order of its own.
        Assert.Equal(5f, copy.speed);
        Assert.False(copy.hasPath);
        copy.SetDestination(new Vector3(-5, 0, 8));
        // Ordering the copy must leave the first agent's corners alone, which would fail if the
        // two shared one path object.
        Assert.Equal(new Vector3(5, 0, -5), first.path.corners[^1]);
        t.Step(240);
        // Positions are compared exactly, so an arriving agent has to end on the goal itself and
        // not merely close to it.
        Assert.Equal(new Vector3(5, 0, -5), first.transform.position);
        Assert.Equal(new Vector3(-5, 0, 8), copy.transform.position);
    }

    [Fact]
    public void Warp_moves_onto_the_grid_and_a_moved_transform_is_followed_from_where_it_was_put()
    {
        using var t = new TestApp();
        UseInActiveScene(WallGrid());
        var agent = Spawn(new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, -8));
        Assert.True(agent.Warp(new Vector3(0, 0.5f, 4)));
        // Warp puts the agent on the surface, so the 0.5 m of height given is dropped.
        Assert.Equal(new Vector3(0, 0, 4), agent.transform.position);
        // The destination survives the warp and the path is planned afresh. Straight through the
        // wall it would be exactly 12 m; round an end it is about 18.
        Assert.True(agent.remainingDistance > 12f, "the way back now goes round the wall");
        // z = 40 is far outside the floor, which ends at 10, so there is nowhere to put the agent.
        Assert.False(agent.Warp(new Vector3(0, 0, 40)));

        // Writing to the transform directly must win over the simulated position, or the next step
        // would pull the agent back. From here the goal is about 3.6 m away, hence the limit of 4
        // below.
        agent.transform.position = new Vector3(3, 0, -6);
        t.Step();
        Assert.True(Vector3.Distance(agent.transform.position, new Vector3(3, 0, -6)) < 0.2f);
        Assert.True(agent.remainingDistance < 4f);
    }

    [Fact]
    public void Without_position_updates_the_agent_moves_only_its_simulated_position()
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        var agent = Spawn(new Vector3(-5, 0, 0));
        agent.updatePosition = false;
        agent.SetDestination(new Vector3(5, 0, 0));
        t.Step(60);
        // The transform is left to the caller, who can read nextPosition and apply the movement in
        // some other way.
        Assert.Equal(new Vector3(-5, 0, 0), agent.transform.position);
        Assert.True(agent.nextPosition.X > -3f);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_apart()
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        // A and B start only 0.2 m apart, so the agents must also push out of an overlap and not
        // just avoid entering one.
        var a = Spawn(new Vector3(-6, 0, 0.1f), "A");
        var b = Spawn(new Vector3(-6, 0, -0.1f), "B");
        var c = Spawn(new Vector3(6, 0, 0), "C");
        foreach (var agent in new[] { a, b, c }) agent.SetDestination(new Vector3(0, 0, 0));
        t.Step(300);
        var p = new[] { a, b, c }.Select(x => x.transform.position).ToArray();
        for (int i = 0; i < 3; i++)
        for (int j = i + 1; j < 3; j++)
            Assert.True(Vector3.Distance(p[i], p[j]) > 0.6f, $"{i} and {j} overlap at {p[i]} {p[j]}");
    }

    // Meeting points on and beside the lines between neighbour lookup cells, on both sides of zero.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(-3.99f, 2.01f)]
    [InlineData(5.5f, -5.5f)]
    public void Two_agents_meeting_head_on_keep_apart_wherever_they_meet(float x, float z)
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        var a = Spawn(new Vector3(x - 3, 0, z), "A");
        // The two walk toward each other's starting place, 5 cm off a common line, so one has to
        // give way to the other sideways.
        var b = Spawn(new Vector3(x + 3, 0, z + 0.05f), "B");
        a.SetDestination(new Vector3(x + 3, 0, z));
        b.SetDestination(new Vector3(x - 3, 0, z));
        for (int i = 0; i < 240; i++)
        {
            t.Step();
            // The distance is checked after every step, because agents that walked through each
            // other would be well apart again by the end.
            Assert.True(Vector3.Distance(a.transform.position, b.transform.position) > 0.6f, $"they overlap at {a.transform.position} {b.transform.position}");
        }
    }

    [Fact]
    public void Orders_given_in_Update_are_walked_before_LateUpdate_of_the_same_frame()
    {
        using var t = new TestApp();
        UseInActiveScene(Grid());
        var agent = Spawn(new Vector3(0, 0, 0));
        // With ordinary acceleration the first frame's movement would be tiny; 1000 makes it plain
        // to see.
        agent.acceleration = 1000f;
        var brain = agent.gameObject.AddComponent<Brain>();
        t.Step();
        // Update sees the old position, then the agents move, then LateUpdate sees the new one.
        // Scripts that follow an agent in LateUpdate, such as a camera, depend on this order.
        Assert.Equal(0f, brain.xInUpdate);
        Assert.True(brain.xInLateUpdate > 0f);
    }

    [Fact]
    public void The_same_scene_and_orders_give_the_same_positions_every_run()
    {
        // Each run builds its own app from the same seed and disposes of it before the next
        // begins, so no state carries over and the random draws repeat.
        static Vector3[] Run()
        {
            using var t = new TestApp(seed: 5);
            UseInActiveScene(Grid(Block(0, 0, 6, 0.4f, 3), Block(-3, 4, 2, 2, 2), Block(3, -4, 0.4f, 5, 3, yaw: 30f)));
            var agents = new List<NavMeshAgent>();
            for (int i = 0; i < 6; i++)
            {
                var a = Spawn(new Vector3(-8 + i, 0, -8 + (i % 2) * 0.1f), "A" + i);
                a.gameObject.AddComponent<Wanderer>();
                agents.Add(a);
            }
            t.Step(600);
            return agents.Select(a => a.transform.position).ToArray();
        }
        var first = Run();
        // The comparison has no tolerance: any dependence on unordered collections, real time or
        // leftover state can show up as a difference.
        Assert.Equal(first, Run());
        Assert.Contains(first, p => p.X > -6f);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(11)]
    [InlineData(18)]
    public void Agents_reach_random_goals_across_a_crowded_floor_without_sticking_to_walls(int seed)
    {
        using var t = new TestApp(seed: 3);
        // This generator lays out the boxes and picks the goals, apart from the app's own seed, so
        // a failing row can be replayed from its number.
        var rng = new System.Random(seed);
        var boxes = new List<NavBox>();
        for (int i = 0; i < 25; i++)
        {
            float x = (float)rng.NextDouble() * 16 - 8, z = (float)rng.NextDouble() * 16 - 8;
            boxes.Add(i % 2 == 0 ? Block(x, z, 4, 0.4f, 3, yaw: (float)rng.NextDouble() * 180) : Block(x, z, 1.2f, 1.2f, 2));
        }
        UseInActiveScene(Grid([.. boxes]));
        var agent = Spawn(new Vector3(-9.5f, 0, -9.5f));
        // At 6 m/s with 12 m/s^2 the agent needs 36 / 24 = 1.5 m to stop, so corners in tight
        // places really test its steering.
        agent.speed = 6f;
        agent.acceleration = 12f;
        for (int trip = 0; trip < 30; trip++)
        {
            var goal = new Vector3((float)rng.NextDouble() * 18 - 9, 0, (float)rng.NextDouble() * 18 - 9);
            agent.SetDestination(goal);
            // A goal may fall inside a box or in a closed-off pocket, so arrival is measured
            // against the last corner of the path and not the goal. Each trip starts where the
            // previous one ended.
            var end = agent.path.corners[^1];
            Assert.True(t.App.StepUntil(() => agent.remainingDistance < 0.05f && agent.velocity == Vector3.Zero, 1200), $"trip {trip} to {goal} stuck at {agent.transform.position}");
            Assert.True(Vector3.Distance(agent.transform.position, end) < 0.05f);
        }
    }

    [Fact]
    public void Debug_lists_give_the_walkable_cells_and_each_agent_path()
    {
        using var t = new TestApp();
        var grid = WallGrid();
        UseInActiveScene(grid);
        var paths = new List<Vector3[]>();
        NavMesh.GetDebugPaths(paths);
        Assert.Empty(paths);

        var cells = new List<Vector3>();
        NavMesh.GetDebugCells(cells);
        Assert.Equal(grid.walkableCount, cells.Count);
        // The cells nearest the wall have centres at z = 0.25 and -0.25, inside the grown wall, so
        // none of them may be listed.
        Assert.DoesNotContain(cells, c => MathF.Abs(c.Z) < 0.5f && MathF.Abs(c.X) < 6f);

        var agent = Spawn(new Vector3(0, 0, -4));
        Spawn(new Vector3(3, 0, -4), "Idle");
        agent.SetDestination(new Vector3(0, 0, 4));
        NavMesh.GetDebugPaths(paths);
        // The idle agent has no path and adds no entry, which leaves just the walking agent's
        // corners.
        Assert.Equal(agent.path.corners, Assert.Single(paths));
    }

    private sealed class Brain : MonoBehaviour
    {
        /// <summary>
        /// Starting from NaN makes the test fail if a callback does not run: NaN is neither equal
        /// to 0 nor greater than it.
        /// </summary>
        public float xInUpdate = float.NaN, xInLateUpdate = float.NaN;

        protected override void Update()
        {
            xInUpdate = transform.position.X;
            GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(5, 0, 0));
        }

        protected override void LateUpdate() => xInLateUpdate = transform.position.X;
    }

    /// <summary>Picks a random reachable point whenever it arrives.</summary>
    private sealed class Wanderer : MonoBehaviour
    {
        /// <summary>
        /// Being within 0.5 m counts as arrival. The random point can be in the air, below the
        /// floor or in an obstacle, so it is first moved to walkable ground within 8 m; if there is
        /// none, no order is given and the next frame tries again.
        /// </summary>
        protected override void Update()
        {
            var agent = GetComponent<NavMeshAgent>()!;
            if (agent.hasPath && agent.remainingDistance > 0.5f) return;
            var target = transform.position + Random.insideUnitSphere * 8f;
            if (NavMesh.SamplePosition(target, out var hit, 8f, NavMesh.AllAreas)) agent.SetDestination(hit.position);
        }
    }
}

namespace Fuseline.Engine;

/// <summary>
/// Moves the enabled agents once a frame, after every Update and before animation and LateUpdate, so orders given
/// in Update are walked in the same frame and the late pass sees where the agents went. Agents step in the order
/// they were enabled, and keep apart from each other by a separation push computed before anyone moves.
/// </summary>
public sealed class NavAgentSystem : IEngineSystem
{
    private readonly List<NavMeshAgent> _agents = new();
    // Agents near each other, so keeping apart costs the neighbours of each agent rather than every pair.
    private readonly AgentGrid _grid = new();
    private readonly List<int> _near = new();

    public int Order => -100;

    public IReadOnlyList<NavMeshAgent> agents => _agents;

    public static NavAgentSystem For(App app) => app.GetService(static _ => new NavAgentSystem());

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    public void AfterUpdate(App app, float dt)
    {
        if (_agents.Count == 0 || dt <= 0f) return;
        var nav = SceneNavigation.Active;
        _grid.Rebuild(_agents);
        for (int i = 0; i < _agents.Count; i++) _agents[i].separation = Separation(i);
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.Step(nav, dt)) PushOut(i, nav);
        }
    }

    /// <summary>An agent that walked into another is put back at arm's length; the one standing is not shoved.</summary>
    private void PushOut(int index, SceneNavigation nav)
    {
        var p = _agents[index].nextPosition;
        // The grid holds where agents stood before anyone moved, and pushes move the point while the loop runs:
        // the wider ring keeps everyone it can reach among the candidates.
        _grid.Near(p, 2, _near);
        foreach (int j in _near)
        {
            if (Overlap(index, j, p, out var dir, out float gap) && gap > 0f) p = nav.pathfinder.Constrain(p, p + dir * gap);
        }
        _agents[index].Settle(p);
    }

    /// <summary>Adds each agent's current path (corners) to <paramref name="paths"/>, for a debug overlay.</summary>
    public void ListPaths(List<Vector3[]> paths)
    {
        foreach (var a in _agents) if (a.hasPath) paths.Add(a.path.corners.ToArray());
    }

    private Vector3 Separation(int index)
    {
        var push = Vector3.Zero;
        var p = _agents[index].nextPosition;
        _grid.Near(p, 1, _near);
        foreach (int j in _near)
        {
            if (Overlap(index, j, p, out var dir, out float gap)) push += dir * (2f * gap / (_agents[index].radius + _agents[j].radius));
        }
        return push;
    }

    /// <summary>
    /// Whether agent <paramref name="j"/> stands within reach of agent <paramref name="index"/> at <paramref name="p"/>:
    /// the way apart and how far short of arm's length they are.
    /// </summary>
    private bool Overlap(int index, int j, Vector3 p, out Vector3 dir, out float gap)
    {
        dir = Vector3.Zero;
        gap = 0f;
        if (j == index) return false;
        var me = _agents[index];
        var other = _agents[j].nextPosition;
        float reach = me.radius + _agents[j].radius;
        var away = new Vector3(p.X - other.X, 0f, p.Z - other.Z);
        float d = away.Length();
        if (d >= reach || MathF.Abs(p.Y - other.Y) > me.height) return false;
        // Agents on the very same spot part along x, the later one to +x, so the result is the same every run.
        dir = d > 1e-5f ? away / d : new Vector3(index > j ? 1f : -1f, 0f, 0f);
        gap = reach - d;
        return true;
    }
}

namespace Fuseline.Engine;

/// <summary>
/// Agents sorted by square cells on the ground, each cell as wide as the longest reach between two agents, so
/// everyone an agent can touch is in its own cell or the next ones. Built once a frame into arrays that are kept,
/// so a settled crowd allocates nothing.
/// </summary>
internal sealed class AgentGrid
{
    private long[] _keys = [];
    private int[] _agents = [];
    private int _count;
    private float _size = 1f;

    /// <summary>Sorts every agent into its cell; cells are sized from the widest agent.</summary>
    public void Rebuild(List<NavMeshAgent> agents)
    {
        float widest = 0f;
        foreach (var a in agents) widest = MathF.Max(widest, a.radius);
        _size = MathF.Max(2f * widest, 0.1f);
        _count = agents.Count;
        if (_keys.Length < _count)
        {
            _keys = new long[Math.Max(_count, 2 * _keys.Length)];
            _agents = new int[_keys.Length];
        }
        for (int i = 0; i < _count; i++)
        {
            var p = agents[i].nextPosition;
            _keys[i] = Pack(Coord(p.X), Coord(p.Z));
            _agents[i] = i;
        }
        Array.Sort(_keys, _agents, 0, _count);
    }

    /// <summary>
    /// The agents whose cell, as built, lies within <paramref name="ring"/> cells of <paramref name="p"/>, in the
    /// order they were enabled.
    /// </summary>
    public void Near(Vector3 p, int ring, List<int> into)
    {
        into.Clear();
        int cx = Coord(p.X), cz = Coord(p.Z);
        for (int x = cx - ring; x <= cx + ring; x++)
        {
            long last = Pack(x, cz + ring);
            for (int k = LowerBound(Pack(x, cz - ring)); k < _count && _keys[k] <= last; k++) into.Add(_agents[k]);
        }
        // The order agents are visited in decides who gives way, as it did when every agent looked at all others.
        into.Sort();
    }

    private int LowerBound(long key)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_keys[mid] < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private int Coord(float v) => (int)Math.Clamp(MathF.Floor(v / _size), -1e9f, 1e9f);

    // Rows by x, then z within a row, so a row's run of cells is one stretch of the sorted keys.
    private static long Pack(int x, int z) => ((long)x << 32) + ((long)z - int.MinValue);
}

namespace Fuseline.Engine;

/// <summary>
/// Path queries over one grid: A* between cells, then string pulling so the corners are only the turns an agent
/// must take. All working memory is kept between queries.
/// </summary>
public sealed class NavPathfinder
{
    private const float Sqrt2 = 1.41421356f;
    private const float HeuristicWeight = 1.5f;

    private readonly NavGrid _grid;
    private readonly Node[] _nodes;
    private readonly float[] _goalDistances = new float[NavLandmarks.Count];
    private readonly int[] _chain;
    private readonly int[] _offsets = new int[8];
    private readonly NavBucketQueue _open;
    private int _generation;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.cellCount;
        _nodes = new Node[n];
        _chain = new int[n];
        // Estimates of a winding way across the whole grid stay below a few times its width plus depth.
        _open = new NavBucketQueue(n * 2, (grid.width + grid.depth) * 4f);
        for (int dir = 0; dir < 8; dir++) _offsets[dir] = NavGrid.Dx[dir] + NavGrid.Dz[dir] * grid.width;
    }

    public NavGrid grid => _grid;

    /// <summary>How far a query's start may lie from the walkable area and still be put on it.</summary>
    public float snapDistance => _grid.settings.agentHeight + _grid.cellSize;

    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        if ((areaMask & NavMesh.WalkableAreaMask) == 0 || !_grid.FindNearest(source, maxDistance, -1, out var p, out int cell)) return false;
        hit.position = p;
        hit.normal = _grid.SurfaceNormal(cell);
        hit.distance = Vector3.Distance(source, p);
        hit.mask = NavMesh.WalkableAreaMask;
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="from"/> to <paramref name="to"/>. An unreachable goal gives a
    /// partial path to the reachable point nearest to it. True unless the path is invalid.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        if ((areaMask & NavMesh.WalkableAreaMask) == 0 || !NavGrid.IsFinite(to)) return false;
        if (!_grid.FindNearest(from, snapDistance, -1, out var start, out int startCell)) return false;
        int region = _grid.Region(startCell);
        var status = NavMeshPathStatus.PathComplete;
        if (!_grid.FindNearest(to, snapDistance, -1, out var goal, out int goalCell) || _grid.Region(goalCell) != region)
        {
            status = NavMeshPathStatus.PathPartial;
            _grid.FindNearest(to, float.PositiveInfinity, region, out goal, out goalCell);
        }
        int length = Search(startCell, goalCell);
        Smooth(start, goal, length, path);
        path.status = status;
        return true;
    }

    /// <summary>Whether a straight walk from <paramref name="a"/> to <paramref name="b"/> stays on linked cells.</summary>
    public bool Visible(Vector3 a, Vector3 b)
    {
        int cell = _grid.CellAt(a.X, a.Z);
        if (cell < 0 || _grid.CellAt(b.X, b.Z) < 0 || !_grid.IsWalkable(cell)) return false;
        float cs = _grid.cellSize;
        float gx = (a.X - _grid.origin.X) / cs, gz = (a.Z - _grid.origin.Y) / cs;
        float ex = (b.X - _grid.origin.X) / cs, ez = (b.Z - _grid.origin.Y) / cs;
        int x = _grid.CellX(cell), z = _grid.CellZ(cell);
        float dx = ex - gx, dz = ez - gz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - gx) * tDeltaX : stepX < 0 ? (gx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - gz) * tDeltaZ : stepZ < 0 ? (gz - z) * tDeltaZ : float.PositiveInfinity;
        // Cross only the cell borders that lie strictly inside the segment: an end on a border stays short of it.
        const float end = 1f - 1e-5f;
        int guard = (int)(MathF.Abs(dx) + MathF.Abs(dz)) + 4;
        while (MathF.Min(tMaxX, tMaxZ) < end)
        {
            if (guard-- == 0) return false;
            int dir;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a cell corner: the diagonal link already requires both sides open.
                dir = stepX > 0 ? (stepZ > 0 ? 4 : 6) : (stepZ > 0 ? 5 : 7);
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                dir = stepX > 0 ? 0 : 1;
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                dir = stepZ > 0 ? 2 : 3;
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!_grid.HasLink(cell, dir)) return false;
            cell = z * _grid.width + x;
        }
        return true;
    }

    /// <summary>
    /// Where a move from <paramref name="from"/> toward <paramref name="to"/> ends on the grid: the whole move when
    /// it stays on linked cells, else its larger open part along one axis (sliding along a wall), else no move.
    /// </summary>
    public Vector3 Constrain(Vector3 from, Vector3 to)
    {
        var end = to;
        if (!Visible(from, end))
        {
            var alongX = new Vector3(to.X, from.Y, from.Z);
            var alongZ = new Vector3(from.X, from.Y, to.Z);
            bool x = Visible(from, alongX), z = Visible(from, alongZ);
            if (x && z) end = MathF.Abs(to.X - from.X) >= MathF.Abs(to.Z - from.Z) ? alongX : alongZ;
            else if (x) end = alongX;
            else if (z) end = alongZ;
            else end = from;
        }
        int cell = _grid.CellAt(end.X, end.Z);
        return cell < 0 || !_grid.IsWalkable(cell) ? end : end with { Y = _grid.HeightAt(cell, end.X, end.Z) };
    }

    /// <summary>A* from cell to cell, known to share a region; leaves the cell chain goal-first in _chain.</summary>
    private int Search(int startCell, int goalCell)
    {
        // A stamp of 2 * generation marks a cell as seen in this search, one more as closed.
        _generation++;
        if (_generation >= int.MaxValue / 2 - 1)
        {
            Array.Clear(_nodes);
            _generation = 1;
        }
        int open = _generation * 2, closed = open + 1;
        int w = _grid.width;
        int gx = goalCell % w, gz = goalCell / w;
        var links = _grid.links;
        var offsets = _offsets;
        var nodes = _nodes;
        var landmarks = _grid.landmarks;
        bool bounded = landmarks is not null && landmarks.Covers(goalCell);
        var toGoal = _goalDistances;
        if (bounded) landmarks!.Load(goalCell, toGoal);
        _open.Clear();
        nodes[startCell] = new Node { g = 0f, parent = -1, stamp = open, x = (short)(startCell % w), z = (short)(startCell / w) };
        _open.Push(0f, startCell);
        while (_open.Count > 0)
        {
            int c = _open.Pop();
            ref var here = ref nodes[c];
            if (here.stamp == closed) continue;
            here.stamp = closed;
            if (c == goalCell) break;
            float gc = here.g;
            int cx = here.x, cz = here.z;
            for (int m = links[c]; m != 0; m &= m - 1)
            {
                int dir = System.Numerics.BitOperations.TrailingZeroCount(m);
                int o = c + offsets[dir];
                ref var next = ref nodes[o];
                if (next.stamp == closed) continue;
                float g = gc + (dir < 4 ? 1f : Sqrt2);
                if (next.stamp == open)
                {
                    if (next.g <= g) continue;
                }
                else
                {
                    next.stamp = open;
                    next.x = (short)(cx + NavGrid.Dx[dir]);
                    next.z = (short)(cz + NavGrid.Dz[dir]);
                    float h = Heuristic(next.x, next.z, gx, gz);
                    next.h = bounded ? MathF.Max(h, landmarks!.Bound(o, toGoal) * HeuristicWeight) : h;
                }
                next.g = g;
                next.parent = c;
                _open.Push(g + next.h, o);
            }
        }
        int length = 0;
        for (int c = goalCell; c >= 0; c = nodes[c].parent) _chain[length++] = c;
        return length;
    }

    private struct Node
    {
        public float g;
        public float h;
        public int parent;
        public int stamp;
        public short x;
        public short z;
    }

    /// <summary>
    /// Octile distance, weighted: the search heads for the goal instead of proving the shortest cell chain, and
    /// string pulling straightens what it finds.
    /// </summary>
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + lo * Sqrt2) * HeuristicWeight;
    }

    /// <summary>
    /// String pulling over the cell chain: keep only the turns of the chain, then drop every turn that the
    /// previous corner can see past.
    /// </summary>
    private void Smooth(Vector3 start, Vector3 goal, int length, NavMeshPath path)
    {
        path.Add(start);
        var anchor = start;
        var last = start;
        for (int i = length - 2; i >= 1; i--)
        {
            if (!Turns(_chain[i + 1], _chain[i], _chain[i - 1])) continue;
            var turn = _grid.CellCenter(_chain[i]);
            if (last != anchor && !Visible(anchor, turn))
            {
                path.Add(last);
                anchor = last;
            }
            last = turn;
        }
        if (last != anchor && !Visible(anchor, goal)) path.Add(last);
        path.Add(goal);
    }

    private bool Turns(int prev, int here, int next)
    {
        int w = _grid.width;
        return here % w - prev % w != next % w - here % w || here / w - prev / w != next / w - here / w;
    }
}

namespace Fuseline.Engine;

/// <summary>
/// Walking distances from sixteen far-apart cells of the largest region to every cell, measured at bake. By the
/// triangle inequality they give the path search a lower bound of the distance to its goal that knows about walls,
/// so it no longer floods the pockets a straight-line estimate leads it into. Distances are in cells, interleaved
/// per cell so one lookup touches one cache line.
/// </summary>
internal sealed class NavLandmarks
{
    public const int Count = 16;
    private const float Sqrt2 = 1.41421356f;

    private readonly float[] _distance;
    private readonly int[] _region;
    private readonly int _main;

    private NavLandmarks(float[] distance, int[] region, int main)
    {
        _distance = distance;
        _region = region;
        _main = main;
    }

    /// <summary>The distances reach only the largest region.</summary>
    public bool Covers(int cell) => _region[cell] == _main;

    public static NavLandmarks? Build(int width, int cells, byte[] links, int[] region)
    {
        int main = LargestRegion(region);
        if (main < 0) return null;
        var distance = new float[cells * Count];
        var scratch = new float[cells];
        var nearest = new float[cells];
        Array.Fill(nearest, float.PositiveInfinity);
        var open = new NavBucketQueue(cells * 2, width * 8f);
        var settled = new bool[cells];
        int landmark = Array.IndexOf(region, main);
        for (int k = 0; k < Count; k++)
        {
            Dijkstra(width, links, landmark, scratch, settled, open);
            int farthest = landmark;
            for (int c = 0; c < cells; c++)
            {
                distance[c * Count + k] = scratch[c];
                if (scratch[c] < nearest[c]) nearest[c] = scratch[c];
                if (region[c] == main && nearest[c] > nearest[farthest]) farthest = c;
            }
            landmark = farthest;
        }
        return new NavLandmarks(distance, region, main);
    }

    /// <summary>The goal's distances, taken once per query.</summary>
    public void Load(int goal, float[] into) => Array.Copy(_distance, goal * Count, into, 0, Count);

    /// <summary>The best lower bound from <paramref name="cell"/> (of the largest region) to a goal whose distances are <paramref name="goal"/>.</summary>
    public float Bound(int cell, float[] goal)
    {
        var d = _distance;
        int i = cell * Count;
        var best = Vector<float>.Zero;
        for (int k = 0; k < Count; k += Vector<float>.Count)
            best = Vector.Max(best, Vector.Abs(new Vector<float>(goal, k) - new Vector<float>(d, i + k)));
        float max = 0f;
        for (int k = 0; k < Vector<float>.Count; k++) max = MathF.Max(max, best[k]);
        return max;
    }

    private static int LargestRegion(int[] region)
    {
        var sizes = new Dictionary<int, int>();
        foreach (int r in region) if (r >= 0) sizes[r] = sizes.GetValueOrDefault(r) + 1;
        int best = -1, size = 0;
        foreach (var (r, n) in sizes) if (n > size || (n == size && r < best)) (best, size) = (r, n);
        return best;
    }

    /// <summary>
    /// Distances from <paramref name="source"/> to every cell. Every step costs at least a cell, more than a bucket is
    /// wide, so a cell's distance is final when its bucket comes up.
    /// </summary>
    private static void Dijkstra(int width, byte[] links, int source, float[] dist, bool[] settled, NavBucketQueue open)
    {
        Array.Fill(dist, float.PositiveInfinity);
        Array.Clear(settled);
        dist[source] = 0f;
        open.Clear();
        open.Push(0f, source);
        while (open.Count > 0)
        {
            int c = open.Pop();
            if (settled[c]) continue;
            settled[c] = true;
            float d = dist[c];
            for (int m = links[c]; m != 0; m &= m - 1)
            {
                int dir = System.Numerics.BitOperations.TrailingZeroCount(m);
                int o = c + NavGrid.Dx[dir] + NavGrid.Dz[dir] * width;
                float nd = d + (dir < 4 ? 1f : Sqrt2);
                if (nd >= dist[o]) continue;
                dist[o] = nd;
                open.Push(nd, o);
            }
        }
    }
}

namespace Fuseline.Engine;

/// <summary>
/// The solid spans found on each cell's vertical centre line during a bake, chained per cell: where a box
/// (grown by the agent radius) blocks, and where its exact top offers a surface.
/// </summary>
internal sealed class SpanTable
{
    private readonly int[] _head;
    private int[] _next = new int[1024];
    private float[] _bottom = new float[1024];
    private float[] _top = new float[1024];
    private float[] _surface = new float[1024];
    private Vector3[] _normal = new Vector3[1024];
    private int _count;

    public SpanTable(int cells)
    {
        _head = new int[cells];
        Array.Fill(_head, -1);
    }

    public void Rasterize(NavBox box, bool walkable, Vector2 origin, int width, int depth, NavGridSettings s)
    {
        float cs = s.cellSize, r = s.agentRadius;
        var b = box.WorldBounds(r);
        int x0 = Math.Max(0, (int)MathF.Floor((b.min.X - origin.X) / cs)), x1 = Math.Min(width - 1, (int)MathF.Floor((b.max.X - origin.X) / cs));
        int z0 = Math.Max(0, (int)MathF.Floor((b.min.Z - origin.Y) / cs)), z1 = Math.Min(depth - 1, (int)MathF.Floor((b.max.Z - origin.Y) / cs));
        for (int z = z0; z <= z1; z++)
        {
            float wz = origin.Y + (z + 0.5f) * cs;
            for (int x = x0; x <= x1; x++)
            {
                float wx = origin.X + (x + 0.5f) * cs;
                if (!box.VerticalSpan(wx, wz, r, out float bottom, out float top, out _)) continue;
                float surface = float.NaN;
                var normal = Vector3.UnitY;
                if (walkable && box.VerticalSpan(wx, wz, 0f, out _, out float exactTop, out normal)) surface = exactTop;
                Add(z * width + x, bottom, top, surface, normal);
            }
        }
    }

    private void Add(int cell, float bottom, float top, float surface, Vector3 normal)
    {
        if (_count == _next.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _next, size);
            Array.Resize(ref _bottom, size);
            Array.Resize(ref _top, size);
            Array.Resize(ref _surface, size);
            Array.Resize(ref _normal, size);
        }
        _bottom[_count] = bottom;
        _top[_count] = top;
        _surface[_count] = surface;
        _normal[_count] = normal;
        _next[_count] = _head[cell];
        _head[cell] = _count++;
    }

    /// <summary>
    /// The cell's walkable height and surface normal, or NaN: the lowest surface with free head room, then up onto
    /// any free surface within a step of it (a kerb, a low crate top).
    /// </summary>
    public (float height, Vector3 normal) WalkableTop(int cell, NavGridSettings s, float minUp)
    {
        float best = float.NaN;
        var bestNormal = Vector3.UnitY;
        for (int i = _head[cell]; i >= 0; i = _next[i])
        {
            float t = _surface[i];
            if (float.IsNaN(t) || _normal[i].Y < minUp || !IsFree(cell, i, t, s)) continue;
            if (float.IsNaN(best) || t < best)
            {
                best = t;
                bestNormal = _normal[i];
            }
        }
        if (float.IsNaN(best)) return (best, bestNormal);
        for (bool climbed = true; climbed;)
        {
            climbed = false;
            for (int i = _head[cell]; i >= 0; i = _next[i])
            {
                float t = _surface[i];
                if (float.IsNaN(t) || t <= best || t > best + s.stepHeight || _normal[i].Y < minUp || !IsFree(cell, i, t, s)) continue;
                best = t;
                bestNormal = _normal[i];
                climbed = true;
            }
        }
        return (best, bestNormal);
    }

    /// <summary>No other solid reaches into the space an agent standing at <paramref name="t"/> needs.</summary>
    private bool IsFree(int cell, int self, float t, NavGridSettings s)
    {
        for (int j = _head[cell]; j >= 0; j = _next[j])
        {
            if (j == self) continue;
            if (_bottom[j] < t + s.agentHeight && _top[j] > t + s.stepHeight) return false;
        }
        return true;
    }
}

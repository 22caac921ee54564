namespace Fuseline.Engine;

/// <summary>
/// Bakes a walkable grid from boxes. Surfaces can be stood on and also block what lies under or beside them;
/// obstacles only block. Each cell keeps the lowest free layer (climbing onto low surfaces within a step),
/// obstacles are grown by the agent radius, and neighbours link when their heights meet within a step.
/// </summary>
public static class NavGridBaker
{
    /// <summary>Beyond this the bake refuses rather than eat the machine's memory.</summary>
    public const int MaxCells = 16_000_000;

    public static NavGrid Bake(NavGridSettings settings, IReadOnlyList<NavBox> surfaces, IReadOnlyList<NavBox> obstacles)
    {
        settings.Validate();
        float cs = settings.cellSize;
        if (surfaces.Count == 0) return Empty(settings);

        var area = surfaces[0].WorldBounds(0f);
        for (int i = 1; i < surfaces.Count; i++) area.Encapsulate(surfaces[i].WorldBounds(0f));
        var origin = new Vector2(area.min.X, area.min.Z);
        int width = Math.Max(1, (int)MathF.Ceiling(area.size.X / cs));
        int depth = Math.Max(1, (int)MathF.Ceiling(area.size.Z / cs));
        if ((long)width * depth > MaxCells)
            throw new ArgumentException($"a {width} x {depth} grid exceeds {MaxCells} cells; use a larger cellSize");

        var spans = new SpanTable(width * depth);
        for (int i = 0; i < surfaces.Count; i++) spans.Rasterize(surfaces[i], true, origin, width, depth, settings);
        for (int i = 0; i < obstacles.Count; i++) spans.Rasterize(obstacles[i], false, origin, width, depth, settings);

        int n = width * depth;
        var height = new float[n];
        var slopeX = new float[n];
        var slopeZ = new float[n];
        float minUp = MathF.Cos(settings.maxSlope * MathF.PI / 180f) - 1e-5f;
        for (int c = 0; c < n; c++)
        {
            var (h, normal) = spans.WalkableTop(c, settings, minUp);
            height[c] = h;
            if (!float.IsNaN(h))
            {
                slopeX[c] = -normal.X / normal.Y;
                slopeZ[c] = -normal.Z / normal.Y;
            }
        }
        var links = Link(settings, origin, width, depth, height, slopeX, slopeZ);
        return new NavGrid(settings, origin, width, depth, height, slopeX, slopeZ, links, Regions(width, depth, height, links));
    }

    private static NavGrid Empty(NavGridSettings settings) =>
        new(settings, Vector2.Zero, 1, 1, [float.NaN], [0f], [0f], [0], [-1]);

    private static byte[] Link(NavGridSettings s, Vector2 origin, int width, int depth, float[] h, float[] sx, float[] sz)
    {
        var links = new byte[h.Length];
        float cs = s.cellSize;
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int c = z * width + x;
            if (float.IsNaN(h[c])) continue;
            for (int dir = 0; dir < 4; dir++)
            {
                int nx = x + NavGrid.Dx[dir], nz = z + NavGrid.Dz[dir];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                int o = nz * width + nx;
                if (float.IsNaN(h[o])) continue;
                // Compare the two surfaces where the cells meet, so a ramp links and a ledge does not.
                float ex = NavGrid.Dx[dir] * cs * 0.5f, ez = NavGrid.Dz[dir] * cs * 0.5f;
                float mine = h[c] + sx[c] * ex + sz[c] * ez, theirs = h[o] - sx[o] * ex - sz[o] * ez;
                if (MathF.Abs(mine - theirs) <= s.stepHeight) links[c] |= (byte)(1 << dir);
            }
        }
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            int c = z * width + x;
            for (int dir = 4; dir < 8; dir++)
            {
                // A diagonal is open only when both sides around it are, so paths never cut a corner.
                int sideX = NavGrid.Dx[dir] > 0 ? 0 : 1, sideZ = NavGrid.Dz[dir] > 0 ? 2 : 3;
                if ((links[c] & (1 << sideX)) == 0 || (links[c] & (1 << sideZ)) == 0) continue;
                int viaX = c + NavGrid.Dx[dir], viaZ = c + NavGrid.Dz[dir] * width;
                if ((links[viaX] & (1 << sideZ)) != 0 && (links[viaZ] & (1 << sideX)) != 0) links[c] |= (byte)(1 << dir);
            }
        }
        return links;
    }

    /// <summary>Labels the connected regions, so an unreachable goal is known without searching.</summary>
    private static int[] Regions(int width, int depth, float[] h, byte[] links)
    {
        var region = new int[h.Length];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < h.Length; start++)
        {
            if (float.IsNaN(h[start]) || region[start] >= 0) continue;
            region[start] = next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                for (int dir = 0; dir < 4; dir++)
                {
                    if ((links[c] & (1 << dir)) == 0) continue;
                    int o = c + NavGrid.Dx[dir] + NavGrid.Dz[dir] * width;
                    if (region[o] >= 0) continue;
                    region[o] = next;
                    stack.Push(o);
                }
            }
            next++;
        }
        return region;
    }
}

namespace Fuseline.Engine;

/// <summary>
/// A baked walkable grid: one walkable height (a small plane) per cell, the links between neighbouring cells an
/// agent can cross, and the connected region of each cell. Cells are indexed z * width + x.
/// </summary>
public sealed class NavGrid
{
    /// <summary>Neighbour offsets: four sides first, then the four diagonals.</summary>
    internal static readonly int[] Dx = [1, -1, 0, 0, 1, -1, 1, -1];
    internal static readonly int[] Dz = [0, 0, 1, -1, 1, 1, -1, -1];

    private readonly float[] _height;
    private readonly float[] _slopeX;
    private readonly float[] _slopeZ;
    private readonly byte[] _links;
    private readonly int[] _region;

    internal NavGrid(NavGridSettings settings, Vector2 origin, int width, int depth,
        float[] height, float[] slopeX, float[] slopeZ, byte[] links, int[] region)
    {
        this.settings = settings;
        this.origin = origin;
        this.width = width;
        this.depth = depth;
        _height = height;
        _slopeX = slopeX;
        _slopeZ = slopeZ;
        _links = links;
        _region = region;
        for (int i = 0; i < height.Length; i++) if (IsWalkable(i)) walkableCount++;
        landmarks = NavLandmarks.Build(width, height.Length, links, region);
    }

    internal NavLandmarks? landmarks { get; }

    public NavGridSettings settings { get; }

    /// <summary>World (x, z) of the grid's lower corner.</summary>
    public Vector2 origin { get; }

    public int width { get; }
    public int depth { get; }
    public float cellSize => settings.cellSize;
    public int cellCount => _height.Length;
    public int walkableCount { get; }

    public bool IsWalkable(int cell) => !float.IsNaN(_height[cell]);

    public int Region(int cell) => _region[cell];

    /// <summary>Whether an agent can cross from <paramref name="cell"/> to its neighbour in direction <paramref name="dir"/> (0..7).</summary>
    public bool HasLink(int cell, int dir) => (_links[cell] & (1 << dir)) != 0;

    internal byte[] links => _links;

    public int CellX(int cell) => cell % width;
    public int CellZ(int cell) => cell / width;

    /// <summary>The cell under a world point, or -1 outside the grid.</summary>
    public int CellAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - origin.X) / cellSize), cz = (int)MathF.Floor((z - origin.Y) / cellSize);
        return cx < 0 || cz < 0 || cx >= width || cz >= depth ? -1 : cz * width + cx;
    }

    public Vector3 CellCenter(int cell)
    {
        float x = origin.X + (CellX(cell) + 0.5f) * cellSize, z = origin.Y + (CellZ(cell) + 0.5f) * cellSize;
        return new Vector3(x, _height[cell], z);
    }

    /// <summary>The walkable surface height of <paramref name="cell"/> at (x, z), following a ramp's slope.</summary>
    public float HeightAt(int cell, float x, float z)
    {
        var c = CellCenter(cell);
        return _height[cell] + _slopeX[cell] * (x - c.X) + _slopeZ[cell] * (z - c.Z);
    }

    public Vector3 SurfaceNormal(int cell) => Vector3.Normalize(new Vector3(-_slopeX[cell], 1f, -_slopeZ[cell]));

    /// <summary>
    /// The point of <paramref name="cell"/> nearest to <paramref name="p"/>, kept a hair short of its upper borders so
    /// that it maps back to this cell and not to a neighbour that may be blocked.
    /// </summary>
    public Vector3 ClosestPointInCell(int cell, Vector3 p)
    {
        float inset = cellSize * 1e-3f;
        float x0 = origin.X + CellX(cell) * cellSize, z0 = origin.Y + CellZ(cell) * cellSize;
        float x = Math.Clamp(p.X, x0, x0 + cellSize - inset), z = Math.Clamp(p.Z, z0, z0 + cellSize - inset);
        return new Vector3(x, HeightAt(cell, x, z), z);
    }

    /// <summary>
    /// The nearest walkable point to <paramref name="p"/> within <paramref name="maxDistance"/>, optionally only in one
    /// region (-1 for any). Searches rings of cells outward and stops once no nearer cell can exist.
    /// </summary>
    public bool FindNearest(Vector3 p, float maxDistance, int region, out Vector3 point, out int cell)
    {
        point = default;
        cell = -1;
        if (!(maxDistance >= 0) || !IsFinite(p) || walkableCount == 0) return false;
        int cx = Math.Clamp((int)MathF.Floor((p.X - origin.X) / cellSize), 0, width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - origin.Y) / cellSize), 0, depth - 1);
        float best = maxDistance * maxDistance;
        int maxRing = Math.Max(width, depth);
        for (int r = 0; r <= maxRing; r++)
        {
            float reach = Math.Max(0, r - 1) * cellSize;
            if (reach * reach > best) break;
            int x0 = cx - r, x1 = cx + r, z0 = cz - r, z1 = cz + r;
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, depth - 1); z++)
            {
                bool edgeRow = z == z0 || z == z1;
                int step = edgeRow ? 1 : Math.Max(1, x1 - x0);
                for (int x = x0; x <= x1; x += step)
                {
                    if (x < 0 || x >= width) continue;
                    int c = z * width + x;
                    if (!IsWalkable(c) || (region >= 0 && _region[c] != region)) continue;
                    var q = ClosestPointInCell(c, p);
                    float d = (q - p).LengthSquared();
                    if (d <= best && (cell < 0 || d < best))
                    {
                        best = d;
                        point = q;
                        cell = c;
                    }
                }
            }
        }
        return cell >= 0;
    }

    /// <summary>Adds the centre of every walkable cell, for a debug overlay.</summary>
    public void ListWalkableCells(List<Vector3> centres)
    {
        for (int i = 0; i < _height.Length; i++) if (IsWalkable(i)) centres.Add(CellCenter(i));
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

using System.Runtime.Intrinsics;

namespace Fuseline.Engine;

/// <summary>
/// A uniform grid over shapes that stay put (the level), for ray queries. A ray steps from cell to cell from where it
/// starts and stops once its nearest hit lies before the next cell, so a short ray costs a few cells however big the
/// level. Shapes that would fill too many cells (a floor) sit in a short list every ray tests first. Each shape is
/// tested at most once per ray, so one spread over many cells costs no more than one in a single cell.
/// </summary>
internal sealed class RayGrid
{
    private const int MaxCellsPerAxis = 128;
    private const int MaxCellsPerShape = 64;

    private readonly ShapeBoxes _boxes = new();
    private int[] _big = [];
    private int _bigCount;
    private int[] _cellStart = [];
    private int[] _fill = [];
    private int[] _cellItems = [];
    private int[] _seen = [];
    private int _walk;
    private Vector3 _min;
    private Vector3 _max;
    private float _cell;
    private int _nx, _ny, _nz;

    public void Clear() => _boxes.Clear();

    public void Add(ColliderShape shape) => _boxes.Add(shape);

    /// <summary>Sorts the added shapes into cells from where they are now.</summary>
    public void Build()
    {
        _boxes.ReadAll();
        int n = _boxes.Count;
        _bigCount = 0;
        _nx = _ny = _nz = 0;
        if (n == 0) return;
        if (_seen.Length < n) { _seen = new int[n]; _big = new int[n]; }
        Array.Clear(_seen);
        _walk = 0;
        _min = new Vector3(float.PositiveInfinity);
        _max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            _min = Vector3.Min(_min, _boxes.Min(i));
            _max = Vector3.Max(_max, _boxes.Max(i));
        }
        // About one shape a cell, in cubes; flat levels get one layer of cells.
        var extent = Vector3.Max(_max - _min, new Vector3(1e-2f));
        _cell = MathF.Max(MathF.Cbrt(extent.X * extent.Y * extent.Z / n), MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / MaxCellsPerAxis);
        _nx = Cells(extent.X);
        _ny = Cells(extent.Y);
        _nz = Cells(extent.Z);
        int cells = _nx * _ny * _nz;
        if (_cellStart.Length < cells + 1) { _cellStart = new int[cells + 1]; _fill = new int[cells]; }
        Array.Clear(_cellStart, 0, cells + 1);
        // Count each cell's shapes, then lay the lists out one after another and fill them.
        int placed = 0;
        for (int i = 0; i < n; i++)
        {
            if (!CellRange(i, out var lo, out var hi)) { _big[_bigCount++] = i; continue; }
            for (int z = lo.Z; z <= hi.Z; z++)
                for (int y = lo.Y; y <= hi.Y; y++)
                    for (int x = lo.X; x <= hi.X; x++) { _cellStart[Index(x, y, z) + 1]++; placed++; }
        }
        for (int c = 0; c < cells; c++)
        {
            _fill[c] = _cellStart[c];
            _cellStart[c + 1] += _cellStart[c];
        }
        if (_cellItems.Length < placed) _cellItems = new int[placed];
        for (int i = 0; i < n; i++)
        {
            if (!CellRange(i, out var lo, out var hi)) continue;
            for (int z = lo.Z; z <= hi.Z; z++)
                for (int y = lo.Y; y <= hi.Y; y++)
                    for (int x = lo.X; x <= hi.X; x++) _cellItems[_fill[Index(x, y, z)]++] = i;
        }
    }

    private int Cells(float extent) => Math.Clamp((int)MathF.Ceiling(extent / _cell), 1, MaxCellsPerAxis);

    private int Index(int x, int y, int z) => (z * _ny + y) * _nx + x;

    private int Cell(float p, float min, int count) => Math.Clamp((int)MathF.Floor((p - min) / _cell), 0, count - 1);

    /// <summary>The cells the shape's box covers; false for a shape too big for the grid.</summary>
    private bool CellRange(int i, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        var a = _boxes.Min(i);
        var b = _boxes.Max(i);
        lo = (Cell(a.X, _min.X, _nx), Cell(a.Y, _min.Y, _ny), Cell(a.Z, _min.Z, _nz));
        hi = (Cell(b.X, _min.X, _nx), Cell(b.Y, _min.Y, _ny), Cell(b.Z, _min.Z, _nz));
        return (hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1) <= MaxCellsPerShape;
    }

    /// <summary>
    /// Hands the visitor every shape whose box the ray (unit <paramref name="dir"/>) enters within
    /// <paramref name="reach"/>, cell by cell from the origin, until the reach the visitor leaves ends before the next cell.
    /// </summary>
    public void Walk<T>(Vector3 origin, Vector3 dir, ref float reach, ref T visitor) where T : struct, IRayVisitor
    {
        if (_boxes.Count == 0) return;
        if (++_walk == int.MaxValue) { Array.Clear(_seen); _walk = 1; }
        ShapeBoxes.Lanes(origin, dir, out var o, out var inv);
        var inv3 = inv.AsVector3();
        for (int k = 0; k < _bigCount; k++)
        {
            int i = _big[k];
            if (_boxes.Enters(i, o, inv, reach)) visitor.Visit(_boxes.Shape(i), ref reach);
        }
        // Where the ray is inside the grid's box.
        var t1 = (_min - origin) * inv3;
        var t2 = (_max - origin) * inv3;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(0, MathF.Max(near.X, MathF.Max(near.Y, near.Z)));
        float exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        if (!(enter <= exit) || enter > reach) return;
        var p = origin + dir * enter;
        int x = Cell(p.X, _min.X, _nx), y = Cell(p.Y, _min.Y, _ny), z = Cell(p.Z, _min.Z, _nz);
        // Steps follow the sign of the inverse, which stands in for a zero component too.
        int sx = inv3.X > 0 ? 1 : -1, sy = inv3.Y > 0 ? 1 : -1, sz = inv3.Z > 0 ? 1 : -1;
        float nextX = (_min.X + (x + (sx > 0 ? 1 : 0)) * _cell - origin.X) * inv3.X;
        float nextY = (_min.Y + (y + (sy > 0 ? 1 : 0)) * _cell - origin.Y) * inv3.Y;
        float nextZ = (_min.Z + (z + (sz > 0 ? 1 : 0)) * _cell - origin.Z) * inv3.Z;
        float stepX = _cell * MathF.Abs(inv3.X), stepY = _cell * MathF.Abs(inv3.Y), stepZ = _cell * MathF.Abs(inv3.Z);
        while (true)
        {
            int c = Index(x, y, z);
            for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++)
            {
                int i = _cellItems[k];
                if (_seen[i] == _walk) continue;
                _seen[i] = _walk;
                if (_boxes.Enters(i, o, inv, reach)) visitor.Visit(_boxes.Shape(i), ref reach);
            }
            float next = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            if (next > reach || next > exit) return;
            if (next == nextX) { x += sx; nextX += stepX; if ((uint)x >= (uint)_nx) return; }
            else if (next == nextY) { y += sy; nextY += stepY; if ((uint)y >= (uint)_ny) return; }
            else { z += sz; nextZ += stepZ; if ((uint)z >= (uint)_nz) return; }
        }
    }
}

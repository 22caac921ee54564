using System.Runtime.CompilerServices;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// A coarse copy of a detailed mesh for when it covers few pixels (and for the sun's depth picture): vertices
/// falling in one cell of a grid over the mesh, and facing the same way, become one. The software rasteriser
/// shades every vertex on the drawing thread, and thirty soldiers of smooth parts are most of a frame's vertices.
/// </summary>
internal sealed class MeshSimplifier
{
    /// <summary>Meshes below this many vertices are drawn as they are: merging would save little.</summary>
    public const int MinVertices = 100;

    /// <summary>Grid cells along the mesh's longest side.</summary>
    public const int Cells = 6;

    /// <summary>
    /// Longest side, in the mesh's own units, of what is merged: a part of a body or a gun, never a batch of
    /// the level's walls, whose cells would be metres wide.
    /// </summary>
    public const float MaxSize = 2.5f;

    // Weak keys: a mesh that is gone (a rebuilt static batch) takes its coarse copy with it.
    private readonly ConditionalWeakTable<Mesh, Entry> _coarse = new();

    // Kept between meshes: a gun first thrown in the middle of a fight costs no garbage unless it is merged.
    private readonly Dictionary<(int, int, int, int), int> _clusters = new();
    private int[] _remap = [];
    private readonly List<Vector3> _sumPos = new();
    private readonly List<Vector3> _sumNormal = new();
    private readonly List<Vector2> _sumUv = new();
    private readonly List<Vector4> _sumColor = new();
    private readonly List<int> _count = new();
    private readonly List<int> _indices = new();

    /// <summary>The coarse copy of <paramref name="mesh"/>, or the mesh itself when it is small or merging does not pay.</summary>
    public Mesh Coarse(Mesh mesh)
    {
        if (mesh.vertexCount < MinVertices || Longest(mesh.bounds.size) > MaxSize) return mesh;
        if (_coarse.TryGetValue(mesh, out var e) && e.Version == mesh.Version) return e.Mesh;
        var coarse = Simplify(mesh, Cells) ?? mesh;
        _coarse.AddOrUpdate(mesh, new Entry(mesh.Version, coarse));
        return coarse;
    }

    /// <summary>
    /// Merges the vertices of <paramref name="mesh"/> by grid cell (<paramref name="cells"/> along its longest
    /// side) and facing; null when that keeps more than two thirds of them or fewer than a quarter of the triangles.
    /// </summary>
    public Mesh? Simplify(Mesh mesh, int cells)
    {
        var v = mesh.vertices;
        var nor = mesh.normals;
        var uv = mesh.uv;
        var col = mesh.colors;
        var tris = mesh.triangles;
        var size = mesh.bounds.size;
        float cell = Longest(size) / cells;
        if (v.Length == 0 || tris.Length == 0 || cell <= 0f) return null;
        var min = mesh.bounds.min;
        var clusters = _clusters;
        if (_remap.Length < v.Length) _remap = new int[Math.Max(v.Length, 1024)];
        var remap = _remap;
        var (sumPos, sumNormal, sumUv, sumColor, count, indices) = (_sumPos, _sumNormal, _sumUv, _sumColor, _count, _indices);
        clusters.Clear();
        sumPos.Clear();
        sumNormal.Clear();
        sumUv.Clear();
        sumColor.Clear();
        count.Clear();
        indices.Clear();
        for (int i = 0; i < v.Length; i++)
        {
            var n = i < nor.Length ? nor[i] : Vector3.UnitY;
            var c = Vector3.Min((v[i] - min) / cell, new Vector3(cells - 1));
            var key = ((int)c.X, (int)c.Y, (int)c.Z, Facing(n));
            if (!clusters.TryGetValue(key, out int k))
            {
                k = count.Count;
                clusters.Add(key, k);
                sumPos.Add(Vector3.Zero);
                sumNormal.Add(Vector3.Zero);
                sumUv.Add(Vector2.Zero);
                sumColor.Add(Vector4.Zero);
                count.Add(0);
            }
            remap[i] = k;
            sumPos[k] += v[i];
            sumNormal[k] += n;
            if (i < uv.Length) sumUv[k] += uv[i];
            if (i < col.Length) sumColor[k] += new Vector4(col[i].r, col[i].g, col[i].b, col[i].a);
            count[k]++;
        }
        if (count.Count * 3 > v.Length * 2) return null;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = remap[tris[i]], b = remap[tris[i + 1]], c = remap[tris[i + 2]];
            if (a == b || b == c || a == c) continue;
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        // Guns built of small boxes melt into a lump: those keep their shape.
        if (indices.Count * 4 < tris.Length) return null;
        int m = count.Count;
        var pos = new Vector3[m];
        var normals = new Vector3[m];
        var uvs = new Vector2[uv.Length > 0 ? m : 0];
        var colors = new Color[col.Length > 0 ? m : 0];
        for (int k = 0; k < m; k++)
        {
            pos[k] = sumPos[k] / count[k];
            normals[k] = sumNormal[k].LengthSquared() > 1e-12f ? Vector3.Normalize(sumNormal[k]) : Vector3.UnitY;
            if (uvs.Length > 0) uvs[k] = sumUv[k] / count[k];
            if (colors.Length > 0)
            {
                var s = sumColor[k] / count[k];
                colors[k] = new Color(s.X, s.Y, s.Z, s.W);
            }
        }
        var coarse = new Mesh { name = mesh.name + " (coarse)" };
        coarse.vertices = pos;
        coarse.normals = normals;
        coarse.uv = uvs;
        coarse.colors = colors;
        coarse.triangles = indices.ToArray();
        return coarse;
    }

    private static float Longest(Vector3 size) => MathF.Max(MathF.Max(size.X, size.Y), size.Z);

    /// <summary>Which of the six axis directions a normal leans to most: front and back of a thin part stay apart.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0 ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    private sealed record Entry(int Version, Mesh Mesh);
}

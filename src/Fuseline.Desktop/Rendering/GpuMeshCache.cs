using System.Runtime.InteropServices;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU, re-uploaded when their version changes and freed when a while unused
/// (static batches are rebuilt as new meshes).
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 300;

    // Entries by value, with room for a level's meshes and every soldier part and coarse copy: a mesh first
    // drawn in the middle of a fight costs no garbage.
    private readonly Dictionary<Mesh, Entry> _entries = new(1024, ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new(256);
    private readonly Log _log;
    private int _frame;

    public GpuMeshCache(Log log) => _log = log;

    public int Count => _entries.Count;

    /// <summary>The GPU copy of <paramref name="mesh"/>, or false when it cannot be drawn.</summary>
    public bool TryGet(Mesh mesh, out Rl.Mesh gpu)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, mesh, out bool known);
        if (!known || e.Version != mesh.Version)
        {
            if (known && e.Valid) UnloadMesh(e.Gpu);
            e.Version = mesh.Version;
            e.Valid = Upload(mesh, out e.Gpu);
        }
        e.LastUsed = _frame;
        gpu = e.Gpu;
        return e.Valid;
    }

    /// <summary>Once a frame: frees meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            var e = _entries[mesh];
            if (e.Valid) UnloadMesh(e.Gpu);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    private bool Upload(Mesh mesh, out Rl.Mesh gpu)
    {
        gpu = default;
        int n = mesh.vertexCount;
        var tris = mesh.triangles;
        if (n == 0 || tris.Length == 0) return false;
        if (n > ushort.MaxValue + 1)
        {
            _log.Warning($"mesh \"{mesh.name}\" has {n} vertices; the renderer draws at most 65536 per mesh");
            return false;
        }
        gpu.VertexCount = n;
        gpu.TriangleCount = tris.Length / 3;
        gpu.Vertices = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.TexCoords = (float*)MemAlloc((uint)(n * 2 * sizeof(float)));
        var v = mesh.vertices;
        var nor = mesh.normals;
        var uv = mesh.uv;
        for (int i = 0; i < n; i++)
        {
            // Vertices stay in the engine's own space: the model matrix carries the mirror.
            gpu.Vertices[i * 3] = v[i].X;
            gpu.Vertices[i * 3 + 1] = v[i].Y;
            gpu.Vertices[i * 3 + 2] = v[i].Z;
            var ni = i < nor.Length ? nor[i] : Vector3.UnitY;
            gpu.Normals[i * 3] = ni.X;
            gpu.Normals[i * 3 + 1] = ni.Y;
            gpu.Normals[i * 3 + 2] = ni.Z;
            var ti = i < uv.Length ? uv[i] : Vector2.Zero;
            gpu.TexCoords[i * 2] = ti.X;
            gpu.TexCoords[i * 2 + 1] = ti.Y;
        }
        var colors = mesh.colors;
        if (colors.Length > 0)
        {
            gpu.Colors = (byte*)MemAlloc((uint)(n * 4));
            for (int i = 0; i < n; i++)
            {
                var c = i < colors.Length ? colors[i] : Color.white;
                gpu.Colors[i * 4] = c.R8;
                gpu.Colors[i * 4 + 1] = c.G8;
                gpu.Colors[i * 4 + 2] = c.B8;
                gpu.Colors[i * 4 + 3] = c.A8;
            }
        }
        gpu.Indices = (ushort*)MemAlloc((uint)(tris.Length * sizeof(ushort)));
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var (a, b, c) = SpaceConversion.FrontFaceOrder(tris[i], tris[i + 1], tris[i + 2]);
            gpu.Indices[i] = (ushort)a;
            gpu.Indices[i + 1] = (ushort)b;
            gpu.Indices[i + 2] = (ushort)c;
        }
        UploadMesh(ref gpu, false);
        return true;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) if (e.Valid) UnloadMesh(e.Gpu);
        _entries.Clear();
    }

    private struct Entry
    {
        public Rl.Mesh Gpu;
        public int Version;
        public int LastUsed;
        public bool Valid;
    }
}

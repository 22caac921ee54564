/*
 * Merges renderers that share a material into as few meshes as the vertex limit and their order
 * allow. Merge groups the items and feeds each group to an Accumulator, which places vertices in
 * world space through PlacedMeshCopy. Flush turns what has gathered into a StaticBatchPart and
 * empties the Accumulator for the next part.
 */
namespace Fuseline.Engine;

/// <summary>Bakes renderers into world-space meshes, one per material, split to stay within 16-bit indices.</summary>
public static class StaticBatchBuilder
{
    public const int MaxVertices = 65535;

    public static List<StaticBatchPart> Merge(IReadOnlyList<(MeshRenderer renderer, Mesh mesh)> items)
    {
        var parts = new List<StaticBatchPart>();
        foreach (var group in items.GroupBy(i => i.renderer.sharedMaterial!))
        {
            var acc = new Accumulator();
            foreach (var (renderer, mesh) in group)
            {
                if (mesh.vertexCount > MaxVertices) continue;
                // Flushes before adding, so a mesh is not split between parts: with 60000 vertices
                // held and 6000 coming, 66000 passes the limit and the newcomer starts the next
                // part. An empty accumulator cannot get here, as the mesh alone fits.
                if (acc.Positions.Count + mesh.vertexCount > MaxVertices) parts.Add(acc.Flush(group.Key));
                acc.Add(mesh, renderer.transform.localToWorldMatrix);
            }
            if (acc.Positions.Count > 0) parts.Add(acc.Flush(group.Key));
        }
        return parts;
    }

    private sealed class Accumulator
    {
        public readonly List<Vector3> Positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<Color> _colors = new();
        private readonly List<int> _triangles = new();
        private bool _hasColors;

        public void Add(Mesh mesh, Matrix4x4 world)
        {
            var c = mesh.colors;
            _hasColors |= c.Length > 0;
            int count = mesh.vertices.Length;
            PlacedMeshCopy.Append(mesh, world, Positions, _normals, _uv, _triangles);
            // Pads with white so colours stay in step with positions, even when no mesh so far has
            // colours, because a later one may.
            for (int i = 0; i < count; i++) _colors.Add(i < c.Length ? c[i] : Color.white);
        }

        public StaticBatchPart Flush(Material material)
        {
            var mesh = new Mesh { name = "Static batch " + material.name, vertices = Positions.ToArray() };
            mesh.normals = _normals.ToArray();
            mesh.uv = _uv.ToArray();
            if (_hasColors) mesh.colors = _colors.ToArray();
            mesh.triangles = _triangles.ToArray();
            // The arrays above are copies, so the lists can be reused. Positions must be emptied
            // because Append starts its indices at their count.
            Positions.Clear();
            _normals.Clear();
            _uv.Clear();
            _colors.Clear();
            _triangles.Clear();
            _hasColors = false;
            return new StaticBatchPart(material, mesh);
        }
    }
}

namespace Fuseline.Engine;

/// <summary>Copies a mesh's corners and faces into growing lists, placed by a matrix: shared by every mesh merger.</summary>
internal static class PlacedMeshCopy
{
    /// <summary>Appends <paramref name="mesh"/> placed by <paramref name="world"/>.</summary>
    public static void Append(Mesh mesh, Matrix4x4 world, List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<int> triangles)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = positions.Count;
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        for (int i = 0; i < v.Length; i++)
        {
            positions.Add(Vector3.Transform(v[i], world));
            var normal = Vector3.TransformNormal(i < n.Length ? n[i] : Vector3.UnitY, normalMatrix);
            normals.Add(normal.sqrMagnitude > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
            uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
        }
        // A mirroring scale turns faces inside out; swap two corners to keep them facing out.
        bool mirrored = world.GetDeterminant() < 0;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            triangles.Add(first + t[i]);
            triangles.Add(first + (mirrored ? t[i + 2] : t[i + 1]));
            triangles.Add(first + (mirrored ? t[i + 1] : t[i + 2]));
        }
    }
}

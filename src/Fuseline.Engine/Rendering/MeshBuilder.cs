namespace Fuseline.Engine;

/// <summary>
/// Collects vertices and triangles for a mesh made in code. Triangles are wound from the vertex normals, so
/// generators only say which three corners make a face, never in which order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();
    private readonly List<Color> _colors = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        // Colours stay white until a coloured piece is appended.
        if (_colors.Count > 0) _colors.Add(Color.white);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Copies <paramref name="mesh"/> in, placed by <paramref name="transform"/> and tinted <paramref name="color"/>:
    /// a model of many pieces becomes one mesh, drawn in one call however many pieces it has.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color color)
    {
        if (_colors.Count < _positions.Count)
            for (int i = _colors.Count; i < _positions.Count; i++) _colors.Add(Color.white);
        int count = mesh.vertices.Length;
        PlacedMeshCopy.Append(mesh, transform, _positions, _normals, _uv, _triangles);
        for (int i = 0; i < count; i++) _colors.Add(color);
    }

    /// <summary>Adds a face, swapping two corners when needed so that it faces along its normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.sqrMagnitude < 1e-14f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Two faces over four corners given around the edge.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { name = name, vertices = _positions.ToArray() };
        mesh.normals = _normals.ToArray();
        mesh.uv = _uv.ToArray();
        mesh.triangles = _triangles.ToArray();
        if (_colors.Count > 0) mesh.colors = _colors.ToArray();
        return mesh;
    }
}

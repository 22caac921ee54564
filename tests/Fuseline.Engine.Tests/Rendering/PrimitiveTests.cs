/*
 * Checks the built-in primitive meshes for size, centring, winding and normals, and the index
 * checks of Mesh itself. Winding is compared with the stored normals, and those normals are
 * separately compared with the direction each shape should face, so that both being reversed
 * together would not pass unnoticed.
 */
namespace Fuseline.Engine.Tests.Rendering;

public sealed class PrimitiveTests
{
    /// <summary>
    /// Each row becomes one run of the theory below; a new primitive needs its own row to be
    /// covered.
    /// </summary>
    public static TheoryData<PrimitiveType, float, float> Shapes => new()
    {
        // type, expected height (Y size), expected width (X size)
        { PrimitiveType.Box, 1f, 1f },
        { PrimitiveType.Sphere, 1f, 1f },
        { PrimitiveType.Cylinder, 2f, 1f },
        { PrimitiveType.Capsule, 2f, 1f },
        { PrimitiveType.Plane, 0f, 10f },
        { PrimitiveType.Quad, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_point_out_along_their_normals_and_sizes_match(PrimitiveType type, float height, float width)
    {
        var mesh = Primitives.Create(type);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.uv.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The sum of the corner normals stands for the triangle's average direction, which
            // suits curved sides. The strict comparison also fails a triangle with no area, whose
            // cross product is zero.
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0, $"{type} triangle {i / 3} faces inward");
        }
        Assert.Equal(height, mesh.bounds.size.Y, 3);
        Assert.Equal(width, mesh.bounds.size.X, 3);
        Assert.Equal(Vector3.Zero, mesh.bounds.center);
    }

    [Fact]
    public void Closed_shapes_have_outward_normals_and_the_open_ones_face_their_viewer()
    {
        foreach (var type in new[] { PrimitiveType.Box, PrimitiveType.Sphere, PrimitiveType.Cylinder, PrimitiveType.Capsule })
        {
            var mesh = Primitives.Create(type);
            // These shapes are convex and centred on the origin, so a vertex's position also
            // serves as its outward direction. A box corner at (0.5, 0.5, 0.5) with normal (1, 0,
            // 0) gives 0.5.
            for (int i = 0; i < mesh.vertexCount; i++)
                Assert.True(Vector3.Dot(mesh.normals[i], mesh.vertices[i]) > 0, $"{type} vertex {i} normal points inward");
        }
        Assert.All(Primitives.Create(PrimitiveType.Plane).normals, nrm => Assert.Equal(Vector3.UnitY, nrm));
        Assert.All(Primitives.Create(PrimitiveType.Quad).normals, nrm => Assert.Equal(-Vector3.UnitZ, nrm));
    }

    [Fact]
    public void Mesh_rejects_triangles_outside_its_vertices()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        // Three vertices allow indices 0 to 2, so 3 is out of range.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        // Two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        // Taken after the refused assignments, so the rise below comes from the accepted one
        // alone.
        int before = mesh.Version;
        mesh.triangles = [0, 1, 2];
        Assert.True(mesh.Version > before);
    }
}

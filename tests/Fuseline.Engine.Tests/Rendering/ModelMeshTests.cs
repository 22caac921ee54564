/*
 * Checks the geometry of merged and rounded meshes: bounds, colours, normals, vertex counts and
 * winding. The tests build a mesh through MeshBuilder, RoundedShapes or Primitives and pass it to
 * AssertOutward, which compares each triangle's winding with the direction away from a centre the
 * caller supplies.
 */
namespace Fuseline.Engine.Tests.Rendering;

/// <summary>Meshes merged from placed pieces, and the smooth shapes characters and weapons are made of.</summary>
public sealed class ModelMeshTests
{
    [Fact]
    public void Appended_pieces_keep_their_place_their_colour_and_faces_outward_even_when_mirrored()
    {
        var box = Primitives.Create(PrimitiveType.Box);
        var b = new MeshBuilder();
        // This loose vertex belongs to no triangle. It makes the appended pieces start at index 1,
        // so Append must shift their indices, and it shows that a vertex added without a colour is
        // white.
        b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        b.Append(box, Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0), Color.red);
        // A mirrored piece (the other hand's copy) must not turn its faces inside out.
        b.Append(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0), Color.blue);
        var mesh = b.ToMesh("Merged");

        Assert.Equal(1 + 2 * box.vertexCount, mesh.vertexCount);
        Assert.Equal(Color.white, mesh.colors[0]);
        Assert.Equal(Color.red, mesh.colors[1]);
        Assert.Equal(Color.blue, mesh.colors[^1]);
        // The mirrored unit box spans -5.5 to -4.5 in X, and the one stretched to width 2 spans 4
        // to 6.
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), mesh.bounds.min);
        Assert.Equal(new Vector3(6f, 0.5f, 0.5f), mesh.bounds.max);
        // The pieces lie on either side of X = 0, so the sign of X tells which box a triangle
        // belongs to.
        AssertOutward(mesh, v => v.X > 0 ? new Vector3(5, 0, 0) : new Vector3(-5, 0, 0));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3.2f)]
    [InlineData(8f)]
    public void Rounded_boxes_fill_the_unit_box_with_outward_unit_normals(float power)
    {
        var mesh = RoundedShapes.Box("Rounded", power);
        Assert.Equal(1f, mesh.bounds.size.X, 3);
        Assert.Equal(1f, mesh.bounds.size.Y, 3);
        Assert.Equal(1f, mesh.bounds.size.Z, 3);
        foreach (var n in mesh.normals) Assert.Equal(1f, n.Length(), 3);
        AssertOutward(mesh, _ => Vector3.Zero);
        // Power 2 is a sphere; a higher power pushes the corners out towards the box's.
        float corner = mesh.vertices.Max(v => v.Length());
        // A radius of 0.5 fills the unit box as a sphere, while a sharp cube's corner would lie at
        // about 0.866.
        if (power == 2f) Assert.Equal(0.5f, corner, 3);
        else Assert.True(corner > 0.55f, $"power {power} reaches only {corner} towards a corner");
    }

    [Fact]
    public void The_light_capsule_has_the_primitive_capsules_size()
    {
        var light = RoundedShapes.Capsule("Limb");
        var full = Primitives.Create(PrimitiveType.Capsule);
        Assert.Equal(full.bounds.size.X, light.bounds.size.X, 3);
        Assert.Equal(full.bounds.size.Y, light.bounds.size.Y, 3);
        // The light version must use fewer than a third of the primitive's vertices.
        Assert.True(light.vertexCount * 3 < full.vertexCount, $"{light.vertexCount} vertices against {full.vertexCount}");
        AssertOutward(light, _ => Vector3.Zero);
    }

    /// <summary>
    /// The cross product of two edges points to the side the winding faces, and must agree with the
    /// direction from the centre to the triangle's middle. This suits convex pieces, whose faces
    /// all look away from an inner point.
    /// </summary>
    private static void AssertOutward(Mesh mesh, Func<Vector3, Vector3> centreOf)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Triangles collapsed to almost no area have no usable direction, so they are passed
            // over.
            if (face.LengthSquared() < 1e-12f) continue;
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - centreOf(mid)) > 0, $"{mesh.name} triangle {i / 3} faces inward");
        }
    }
}

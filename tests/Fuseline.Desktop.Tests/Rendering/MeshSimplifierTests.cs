/*
 * Checks that Coarse merges the vertices of a smooth mesh into far fewer, and hands back the very
 * same mesh where merging would spoil it. A simplifier also remembers its copies, so the last test
 * uses one instance throughout, while the others take a new one. The helpers at the end build
 * meshes that must be left alone.
 */
using Fuseline.Desktop.Rendering;

namespace Fuseline.Desktop.Tests.Rendering;

/// <summary>The coarse copy drawn for small and shadow-casting parts keeps the part's shape and its outside.</summary>
public sealed class MeshSimplifierTests
{
    [Fact]
    public void A_smooth_part_keeps_its_shape_and_faces_outwards_with_far_fewer_vertices()
    {
        var sphere = Primitives.Create(PrimitiveType.Sphere);
        var coarse = new MeshSimplifier().Coarse(sphere);

        Assert.NotSame(sphere, coarse);
        Assert.True(coarse.vertexCount * 2 < sphere.vertexCount, $"{sphere.vertexCount} -> {coarse.vertexCount} vertices");
        // The sphere is 1 across, so this is the width of one cell, and the furthest that
        // averaging may pull a point inwards.
        float cell = 1f / MeshSimplifier.Cells;
        var v = coarse.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            // Averaged points sit a little inside the surface, never outside it or far in.
            Assert.InRange(v[i].Length(), 0.5f - cell, 0.5f + 1e-3f);
            // The sphere is centred on the origin, so a vertex's position is also its outward
            // direction.
            Assert.True(Vector3.Dot(coarse.normals[i], v[i]) > 0f, $"vertex {i} faces inwards");
        }
        var t = coarse.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // Front faces stay clockwise from outside: the culled side is still the inside.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The sum of the corners points from the centre out through the triangle; only the
            // sign of the product matters.
            Assert.True(Vector3.Dot(face, v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// Each case holds a function, so the mesh is built inside the test that uses it. The sphere
    /// scaled by 40 has the 20 m width named in its case.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> KeptAsTheyAre => new()
    {
        { "a box: too few vertices to merge", () => Primitives.Create(PrimitiveType.Box) },
        { "a batch of the level 20 m across: cells would be metres wide", () => Scaled(Primitives.Create(PrimitiveType.Sphere), 40f) },
        { "a gun of small boxes: merging would melt it into a lump", SmallBoxes },
    };

    [Theory]
    [MemberData(nameof(KeptAsTheyAre))]
    public void Meshes_that_merging_would_spoil_are_drawn_as_they_are(string what, Func<Mesh> make)
    {
        var mesh = make();
        Assert.True(ReferenceEquals(mesh, new MeshSimplifier().Coarse(mesh)), what);
    }

    [Fact]
    public void An_edited_mesh_gets_a_new_coarse_copy()
    {
        var simplifier = new MeshSimplifier();
        var sphere = Primitives.Create(PrimitiveType.Sphere);
        var first = simplifier.Coarse(sphere);
        // Without an edit the same copy comes back, so the different one below must be due to the
        // edit.
        Assert.Same(first, simplifier.Coarse(sphere));

        // The mesh object stays the same, so remembering copies by object alone would return the
        // old one.
        sphere.vertices = sphere.vertices.Select(p => p * 2f).ToArray();
        var second = simplifier.Coarse(sphere);

        Assert.NotSame(first, second);
        // The doubled sphere is 2 across and averaging makes it slightly smaller; the old copy
        // would be only about 1.
        Assert.InRange(second.bounds.size.X, 1.6f, 2.01f);
    }

    /// <summary>
    /// Changes the given mesh itself and returns it. The normals can stay, since equal scaling does
    /// not turn them.
    /// </summary>
    private static Mesh Scaled(Mesh mesh, float scale)
    {
        mesh.vertices = mesh.vertices.Select(p => p * scale).ToArray();
        return mesh;
    }

    /// <summary>Ten thin boxes in a row, like a receiver, barrel and sights: few vertices share a cell and facing.</summary>
    private static Mesh SmallBoxes()
    {
        var box = Primitives.Create(PrimitiveType.Box);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        for (int b = 0; b < 10; b++)
        {
            // The box's indices start at 0, so they are shifted by the vertices already in the
            // list. This must be read before the new ones are added, or the triangles would point
            // past their own box.
            int start = vertices.Count;
            // Each box is 0.05 long and they start 0.09 apart, leaving gaps of 0.04.
            vertices.AddRange(box.vertices.Select(p => p * new Vector3(0.05f, 0.03f, 0.04f) + new Vector3(b * 0.09f, 0f, 0f)));
            normals.AddRange(box.normals);
            triangles.AddRange(box.triangles.Select(i => i + start));
        }
        var mesh = new Mesh { name = "Gun" };
        mesh.vertices = vertices.ToArray();
        mesh.normals = normals.ToArray();
        mesh.triangles = triangles.ToArray();
        return mesh;
    }
}

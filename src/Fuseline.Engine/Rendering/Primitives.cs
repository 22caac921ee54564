/*
 * Builds the meshes behind each PrimitiveType. Create picks the recipe: box, plane and quad lay
 * out their own vertices, while sphere and capsule describe a side outline as ProfilePoints that
 * Lathe sweeps around Y. The cylinder sweeps a two-point outline with AddLathe and adds flat caps
 * to the same MeshBuilder. Create makes a new mesh on each call; CreateObject instead takes the
 * one cached by RenderWorld.GetPrimitive, which calls Create the first time a shape is asked for.
 */
namespace Fuseline.Engine;

/// <summary>
/// The built-in shapes, sized as level builders expect: a unit box, a sphere of diameter 1, a cylinder and a
/// capsule 2 tall and 1 across, a 10×10 plane facing up and a unit quad facing −Z (towards a camera behind it).
/// </summary>
public static class Primitives
{
    private const int Segments = 24;
    /// <summary>
    /// Steps from pole to pole over a full sphere. Keep it even: CapsuleProfile cuts at Rings / 2,
    /// and an odd count would miss the equator (15 / 2 gives ring 7, not 7.5).
    /// </summary>
    private const int Rings = 16;

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Sphere => Lathe("Sphere", SphereProfile(0.5f, 0f, Rings)),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Capsule => Lathe("Capsule", CapsuleProfile()),
        PrimitiveType.Plane => Grid("Plane", 10f, 10),
        PrimitiveType.Quad => QuadMesh(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
    };

    /// <summary>A new object showing <paramref name="type"/> in <paramref name="material"/>.</summary>
    public static GameObject CreateObject(PrimitiveType type, Material material, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        // Taking the cached mesh gives objects of one type the same instance, and
        // RenderList.SameGroup compares meshes by reference, so they can share an instanced call.
        go.AddComponent<MeshFilter>().sharedMesh = RenderWorld.For(App.Current).GetPrimitive(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static Mesh Box()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face; any pair orthogonal to the normal does, winding is fixed by the builder.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Each face gets four vertices of its own, 24 in all, because a corner shared between
            // faces could hold only one normal and the edges would shade as if rounded.
            int i0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.ToMesh("Box");
    }

    private static Mesh Grid(string name, float size, int cells)
    {
        var b = new MeshBuilder();
        // Cells need one more vertex than their count along each side: the 10-cell, 10-unit plane
        // has 11 × 11 = 121 vertices, one unit apart from -5 to 5.
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.AddVertex(new Vector3((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
                b.AddQuad(z * row + x, z * row + x + 1, (z + 1) * row + x + 1, (z + 1) * row + x);
        return b.ToMesh(name);
    }

    private static Mesh QuadMesh()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int i1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int i3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.ToMesh("Quad");
    }

    private static Mesh Cylinder()
    {
        var b = new MeshBuilder();
        // Two rings of radius 0.5 at heights -1 and 1, both with normals pointing straight out,
        // make the side wall.
        AddLathe(b, [new(0.5f, -1f, 1f, 0f, 0f), new(0.5f, 1f, 1f, 0f, 1f)]);
        foreach (float y in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // With y at -1 or 1 this one vector is both the centre of the cap and its outward
            // normal. The caps repeat the rim vertices because the wall's normals point sideways,
            // and sharing them would blur the hard edge.
            var n = new Vector3(0, y, 0);
            int centre = b.AddVertex(n, n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int s = 0; s <= Segments; s++)
            {
                float a = s * MathF.Tau / Segments;
                b.AddVertex(new Vector3(MathF.Sin(a) * 0.5f, y, MathF.Cos(a) * 0.5f), n, new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
            }
            for (int s = 0; s < Segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>A point of a profile turned around the Y axis: radius, height, the normal in that plane, texture v.</summary>
    internal readonly record struct ProfilePoint(float Radius, float Y, float NormalR, float NormalY, float V);

    /// <summary>
    /// The rings argument counts steps over the whole sphere even when only part is wanted;
    /// firstRing and lastRing, both inclusive, choose the part, and a negative lastRing means up to
    /// the top pole.
    /// </summary>
    private static ProfilePoint[] SphereProfile(float radius, float yOffset, int rings, int firstRing = 0, int lastRing = -1, float vOffset = 0, float vScale = 1)
    {
        if (lastRing < 0) lastRing = rings;
        var points = new ProfilePoint[lastRing - firstRing + 1];
        for (int r = firstRing; r <= lastRing; r++)
        {
            float theta = MathF.PI * r / rings; // 0 at the bottom pole
            // On a sphere the normal is the unit direction from the centre, so the same pair,
            // scaled by the radius, gives the position. With 16 rings, ring 8 has theta π/2: full
            // radius at the centre's height.
            float nr = MathF.Sin(theta), ny = -MathF.Cos(theta);
            points[r - firstRing] = new ProfilePoint(radius * nr, yOffset + radius * ny, nr, ny, vOffset + vScale * r / rings);
        }
        return points;
    }

    private static ProfilePoint[] CapsuleProfile()
    {
        // Lower half-sphere centred at y = −0.5, upper at +0.5; the straight part joins them.
        var lower = SphereProfile(0.5f, -0.5f, Rings, 0, Rings / 2, 0, 0.5f);
        var upper = SphereProfile(0.5f, 0.5f, Rings, Rings / 2, Rings, 0, 0.5f);
        for (int i = 0; i < upper.Length; i++) upper[i] = upper[i] with { V = upper[i].V + 0.25f };
        for (int i = 0; i < lower.Length; i++) lower[i] = lower[i] with { V = lower[i].V * 0.5f };
        // Both halves keep their equator ring, at y -0.5 and 0.5 with equal radius, so the quads
        // AddLathe puts between these neighbours become the straight side.
        return [.. lower, .. upper];
    }

    internal static Mesh Lathe(string name, ProfilePoint[] profile, int segments = Segments)
    {
        var b = new MeshBuilder();
        AddLathe(b, profile, segments);
        return b.ToMesh(name);
    }

    internal static void AddLathe(MeshBuilder b, ReadOnlySpan<ProfilePoint> profile, int segments = Segments)
    {
        // Faces index from here, so the builder may already hold other geometry.
        int first = b.VertexCount;
        // The last vertex of a ring repeats the first one's position with u = 1 instead of 0;
        // without it the final segment would run the texture backwards across its whole width.
        int row = segments + 1;
        foreach (var p in profile)
        {
            for (int s = 0; s <= segments; s++)
            {
                float a = s * MathF.Tau / segments;
                float sin = MathF.Sin(a), cos = MathF.Cos(a);
                var n = new Vector3(sin * p.NormalR, p.NormalY, cos * p.NormalR);
                b.AddVertex(new Vector3(sin * p.Radius, p.Y, cos * p.Radius), n.sqrMagnitude > 0 ? Vector3.Normalize(n) : Vector3.UnitY, new Vector2(s / (float)segments, p.V));
            }
        }
        // Joins each ring to the next, so a profile with fewer than two points gives no faces.
        // With 24 segments a row is 25 vertices: from first = 0, the quad at r = 1, s = 2 uses 27,
        // 28, 53 and 52.
        for (int r = 0; r + 1 < profile.Length; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * row + s;
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
    }
}

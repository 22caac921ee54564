namespace Fuseline.Engine;

/// <summary>Smooth shapes for models made in code: boxes with rounded edges and turned profiles.</summary>
public static class RoundedShapes
{
    /// <summary>
    /// A unit box (−0.5..0.5) whose edges round off: <paramref name="power"/> 2 is a sphere, higher is boxier
    /// (4 reads as a padded block, 8 as a box with softened edges). Few segments and rings for small pieces:
    /// every vertex costs each frame it is drawn.
    /// </summary>
    public static Mesh Box(string name, float power, int segments = 12, int rings = 8)
    {
        var b = new MeshBuilder();
        float e = 2f / power;
        int row = segments + 1;
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings - MathF.PI / 2f;
            float cy = MathF.Cos(theta), sy = MathF.Sin(theta);
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                float cx = MathF.Cos(phi), sx = MathF.Sin(phi);
                var p = new Vector3(Pow(cy, e) * Pow(sx, e), Pow(sy, e), Pow(cy, e) * Pow(cx, e)) * 0.5f;
                // The surface |x|^n + |y|^n + |z|^n = 1 has its gradient as the normal.
                var q = p * 2f;
                var n = new Vector3(Pow(q.X, power - 1f), Pow(q.Y, power - 1f), Pow(q.Z, power - 1f));
                b.AddVertex(p, n.sqrMagnitude > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                b.AddQuad(a, a + 1, a + row + 1, a + row);
            }
        return b.ToMesh(name);
    }

    /// <summary>
    /// A profile of (radius, height) points from bottom to top turned around the Y axis, normals from the
    /// profile's slope: bowls, rims, bells and barrels.
    /// </summary>
    public static Mesh Turned(string name, ReadOnlySpan<Vector2> profile, int segments = 16)
    {
        var points = new Primitives.ProfilePoint[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var before = profile[Math.Max(i - 1, 0)];
            var after = profile[Math.Min(i + 1, profile.Length - 1)];
            var along = after - before;
            var n = along.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(along.Y, -along.X)) : Vector2.UnitY;
            points[i] = new Primitives.ProfilePoint(profile[i].X, profile[i].Y, n.X, n.Y, i / (float)Math.Max(profile.Length - 1, 1));
        }
        return Primitives.Lathe(name, points, segments);
    }

    /// <summary>A capsule 2 tall and 1 across, as the primitive, in far fewer vertices: for the many limbs of a crowd.</summary>
    public static Mesh Capsule(string name, int segments = 12, int capRings = 3)
    {
        var profile = new Vector2[2 * (capRings + 1)];
        for (int r = 0; r <= capRings; r++)
        {
            float a = MathF.PI / 2f * r / capRings;
            profile[r] = new Vector2(0.5f * MathF.Sin(a), -0.5f - 0.5f * MathF.Cos(a));
            profile[profile.Length - 1 - r] = new Vector2(0.5f * MathF.Sin(a), 0.5f + 0.5f * MathF.Cos(a));
        }
        return Turned(name, profile, segments);
    }

    /// <summary>Signed power: keeps the sign, bends the size.</summary>
    private static float Pow(float v, float e) => MathF.Sign(v) * MathF.Pow(MathF.Abs(v), e);
}

namespace Fuseline.Engine;

/// <summary>The visible part of a filled image as triangles in the unit square; shared by the painter and the tests.</summary>
public static class FillGeometry
{
    public static void Build(FillMethod method, int origin, bool clockwise, float amount, List<Vector2> triangles)
    {
        triangles.Clear();
        amount = Mathf.Clamp01(amount);
        if (amount <= 0) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == 1) Rectangle(1 - amount, 0, 1, 1, triangles);
                else Rectangle(0, 0, amount, 1, triangles);
                break;
            case FillMethod.Vertical:
                if (origin == 1) Rectangle(0, 1 - amount, 1, 1, triangles);
                else Rectangle(0, 0, 1, amount, triangles);
                break;
            case FillMethod.Radial90:
            {
                // Corner, and the first direction of the quarter it opens into (counter-clockwise order).
                var (centre, from) = (origin & 3) switch
                {
                    0 => (new Vector2(0, 0), 0f),
                    1 => (new Vector2(0, 1), 270f),
                    2 => (new Vector2(1, 1), 180f),
                    _ => (new Vector2(1, 0), 90f),
                };
                Wedge(centre, from, 90, clockwise, amount, triangles);
                break;
            }
            case FillMethod.Radial180:
            {
                var (centre, from) = (origin & 3) switch
                {
                    0 => (new Vector2(0.5f, 0), 0f),
                    1 => (new Vector2(0, 0.5f), 270f),
                    2 => (new Vector2(0.5f, 1), 180f),
                    _ => (new Vector2(1, 0.5f), 90f),
                };
                Wedge(centre, from, 180, clockwise, amount, triangles);
                break;
            }
            default:
            {
                float start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                // A full turn starting at the origin direction: clockwise runs the angle down.
                float from = clockwise ? start - 360f : start;
                Wedge(new Vector2(0.5f, 0.5f), from, 360, clockwise, amount, triangles);
                break;
            }
        }
    }

    public static void Rectangle(float x0, float y0, float x1, float y1, List<Vector2> triangles)
    {
        triangles.Add(new Vector2(x0, y0));
        triangles.Add(new Vector2(x1, y0));
        triangles.Add(new Vector2(x1, y1));
        triangles.Add(new Vector2(x0, y0));
        triangles.Add(new Vector2(x1, y1));
        triangles.Add(new Vector2(x0, y1));
    }

    /// <summary>
    /// A fan from <paramref name="centre"/> over the angles [from, from + span] (degrees, counter-clockwise), of which
    /// the part <paramref name="amount"/> is shown: from the low end counter-clockwise, from the high end clockwise.
    /// </summary>
    private static void Wedge(Vector2 centre, float from, float span, bool clockwise, float amount, List<Vector2> triangles)
    {
        float sweep = span * amount;
        float a0 = clockwise ? from + span - sweep : from;
        float a1 = a0 + sweep;
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = a0;
        // The fan must bend at every corner it passes, or its edge would cut across the square.
        Span<Vector2> corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        foreach (var c in corners)
        {
            var d = c - centre;
            if (d.LengthSquared() < 1e-12f) continue;
            float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            while (a < a0) a += 360f;
            while (a >= a0 + 360f) a -= 360f;
            if (a > a0 && a < a1) angles[n++] = a;
        }
        angles[n++] = a1;
        angles[1..(n - 1)].Sort();
        for (int i = 0; i + 1 < n; i++)
        {
            triangles.Add(centre);
            triangles.Add(EdgePoint(centre, angles[i]));
            triangles.Add(EdgePoint(centre, angles[i + 1]));
        }
    }

    private static Vector2 EdgePoint(Vector2 c, float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        float t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (1 - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, -c.X / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (1 - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, -c.Y / d.Y);
        var p = c + d * t;
        return new Vector2(Math.Clamp(p.X, 0, 1), Math.Clamp(p.Y, 0, 1));
    }

    /// <summary>True when a point of the unit square lies inside the triangles.</summary>
    public static bool Covers(List<Vector2> triangles, Vector2 p)
    {
        for (int i = 0; i + 2 < triangles.Count; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}

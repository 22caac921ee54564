namespace Fuseline.Engine;

/// <summary>
/// Draws anti-aliased shapes into a picture made in code (icons, UI frames). Shapes are placed in design units with
/// y pointing down, as pictures are usually sketched; <see cref="unitsPerPixel"/> maps them onto the pixels.
/// Each shape either paints a colour over what is there or cuts it away (for holes and gaps).
/// </summary>
public sealed class ShapePainter
{
    private readonly Color[] _pixels;
    private readonly float _scale;

    /// <param name="designWidth">The width of the drawing in design units; the height follows the pixel aspect.</param>
    public ShapePainter(int width, int height, float designWidth)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs pixels");
        this.width = width;
        this.height = height;
        _pixels = new Color[width * height];
        _scale = width / designWidth;
    }

    public int width { get; }
    public int height { get; }
    public float unitsPerPixel => 1f / _scale;

    public Color paint { get; set; } = Color.white;

    /// <summary>While true, shapes remove what lies under them instead of painting.</summary>
    public bool cutting { get; set; }

    public ShapePainter Colour(Color c)
    {
        paint = c;
        cutting = false;
        return this;
    }

    public ShapePainter Cut()
    {
        cutting = true;
        return this;
    }

    public ShapePainter Box(float x, float y, float w, float h, float radius = 0) =>
        Shape(x, y, x + w, y + h, p =>
        {
            var c = new Vector2(x + w / 2, y + h / 2);
            var q = Vector2.Abs(p - c) - new Vector2(w / 2 - radius, h / 2 - radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        });

    public ShapePainter Circle(float cx, float cy, float r) =>
        Shape(cx - r, cy - r, cx + r, cy + r, p => (p - new Vector2(cx, cy)).Length() - r);

    public ShapePainter Ring(float cx, float cy, float r, float thickness) =>
        Shape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness,
            p => MathF.Abs((p - new Vector2(cx, cy)).Length() - r) - thickness / 2);

    /// <summary>A thick line with round ends.</summary>
    public ShapePainter Line(float x0, float y0, float x1, float y1, float thickness)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float pad = thickness;
        return Shape(MathF.Min(x0, x1) - pad, MathF.Min(y0, y1) - pad, MathF.Max(x0, x1) + pad, MathF.Max(y0, y1) + pad, p =>
        {
            var pa = p - a;
            var ba = b - a;
            float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, ba.LengthSquared()), 0, 1);
            return (pa - ba * h).Length() - thickness / 2;
        });
    }

    /// <summary>Part of a ring, from one angle to another (degrees, clockwise on screen from 3 o'clock).</summary>
    public ShapePainter Arc(float cx, float cy, float r, float thickness, float fromDeg, float toDeg)
    {
        float mid = (fromDeg + toDeg) / 2 * MathF.PI / 180, half = MathF.Abs(toDeg - fromDeg) / 2 * MathF.PI / 180;
        return Shape(cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness, p =>
        {
            var d = p - new Vector2(cx, cy);
            float ang = MathF.Atan2(d.Y, d.X) - mid;
            ang = MathF.IEEERemainder(ang, 2 * MathF.PI);
            float ring = MathF.Abs(d.Length() - r) - thickness / 2;
            if (MathF.Abs(ang) <= half) return ring;
            // Outside the sweep: distance to the nearer round end.
            var e0 = new Vector2(cx + r * MathF.Cos(mid - half), cy + r * MathF.Sin(mid - half));
            var e1 = new Vector2(cx + r * MathF.Cos(mid + half), cy + r * MathF.Sin(mid + half));
            return MathF.Min((p - e0).Length(), (p - e1).Length()) - thickness / 2;
        });
    }

    /// <summary>A filled polygon (any simple outline, corners in order).</summary>
    public ShapePainter Polygon(params Vector2[] v)
    {
        if (v.Length < 3) throw new ArgumentException("a polygon needs three corners", nameof(v));
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var q in v)
        {
            x0 = MathF.Min(x0, q.X); y0 = MathF.Min(y0, q.Y);
            x1 = MathF.Max(x1, q.X); y1 = MathF.Max(y1, q.Y);
        }
        return Shape(x0, y0, x1, y1, p =>
        {
            float d = (p - v[0]).LengthSquared();
            bool inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-6f, e.LengthSquared()), 0, 1);
                d = MathF.Min(d, b.LengthSquared());
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
            }
            return (inside ? -1 : 1) * MathF.Sqrt(d);
        });
    }

    /// <summary>Polygon corners from flat x, y pairs.</summary>
    public ShapePainter Polygon(params float[] xy)
    {
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return Polygon(v);
    }

    /// <summary>Five-pointed star.</summary>
    public ShapePainter Star(float cx, float cy, float outer, float inner)
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-90 + i * 36) * MathF.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(v);
    }

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(width, height) { name = name };
        tex.SetPixels(_pixels);
        tex.Apply();
        return tex;
    }

    /// <summary>Coverage of a pixel by a shape from its signed distance (negative inside), blended in.</summary>
    private ShapePainter Shape(float x0, float y0, float x1, float y1, Func<Vector2, float> distance)
    {
        int px0 = Math.Max(0, (int)MathF.Floor(x0 * _scale) - 2), px1 = Math.Min(width - 1, (int)MathF.Ceiling(x1 * _scale) + 2);
        int py0 = Math.Max(0, (int)MathF.Floor(y0 * _scale) - 2), py1 = Math.Min(height - 1, (int)MathF.Ceiling(y1 * _scale) + 2);
        for (int py = py0; py <= py1; py++)
        {
            for (int px = px0; px <= px1; px++)
            {
                var p = new Vector2((px + 0.5f) / _scale, (py + 0.5f) / _scale);
                float cover = Math.Clamp(0.5f - distance(p) * _scale, 0, 1);
                if (cover <= 0) continue;
                // Design y runs down; texture rows run up.
                int i = (height - 1 - py) * width + px;
                ref var dst = ref _pixels[i];
                if (cutting)
                {
                    dst.a *= 1 - cover;
                    continue;
                }
                float a = paint.a * cover;
                float outA = a + dst.a * (1 - a);
                if (outA <= 0) continue;
                dst = new Color(
                    (paint.r * a + dst.r * dst.a * (1 - a)) / outA,
                    (paint.g * a + dst.g * dst.a * (1 - a)) / outA,
                    (paint.b * a + dst.b * dst.a * (1 - a)) / outA,
                    outA);
            }
        }
        return this;
    }
}

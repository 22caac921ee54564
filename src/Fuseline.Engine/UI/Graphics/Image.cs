namespace Fuseline.Engine;

/// <summary>
/// A sprite (or a plain colour) stretched over the element. Filled images show a part of themselves: a strip from an
/// edge, or a wedge swept around a corner, an edge's middle or the centre. Fill origins: horizontal Left 0, Right 1;
/// vertical Bottom 0, Top 1; radial 90 BottomLeft 0, TopLeft 1, TopRight 2, BottomRight 3; radial 180 and 360
/// Bottom 0, Left 1 (360: Right 1), Top 2, Right 3 (360: Left 3).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Shown instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get; set; }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool preserveAspect { get; set; }

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
    }

    /// <summary>Sizes the element to the sprite's pixels (at 100 pixels per unit, one unit per pixel).</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null) return;
        float k = 100f / s.pixelsPerUnit;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width * k, s.rect.height * k);
    }

    /// <summary>The part of the element's rectangle the picture covers (smaller when the aspect is preserved).</summary>
    public Rect DrawRect(Rect r)
    {
        var s = activeSprite;
        if (!preserveAspect || s is null || r.width <= 0 || r.height <= 0) return r;
        float aspect = s.rect.width / s.rect.height;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    /// <summary>Triangles covering the visible part, as fractions of the picture (0..1, lower-left origin).</summary>
    public void GetFillTriangles(List<Vector2> triangles)
    {
        triangles.Clear();
        if (type == ImageType.Simple) FillGeometry.Rectangle(0, 0, 1, 1, triangles);
        else FillGeometry.Build(fillMethod, fillOrigin, fillClockwise, _fillAmount, triangles);
    }
}

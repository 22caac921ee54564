namespace Fuseline.Engine;

/// <summary>
/// The rectangle of a UI element, kept beside the object's <see cref="Transform"/>: anchors and pivot are fractions
/// of the parent's rectangle, anchored position and size are canvas units. Local scale is the Transform's own, so
/// <c>transform.localScale</c> and <c>rectTransform.localScale</c> are the same value. Screen positions are pixels from
/// the bottom-left corner, as touches are.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 anchorMin { get; set; } = Half;
    public Vector2 anchorMax { get; set; } = Half;
    public Vector2 pivot { get; set; } = Half;
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100, 100);

    public Vector3 localScale
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    /// <summary>Makes a UI object under <paramref name="parent"/> (a canvas or another element).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Places the element: anchors and pivot in one call, for builders.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotAt ?? Half;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by <paramref name="inset"/> units on every side.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = Half;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The element's rectangle in its own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = TryGetPlacement(out var p) ? p.size : sizeDelta;
            return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas that draws this element, or null when it is not under one.</summary>
    public Canvas? canvas => Canvas.RootOf(transform);

    /// <summary>Where the element is on the screen: its rectangle in pixels from the bottom-left.</summary>
    public Rect GetScreenRect() => TryGetPlacement(out var p) ? p.ScreenRect(pivot) : default;

    public bool ContainsScreenPoint(Vector2 screenPoint) => TryGetPlacement(out var p) && p.ScreenRect(pivot).Contains(screenPoint);

    /// <summary>Moves the element so that its pivot lands on a screen point (a bar over a world position).</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        if (!TryGetPlacement(out var p) || p.scale.X == 0 || p.scale.Y == 0) return;
        anchoredPosition += (screenPoint - p.pivotOnScreen) / p.scale;
    }

    /// <summary>The element's placement on the screen, or false when it is not under a root canvas.</summary>
    public bool TryGetPlacement(out UiPlacement placement)
    {
        var own = gameObject.GetComponent<Canvas>();
        if (own is not null && own.isRootCanvas)
        {
            float k = own.scaleFactor;
            var screen = App.Current.Input.screenSize;
            var size = screen / k;
            placement = new UiPlacement(size * pivot * k, new Vector2(k, k), size);
            return true;
        }
        var parent = transform.parent?.gameObject.GetComponent<RectTransform>();
        if (parent is null || !parent.TryGetPlacement(out var pp))
        {
            placement = default;
            return false;
        }
        var parentMin = -pp.size * parent.pivot;
        var aMin = parentMin + anchorMin * pp.size;
        var aMax = parentMin + anchorMax * pp.size;
        var mySize = aMax - aMin + sizeDelta;
        var pivotLocal = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var s = transform.localScale;
        placement = new UiPlacement(pp.pivotOnScreen + pp.scale * pivotLocal, pp.scale * new Vector2(s.X, s.Y), mySize);
        return true;
    }
}

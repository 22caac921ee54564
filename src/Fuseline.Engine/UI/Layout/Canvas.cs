namespace Fuseline.Engine;

/// <summary>
/// The root of a screen's UI. It scales its elements from a reference resolution: with <see cref="matchWidthOrHeight"/>
/// 0 the width decides, 1 the height, between them a logarithmic blend; in <see cref="ScreenMatchMode.Expand"/> the
/// narrower side does, so a layout made for the reference fits any shape of window. Overlay canvases draw over camera
/// canvases; within a mode the higher <see cref="sortingOrder"/> draws on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _match = 0.5f;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder { get; set; }
    public float planeDistance { get; set; } = 100f;
    public Vector2 referenceResolution { get; set; } = new(1280, 720);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>False keeps one canvas unit per pixel.</summary>
    public bool scaleWithScreenSize { get; set; } = true;

    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    internal long registration;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>A canvas with no canvas above it draws its subtree; nested canvases are plain elements of their root.</summary>
    public bool isRootCanvas => transform.parent is null || RootOf(transform.parent) is null;

    public float scaleFactor
    {
        get
        {
            if (!scaleWithScreenSize) return 1f;
            var screen = App.Current.Input.screenSize;
            if (screen.X <= 0 || screen.Y <= 0 || referenceResolution.X <= 0 || referenceResolution.Y <= 0) return 1f;
            if (screenMatchMode == ScreenMatchMode.Expand)
                return MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
            float logW = MathF.Log2(screen.X / referenceResolution.X);
            float logH = MathF.Log2(screen.Y / referenceResolution.Y);
            return MathF.Pow(2, logW + (logH - logW) * _match);
        }
    }

    /// <summary>The outermost canvas at or above <paramref name="t"/>.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var x = t; x is not null; x = x.parent)
        {
            var c = x.gameObject.GetComponent<Canvas>();
            if (c is not null) found = c;
        }
        return found;
    }

    protected override void OnBecameEnabled()
    {
        _ = rectTransform;
        EventSystem.For(App.Current).AddCanvas(this);
    }

    protected override void OnBecameDisabled() => App.Current.FindService<EventSystem>()?.RemoveCanvas(this);
}

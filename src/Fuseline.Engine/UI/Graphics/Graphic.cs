namespace Fuseline.Engine;

/// <summary>Something a canvas draws: a colour, whether it catches pointers, and the tint a control puts on it.</summary>
public abstract class Graphic : MonoBehaviour
{
    [NotCloned] private RectTransform? _rect;

    public Color color { get; set; } = Color.white;

    /// <summary>False lets pointers pass through to what lies under it.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The control that tints this graphic by its state (normal, highlighted, pressed, disabled).</summary>
    internal Selectable? tintSource;

    public RectTransform rectTransform => _rect is not null && _rect.IsAlive() ? _rect : _rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public Canvas? canvas => Canvas.RootOf(transform);

    /// <summary>The colour to draw with: own colour, control tint, and the canvas groups' alpha.</summary>
    public Color GetDrawColor(float groupAlpha)
    {
        var c = color;
        var source = tintSource is not null && tintSource.IsAlive() ? tintSource : gameObject.GetComponent<Selectable>();
        if (source is not null && source.targetGraphic == this) c *= source.currentTint;
        c.a *= groupAlpha;
        return c;
    }
}

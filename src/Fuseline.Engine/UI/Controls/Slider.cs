/*
 * Keeps a number within a range and mirrors it in the anchors of an optional fill and handle. Code
 * setters and pointer input both end in the private Set, which clamps, rounds, redraws, stores and
 * then notifies. Pointer positions first become a 0..1 fraction of a screen rectangle, and
 * normalizedValue maps that onto the range.
 */
namespace Fuseline.Engine;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value in a range, set by dragging along the slider or in code. onValueChanged is raised only when the value
/// really changes (a value set to what it already is stays quiet); <see cref="SetValueWithoutNotify"/> never raises it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _whole;

    public UiEvent<float> onValueChanged { get; private set; } = new();

    /// <summary>Stretched from the start to the value (its anchors are moved).</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Placed at the value (its anchors are moved).</summary>
    public RectTransform? handleRect { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    public float minValue
    {
        get => _min;
        // Re-applying the current value pulls it into the new range, so changing a bound can
        // itself raise onValueChanged.
        set { _min = value; Set(_value, true); }
    }

    public float maxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public bool wholeNumbers
    {
        get => _whole;
        set { _whole = value; Set(_value, true); }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range has no fraction, so it reads as 0.
        get => _max == _min ? 0 : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private void Set(float input, bool notify)
    {
        // NaN would pass through the clamp and never equal the stored value, so it would count as
        // a change every time.
        if (float.IsNaN(input)) return;
        // The bounds may be reversed, and Math.Clamp throws when its minimum exceeds its maximum.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Math.Clamp(input, lo, hi);
        // Midpoints round to the even neighbour: 2.5 becomes 2.
        if (_whole) v = MathF.Round(v);
        // Runs before the equality check because a changed bound moves the fill even when the
        // value stays the same.
        UpdateVisuals(v);
        if (v == _value) return;
        // Stored before the call, so listeners read the new value and one that sets it again stops
        // at the check above.
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals(float v)
    {
        float n = _max == _min ? 0 : Mathf.InverseLerp(_min, _max, v);
        bool reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // With value 3 in 0..10, LeftToRight fills 0..0.3 and RightToLeft fills 0.7..1.
            if (reverse) Set(ref min, axis, 1 - n);
            else Set(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = reverse ? 1 - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (isPointerDown) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // The press outlives a loss of interactability, so that is checked again on each drag.
        if (isPointerDown && IsInteractable()) SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Measures the fill's parent, since the fill's anchors are fractions of it, or else the
        // slider's own rectangle.
        var r = (fillRect?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? gameObject.GetComponent<RectTransform>())?.GetScreenRect() ?? default;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float extent = horizontal ? r.width : r.height;
        if (extent <= 0) return;
        float n = Mathf.Clamp01(horizontal ? (screen.X - r.x) / r.width : (screen.Y - r.y) / r.height);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) n = 1 - n;
        normalizedValue = n;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        onValueChanged = onValueChanged.Copy();
    }
}

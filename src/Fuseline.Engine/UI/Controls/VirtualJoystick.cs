namespace Fuseline.Engine;

/// <summary>
/// An on-screen stick: a finger that goes down inside its area drags the knob, and the axes read the knob's offset
/// from the centre in -1..1 (the area's half size is full deflection). Lifting the finger centres it.
/// </summary>
public sealed class VirtualJoystick : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Vector2 _input;
    private float _deadZone;

    /// <summary>The knob, moved with the finger (optional).</summary>
    public RectTransform? handle { get; set; }

    /// <summary>How far the knob travels, as a fraction of the area's half size.</summary>
    public float handleRange { get; set; } = 1f;

    /// <summary>Offsets shorter than this (0..1) read as zero.</summary>
    public float deadZone
    {
        get => _deadZone;
        set => _deadZone = Mathf.Clamp01(value);
    }

    public float Horizontal => _input.X;
    public float Vertical => _input.Y;
    public Vector2 Direction => _input;
    public bool isHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHeld = true;
        Track(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isHeld) Track(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData) => Centre();

    protected override void OnDisable() => Centre();

    private void Centre()
    {
        isHeld = false;
        _input = Vector2.Zero;
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
    }

    private void Track(Vector2 screen)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt is null || !rt.TryGetPlacement(out var p)) return;
        var r = p.ScreenRect(rt.pivot);
        var half = r.size * 0.5f;
        if (half.X <= 0 || half.Y <= 0) return;
        var v = (screen - r.center) / half;
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        _input = v.Length() < _deadZone ? Vector2.Zero : v;
        if (handle is not null && p.scale.X != 0 && p.scale.Y != 0) handle.anchoredPosition = v * half * handleRange / p.scale;
    }
}

namespace Fuseline.Packages.Indicators;

/// <summary>
/// Keeps an arrow at the screen edge pointing toward each registered target that is out of view, placed every
/// late frame for the camera. The HUD reads <see cref="Arrows"/> and draws them.
/// </summary>
public sealed class OffScreenIndicator : MonoBehaviour
{
    /// <summary>Distance in pixels between an edge arrow and the screen border.</summary>
    public float edgeMargin = 40f;

    /// <summary>The view the arrows are placed for; the main camera when unset.</summary>
    public Camera? camera;

    private readonly List<IndicatorArrow> _arrows = new();
    [NotCloned] private Camera? _projecting;
    [NotCloned] private Func<Vector3, Vector3>? _project;

    public static OffScreenIndicator? Instance => AppSingleton<OffScreenIndicator>.Instance;

    public IReadOnlyList<IndicatorArrow> Arrows => _arrows;

    public void AddIndicator(Transform target)
    {
        if (IndexOf(target) < 0) _arrows.Add(new IndicatorArrow { Target = target });
    }

    public void RemoveIndicator(Transform target)
    {
        int i = IndexOf(target);
        if (i >= 0) _arrows.RemoveAt(i);
    }

    /// <summary>
    /// Places every arrow. <paramref name="worldToScreen"/> gives pixels from the bottom-left and, in z, the
    /// depth in front of the camera; <paramref name="viewer"/>, when given, is where distances are measured from.
    /// Targets destroyed without being removed are dropped.
    /// </summary>
    public void Refresh(Func<Vector3, Vector3> worldToScreen, Vector2 screenSize, Vector3? viewer = null)
    {
        _arrows.RemoveAll(static a => !a.Target.IsAlive());
        for (int i = 0; i < _arrows.Count; i++)
        {
            var a = _arrows[i];
            var at = a.Target.position;
            Place(ref a, worldToScreen(at), screenSize, edgeMargin);
            a.Distance = viewer is { } v ? Vector3.Distance(v, at) : 0f;
            _arrows[i] = a;
        }
    }

    protected override void Awake() => AppSingleton<OffScreenIndicator>.Claim(this);

    protected override void LateUpdate()
    {
        var view = camera is not null && camera.IsAlive() ? camera : Camera.main;
        if (view is null) return;
        // One projection delegate per camera, so placing arrows allocates nothing per frame.
        if (!ReferenceEquals(view, _projecting))
        {
            _projecting = view;
            _project = view.WorldToScreenPoint;
        }
        Refresh(_project!, new Vector2(view.pixelWidth, view.pixelHeight), view.transform.position);
    }

    private static void Place(ref IndicatorArrow arrow, Vector3 screen, Vector2 size, float margin)
    {
        var centre = size * 0.5f;
        var d = new Vector2(screen.X, screen.Y) - centre;
        bool inFront = screen.Z > 0f;
        arrow.OnScreen = inFront && MathF.Abs(d.X) <= centre.X - margin && MathF.Abs(d.Y) <= centre.Y - margin;
        if (arrow.OnScreen)
        {
            arrow.Position = new Vector2(screen.X, screen.Y);
            return;
        }
        // Behind the camera the projection mirrors through the centre; undo that so the arrow points the right way.
        if (!inFront) d = -d;
        if (d.LengthSquared() < 1e-6f) d = new Vector2(0f, -1f);
        float sx = d.X != 0f ? (centre.X - margin) / MathF.Abs(d.X) : float.PositiveInfinity;
        float sy = d.Y != 0f ? (centre.Y - margin) / MathF.Abs(d.Y) : float.PositiveInfinity;
        arrow.Position = centre + d * MathF.Min(sx, sy);
        float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        arrow.Angle = angle <= -180f ? angle + 360f : angle;
    }

    private int IndexOf(Transform target)
    {
        for (int i = 0; i < _arrows.Count; i++) if (_arrows[i].Target == target) return i;
        return -1;
    }
}

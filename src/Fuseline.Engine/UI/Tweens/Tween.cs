namespace Fuseline.Engine;

/// <summary>
/// A value animated over time: scale, move (anchored position), alpha, or any float. It runs on game time unless
/// <see cref="SetRealTime"/> says otherwise (menus animate while the game is paused), stops when its target is
/// destroyed, and a new tween of the same kind on the same target replaces the old one.
/// </summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private Action? _complete;
    private float _elapsed;

    private Tween(EngineObject? target, string kind, float duration, Action<float> apply)
    {
        this.target = target;
        this.kind = kind;
        this.duration = NotNegative(duration);
        _apply = apply;
    }

    public EngineObject? target { get; }
    public string kind { get; }
    public float duration { get; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public bool realTime { get; private set; }
    public float delay { get; private set; }
    public bool isDone { get; private set; }

    public Tween SetEase(Ease e)
    {
        ease = e;
        return this;
    }

    public Tween SetRealTime(bool useRealTime = true)
    {
        realTime = useRealTime;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = NotNegative(seconds);
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _complete += action;
        return this;
    }

    /// <summary>Stops where it is; with <paramref name="complete"/> it jumps to the end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (isDone) return;
        isDone = true;
        if (!complete) return;
        _apply(Easing.Evaluate(ease, 1));
        _complete?.Invoke();
    }

    /// <summary>Advances by a frame; false once finished.</summary>
    internal bool Step(float gameDt, float realDt)
    {
        if (isDone) return false;
        if (target is not null && !target.IsAlive())
        {
            isDone = true;
            return false;
        }
        _elapsed += realTime ? realDt : gameDt;
        float t = _elapsed - delay;
        if (t < 0) return true;
        if (duration <= 0 || t >= duration)
        {
            Kill(true);
            return false;
        }
        _apply(Easing.Evaluate(ease, t / duration));
        return true;
    }

    // NaN (a speed read from bad data) would be carried into every value; it counts as no time at all.
    private static float NotNegative(float seconds) => seconds > 0 ? seconds : 0;

    public static Tween Scale(Transform t, Vector3 to, float duration) => Scale(t, t.localScale, to, duration);

    public static Tween Scale(Transform t, Vector3 from, Vector3 to, float duration) =>
        Start(t, "scale", duration, k => t.localScale = from + (to - from) * k);

    public static Tween Move(RectTransform rt, Vector2 to, float duration) => Move(rt, rt.anchoredPosition, to, duration);

    public static Tween Move(RectTransform rt, Vector2 from, Vector2 to, float duration) =>
        Start(rt, "move", duration, k => rt.anchoredPosition = from + (to - from) * k);

    public static Tween Alpha(CanvasGroup g, float to, float duration)
    {
        float from = g.alpha;
        return Start(g, "alpha", duration, k => g.alpha = from + (to - from) * k);
    }

    public static Tween Alpha(Graphic g, float to, float duration)
    {
        float from = g.color.a;
        return Start(g, "alpha", duration, k => g.color = g.color.WithAlpha(from + (to - from) * k));
    }

    /// <summary>Any float: <paramref name="set"/> gets the eased value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(EngineObject? owner, float from, float to, float duration, Action<float> set) =>
        Start(owner, "value", duration, k => set(from + (to - from) * k));

    private static Tween Start(EngineObject? target, string kind, float duration, Action<float> apply)
    {
        var tween = new Tween(target, kind, duration, apply);
        TweenRunner.For(App.Current).Add(tween);
        apply(0);
        return tween;
    }
}

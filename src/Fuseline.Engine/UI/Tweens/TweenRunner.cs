namespace Fuseline.Engine;

/// <summary>Steps the App's tweens after Update, so a tween started in Update shows its first step the same frame.</summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly App _app;
    private readonly List<Tween> _tweens = new();

    private TweenRunner(App app) => _app = app;

    public static TweenRunner For(App app) => app.GetService(static a => new TweenRunner(a));

    public int activeCount => _tweens.Count;

    internal void Add(Tween tween)
    {
        if (tween.kind != "value")
            foreach (var t in _tweens)
                if (!t.isDone && t.kind == tween.kind && ReferenceEquals(t.target, tween.target)) t.Kill();
        _tweens.Add(tween);
    }

    /// <summary>Stops every tween on <paramref name="target"/>.</summary>
    public void Cancel(EngineObject target)
    {
        foreach (var t in _tweens)
            if (ReferenceEquals(t.target, target)) t.Kill();
    }

    public void AfterUpdate(App app, float dt)
    {
        float real = _app.Clock.UnscaledDeltaTime;
        // Tweens started by a completion callback join the list and step from the next frame.
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var tween = _tweens[i];
            try
            {
                tween.Step(dt, real);
            }
            catch (Exception e) when (App.LogCallbackFailure(e, tween.target))
            {
                // A setter or completion that fails would fail again every frame.
                tween.Kill();
            }
        }
        _tweens.RemoveAll(static t => t.isDone);
    }
}

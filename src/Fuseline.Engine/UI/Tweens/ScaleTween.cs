namespace Fuseline.Engine;

/// <summary>
/// A scale tween set up on an object and played each time the component is enabled (a splash logo that pops in
/// when the splash switches it on). Real time by default, so it plays while the game is paused.
/// </summary>
public sealed class ScaleTween : MonoBehaviour
{
    [NotCloned] private Tween? _running;

    public Vector3 from { get; set; } = Vector3.Zero;
    public Vector3 to { get; set; } = Vector3.One;
    public float duration { get; set; } = 0.3f;
    public float delay { get; set; }
    public Ease ease { get; set; } = Ease.OutBack;
    public bool realTime { get; set; } = true;

    protected override void OnEnable() =>
        _running = Tween.Scale(transform, from, to, duration).SetEase(ease).SetDelay(delay).SetRealTime(realTime);

    protected override void OnDisable()
    {
        _running?.Kill();
        _running = null;
    }
}

namespace Fuseline.Game.Frontend;

/// <summary>
/// Moves a graphic's alpha toward a goal at a fixed rate a second of game time, from the moment it is enabled;
/// the fades of the scene flow differ only in where they start, where they stop and how fast.
/// </summary>
public abstract class GraphicFade : MonoBehaviour
{
    [NotCloned] private Graphic? _target;
    [NotCloned] private float _goal;
    [NotCloned] private float _rate;

    /// <summary>Starts a run: <paramref name="target"/> gets <paramref name="startAlpha"/> now and reaches <paramref name="goal"/> at <paramref name="rate"/> a second.</summary>
    protected void Begin(Graphic target, Color colour, float startAlpha, float goal, float rate)
    {
        _target = target;
        _goal = goal;
        _rate = rate;
        target.color = colour.WithAlpha(startAlpha);
    }

    protected override void Update()
    {
        if (_target is null) return;
        var c = _target.color;
        if (c.a == _goal) return;
        _target.color = c.WithAlpha(Mathf.MoveTowards(c.a, _goal, Time.deltaTime * _rate));
    }
}

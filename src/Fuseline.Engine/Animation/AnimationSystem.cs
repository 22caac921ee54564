namespace Fuseline.Engine;

/// <summary>
/// Evaluates every enabled animator once a frame, after Update and timed routines and before LateUpdate, so that
/// bone edits made in LateUpdate (hit reactions, IK) land on top of the pose.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<Animator?> _animators = new();
    private bool _evaluating;
    private bool _holes;

    public FramePhase Phase => FramePhase.Animation;

    public static AnimationSystem For(App app) => app.GetService(static _ => new AnimationSystem());

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var a in _animators) if (a is not null) n++;
            return n;
        }
    }

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        if (_evaluating)
        {
            _animators[i] = null;
            _holes = true;
        }
        else _animators.RemoveAt(i);
    }

    public void AfterUpdate(App app, float dt)
    {
        _evaluating = true;
        try
        {
            // Animators enabled by an event this frame start next frame.
            int n = _animators.Count;
            for (int i = 0; i < n; i++) _animators[i]?.Evaluate(dt);
        }
        finally
        {
            _evaluating = false;
            if (_holes)
            {
                _animators.RemoveAll(static a => a is null);
                _holes = false;
            }
        }
    }
}

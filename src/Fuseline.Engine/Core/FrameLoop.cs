/*
 * Steps behaviours through three lists and makes sure each is marked started first. Register files
 * a behaviour under the steps its mask names and queues it for Start if needed. FlushStarts drains
 * that queue, and Run passes over whatever is not yet started, so a new behaviour joins a pass
 * only if FlushStarts ran before it.
 */
namespace Fuseline.Engine;

/// <summary>
/// The per-frame lists of behaviours. Only behaviours that override a step are in its list, and only while
/// they are enabled and active. Removal during a pass leaves a hole that is compacted afterwards.
/// </summary>
public sealed class FrameLoop
{
    private readonly App _app;
    private readonly StepList _update = new();
    private readonly StepList _late = new();
    private readonly StepList _fixed = new();
    private readonly List<MonoBehaviour> _starts = new();
    private readonly List<MonoBehaviour> _startBatch = new();

    internal FrameLoop(App app) => _app = app;

    /// <summary>
    /// The step lists do not check for duplicates, so a second Register without an Unregister
    /// between would step the behaviour twice per pass.
    /// </summary>
    internal void Register(MonoBehaviour b)
    {
        var mask = b.Mask;
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            _starts.Add(b);
        }
        if (mask.HasUpdate) _update.Add(b);
        if (mask.HasLateUpdate) _late.Add(b);
        if (mask.HasFixedUpdate) _fixed.Add(b);
    }

    internal void Unregister(MonoBehaviour b)
    {
        var mask = b.Mask;
        if (mask.HasUpdate) _update.Remove(b);
        if (mask.HasLateUpdate) _late.Remove(b);
        if (mask.HasFixedUpdate) _fixed.Remove(b);
    }

    /// <summary>Runs Start on every behaviour that has not had it, before its first step.</summary>
    internal void FlushStarts()
    {
        // A Start may register more behaviours. If A's Start registers B, the first round runs A
        // and the second runs B, within the same flush.
        while (_starts.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_starts);
            _starts.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                // Cleared before the checks, so a behaviour skipped for being inactive can be
                // queued again by a later Register.
                b.startQueued = false;
                if (b.started || b.destroyed || !b.isActiveAndEnabled) continue;
                // Set before Start runs, so registering again from inside Start does not queue a
                // second one.
                b.started = true;
                if (b.Mask.HasStart) _app.Guard(b, static x => x.RunStart());
            }
        }
        _startBatch.Clear();
    }

    internal void RunFixedUpdate() => Run(_fixed, static b => b.RunFixedUpdate());

    internal void RunUpdate() => Run(_update, static b => b.RunUpdate());

    internal void RunLateUpdate() => Run(_late, static b => b.RunLateUpdate());

    public int UpdateCount => _update.Count;

    private void Run(StepList list, Action<MonoBehaviour> step)
    {
        list.Iterating++;
        // The count is fixed up front: behaviours added during the pass wait for the next one, and
        // holes keep the indices valid.
        int n = list.Items.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list.Items[i];
            if (b is null || !b.started) continue;
            _app.Guard(b, step);
        }
        list.Iterating--;
        // Iterating is a counter, so with nested passes over one list only the outermost compacts.
        if (list.Iterating == 0) list.Compact();
    }

    private sealed class StepList
    {
        public readonly List<MonoBehaviour?> Items = new();
        public int Iterating;
        private int _holes;

        public int Count => Items.Count - _holes;

        public void Add(MonoBehaviour b) => Items.Add(b);

        public void Remove(MonoBehaviour b)
        {
            int i = Items.IndexOf(b);
            if (i < 0) return;
            if (Iterating > 0)
            {
                Items[i] = null;
                _holes++;
            }
            else
            {
                Items.RemoveAt(i);
            }
        }

        public void Compact()
        {
            if (_holes == 0) return;
            Items.RemoveAll(static x => x is null);
            _holes = 0;
        }
    }
}

using System.Collections;

namespace Fuseline.Engine;

/// <summary>Steps every live routine of an App once per frame, and fires scheduled calls.</summary>
public sealed class RoutineRunner
{
    private readonly App _app;
    private readonly List<Coroutine> _all = new();
    private readonly List<ScheduledCall> _calls = new();
    private readonly List<ScheduledCall> _due = new();
    // Calls that fired or were cancelled, reused so a frequent Invoke (a pain flash per hit) allocates nothing.
    private readonly Stack<ScheduledCall> _spareCalls = new();

    internal RoutineRunner(App app)
    {
        _app = app;
        // Enough for a fight's overlapping pain flashes and fuses, so the pool does not grow in the middle of one.
        for (int i = 0; i < 64; i++) _spareCalls.Push(new ScheduledCall());
    }

    public int Count => _all.Count;

    internal Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine { owner = owner };
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            // As game code expects: an error in the log, and a routine that is already over.
            _app.Log.Error($"cannot start a routine on {owner.GetType().Name}: object \"{owner.name}\" is {(owner.destroyed ? "destroyed" : "inactive")}");
            co.Finish();
            return co;
        }
        co.Push(routine);
        owner.routines.Add(co);
        _all.Add(co);
        Advance(co);
        return co;
    }

    internal void Schedule(ScheduledCall call) => _calls.Add(call);

    internal ScheduledCall RentCall() => _spareCalls.Count > 0 ? _spareCalls.Pop() : new ScheduledCall();

    /// <summary>Resumes routines whose wait is over. Routines started during this pass already ran to their first yield.</summary>
    internal void Tick()
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _all[i];
            if (co.IsDone || co.waitFixed || co.waitEndOfFrame || co.advancedFrame == _app.Clock.FrameCount) continue;
            if (Ready(co)) Advance(co);
        }
        Sweep();
        TickCalls();
    }

    /// <summary>
    /// Fires scheduled calls that came due, earliest first. Calls scheduled while these fire wait for the next
    /// frame, even with no delay, so a call that schedules itself cannot hang the frame.
    /// </summary>
    private void TickCalls()
    {
        double now = _app.Clock.TimeAsDouble;
        _due.Clear();
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.cancelled && call.dueTime <= now) InsertByDue(call);
        }
        for (int i = 0; i < _due.Count; i++)
        {
            var call = _due[i];
            if (call.cancelled) continue;
            if (call.owner.destroyed) { call.cancelled = true; continue; }
            if (call.repeatRate > 0) call.dueTime += call.repeatRate;
            else
            {
                call.cancelled = true;
                call.owner.ForgetInvoke(call);
            }
            _app.Guard(call, static c => c.Fire(), call.owner);
        }
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (!call.cancelled) _calls[kept++] = call;
            // A destroyed owner's list still holds its calls: those are never handed out again.
            else if (!call.owner.destroyed)
            {
                call.Clear();
                _spareCalls.Push(call);
            }
        }
        _calls.RemoveRange(kept, _calls.Count - kept);
    }

    private void InsertByDue(ScheduledCall call)
    {
        int at = _due.Count;
        while (at > 0 && _due[at - 1].dueTime > call.dueTime) at--;
        _due.Insert(at, call);
    }

    internal void TickFixed()
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _all[i];
            if (!co.IsDone && co.waitFixed) Advance(co);
        }
    }

    internal void TickEndOfFrame()
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _all[i];
            if (!co.IsDone && co.waitEndOfFrame) Advance(co);
        }
        Sweep();
    }

    private void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var co = _all[i];
            if (!co.IsDone) continue;
            _all.RemoveAt(i);
            co.owner?.routines.Remove(co);
        }
    }

    private bool Ready(Coroutine co)
    {
        if (co.waitRoutine is { } inner) return inner.IsDone;
        if (co.waitCustom is { } custom) return !custom.keepWaiting;
        return _app.Clock.TimeAsDouble >= co.resumeGameTime && _app.Clock.RealtimeAsDouble >= co.resumeRealTime;
    }

    private void Advance(Coroutine co)
    {
        if (co.running) return;
        co.ClearWait();
        co.running = true;
        co.advancedFrame = _app.Clock.FrameCount;
        try
        {
            while (co.top is { } it && !co.IsDone)
            {
                bool more;
                try
                {
                    more = it.MoveNext();
                }
                catch (Exception e) when (!_app.RethrowBehaviourExceptions)
                {
                    _app.Log.Exception(e, co.owner);
                    co.Stop();
                    return;
                }
                catch
                {
                    co.Stop();
                    throw;
                }
                if (co.IsDone) return;
                if (!more)
                {
                    co.Pop();
                    continue;
                }
                if (SetWait(co, it.Current)) return;
            }
            co.Finish();
        }
        finally
        {
            co.running = false;
        }
    }

    /// <summary>Applies what a routine yielded; false when it should run on at once (a nested iterator).</summary>
    private bool SetWait(Coroutine co, object? yielded)
    {
        switch (yielded)
        {
            case null:
                return true;
            case WaitForSeconds w:
                co.resumeGameTime = _app.Clock.TimeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.resumeRealTime = _app.Clock.RealtimeAsDouble + r.Seconds;
                return true;
            case CustomYieldInstruction c:
                if (!c.keepWaiting) return true;
                co.waitCustom = c;
                return true;
            case Coroutine inner:
                if (!inner.IsDone) co.waitRoutine = inner;
                return true;
            case WaitForFixedUpdate:
                co.waitFixed = true;
                return true;
            case WaitForEndOfFrame:
                co.waitEndOfFrame = true;
                return true;
            case IEnumerator nested:
                co.Push(nested);
                return false;
            default:
                return true;
        }
    }
}

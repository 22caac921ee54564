/*
 * Ties a behaviour's lifecycle callbacks, coroutines and scheduled calls to the current App's
 * world. World drives it through InvokeAwake, InvokeEnable, InvokeDisable and InvokeDestroy;
 * enabling puts the behaviour into the frame loop and disabling takes it out. The Run methods let
 * engine code reach the protected callbacks. The routines and invokes lists record pending work,
 * so that it can be stopped on request or on destruction.
 */
using System.Collections;

namespace Fuseline.Engine;

/// <summary>
/// A scripted behaviour. Only the lifecycle methods a subclass overrides are registered with the frame loop,
/// so an idle behaviour costs nothing per frame.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool started;
    internal bool startQueued;
    internal List<Coroutine> routines = new();
    internal List<ScheduledCall> invokes = new();
    private LifecycleMask? _mask;

    /// <summary>
    /// Built on first read from the runtime type, so the subclass's overrides count, then kept for
    /// this instance.
    /// </summary>
    internal LifecycleMask Mask => _mask ??= LifecycleMask.For(GetType());

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Physics callbacks, delivered on the main thread after each fixed step.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Window focus and pause notifications from the host.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();

    internal override void InvokeAwake() => Awake();

    /// <summary>
    /// A copy needs lists of its own. Clearing instead of replacing them would empty the source's
    /// lists if the copied fields still point there.
    /// </summary>
    internal override void ResetCloneState()
    {
        started = false;
        startQueued = false;
        routines = new List<Coroutine>();
        invokes = new List<ScheduledCall>();
    }

    internal override void InvokeEnable()
    {
        // Registered before the callback: if OnEnable disables this behaviour, the nested
        // Unregister must come last, or it would stay in the loop.
        App.Current.World.Loop.Register(this);
        OnEnable();
    }

    internal override void InvokeDisable()
    {
        App.Current.World.Loop.Unregister(this);
        OnDisable();
    }

    /// <summary>
    /// World.Deactivate stops coroutines but leaves scheduled calls pending, so they are cancelled
    /// here, before OnDestroy runs.
    /// </summary>
    internal override void InvokeDestroy()
    {
        StopAllCoroutines();
        CancelInvoke();
        OnDestroy();
    }

    // ---- timed routines ----

    public Coroutine StartCoroutine(IEnumerator routine) => App.Current.World.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        routines.Remove(routine);
    }

    /// <summary>
    /// Stops every routine of this behaviour. A routine that calls this keeps running up to its next yield;
    /// routines started after the call are unaffected.
    /// </summary>
    public void StopAllCoroutines()
    {
        for (int i = 0; i < routines.Count; i++) routines[i].Stop();
        routines.Clear();
    }

    // ---- scheduled calls, in game time ----

    public void Invoke(string methodName, float time) => Schedule(ScheduledCall.ByName(this, methodName, Due(time), -1));

    public void Invoke(Action action, float time) => Schedule(ScheduledCall.ByAction(this, action, Due(time), -1));

    /// <summary>
    /// Passes repeatRate where the one-shot forms pass -1; time only sets the first call.
    /// </summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Schedule(ScheduledCall.ByName(this, methodName, Due(time), repeatRate));

    /// <summary>
    /// Turns a delay into an absolute game time: at clock 10, a delay of 0.5 is due at 10.5.
    /// </summary>
    private static double Due(float delay) => App.Current.Clock.TimeAsDouble + delay;

    /// <summary>
    /// The list and the runner hold the same call object, so a cancelled flag set through the list
    /// is also visible to the runner.
    /// </summary>
    private void Schedule(ScheduledCall call)
    {
        invokes.Add(call);
        App.Current.World.Routines.Schedule(call);
    }

    public void CancelInvoke()
    {
        // Clearing the list alone would not reach the runner's reference, so each call is flagged
        // first.
        for (int i = 0; i < invokes.Count; i++) invokes[i].cancelled = true;
        invokes.Clear();
    }

    public void CancelInvoke(string methodName)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked; every match
        // is cancelled, not just one.
        for (int i = invokes.Count - 1; i >= 0; i--)
        {
            if (invokes[i].name != methodName) continue;
            invokes[i].cancelled = true;
            invokes.RemoveAt(i);
        }
    }

    /// <summary>
    /// Matches by the method's name, not by delegate identity.
    /// </summary>
    public void CancelInvoke(Action action) => CancelInvoke(action.Method.Name);

    public bool IsInvoking() => invokes.Count > 0;

    public bool IsInvoking(string methodName)
    {
        for (int i = 0; i < invokes.Count; i++) if (invokes[i].name == methodName) return true;
        return false;
    }

    /// <summary>
    /// Drops the record without setting cancelled, so IsInvoking no longer counts the call.
    /// </summary>
    internal void ForgetInvoke(ScheduledCall call) => invokes.Remove(call);
}

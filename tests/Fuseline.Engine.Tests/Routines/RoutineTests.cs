/*
 * Checks coroutines and delayed calls on a MonoBehaviour: when they run, in what order, and what
 * ends them. The nested Owner writes each event to its log, and the tests step a TestApp by chosen
 * amounts and compare that log. Game time drives the delays, so the time scale and the length of a
 * step decide which calls are due.
 */
using System.Collections;

namespace Fuseline.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// The log keeps events in the order they ran, so comparing it checks order as well as count.
    /// </summary>
    private sealed class Owner : MonoBehaviour
    {
        public readonly List<string> log = new();

        public IEnumerator Loop(string name)
        {
            while (true)
            {
                log.Add(name);
                yield return null;
            }
        }

        /// <summary>
        /// Stops its own routine midway: the code up to the next yield still runs, and the line
        /// after that yield must not.
        /// </summary>
        public IEnumerator StopsAll()
        {
            log.Add("before");
            StopAllCoroutines();
            log.Add("after stop, same step");
            StartCoroutine(Loop("fresh"));
            yield return null;
            log.Add("never");
        }

        public void Ping() => log.Add("ping");
        public void Pong() => log.Add("pong");
        /// <summary>
        /// Schedules itself again while being called, so a zero delay has to wait for the next
        /// frame or the step would never end.
        /// </summary>
        public void Chain()
        {
            log.Add("chain");
            Invoke(nameof(Chain), 0f);
        }
    }

    [Fact]
    public void StopAllFromInsideARoutineLetsItReachItsYieldAndSparesRoutinesStartedAfter()
    {
        using var t = new TestApp();
        var o = new GameObject("o").AddComponent<Owner>();
        o.StartCoroutine(o.Loop("old"));
        o.StartCoroutine(o.StopsAll());
        t.Step(2);
        // Starting a routine runs it at once to its first yield, which accounts for the first four
        // entries. The two steps then add one "fresh" each, and "old" does not return.
        Assert.Equal(new[] { "old", "before", "after stop, same step", "fresh", "fresh", "fresh" }, o.log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void RoutinesAndTheirWaitsEndWithTheirOwner(string how)
    {
        using var t = new TestApp();
        var parent = new GameObject("parent");
        var o = new GameObject("o").AddComponent<Owner>();
        o.transform.SetParent(parent.transform);
        o.StartCoroutine(o.Loop("tick"));
        t.Step();
        switch (how)
        {
            case "destroy": EngineObject.Destroy(o.gameObject); break;
            case "deactivate": o.gameObject.SetActive(false); break;
            default: parent.SetActive(false); break;
        }
        t.Step(3);
        // Counted after the owner has gone or been hidden, so any later growth means a routine
        // came back to life.
        int ticks = o.log.Count;
        // Activating the object again must not resume its routines; a destroyed object cannot be
        // reactivated, so it is left out.
        if (how != "destroy") o.gameObject.SetActive(true);
        parent.SetActive(true);
        t.Step(3);
        Assert.Equal(ticks, o.log.Count);
        // Zero shows that the routines were removed from the world, not merely paused.
        Assert.Equal(0, t.App.World.Routines.Count);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAnErrorAndGivesAFinishedRoutine()
    {
        using var t = new TestApp();
        var o = new GameObject("o").AddComponent<Owner>();
        o.gameObject.SetActive(false);
        var co = o.StartCoroutine(o.Loop("x"));
        Assert.True(co.IsDone);
        // The loop logs before its first yield, so an empty log proves that its body never began.
        Assert.Empty(o.log);
        Assert.Contains(t.App.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void InvokeFiresInGameTimeEarliestFirstAndCancelByNameLeavesTheOthers()
    {
        using var t = new TestApp();
        var o = new GameObject("o").AddComponent<Owner>();
        o.Invoke(nameof(Owner.Pong), 0.5f);
        o.Invoke(nameof(Owner.Ping), 0.3f);
        o.Invoke(nameof(Owner.Ping), 0.4f);
        // Sixty steps with time stopped must not bring any of the delays closer.
        Time.timeScale = 0;
        t.Step(60);
        Assert.Empty(o.log);
        Time.timeScale = 1;
        // Cancels both pending pings by name and leaves the pong due at 0.5 s.
        o.CancelInvoke(nameof(Owner.Ping));
        t.Step(1, 0.3f);
        Assert.Empty(o.log);
        // Game time is now 0.6 s, past the pong's 0.5 s.
        t.Step(1, 0.3f);
        Assert.Equal(new[] { "pong" }, o.log);

        o.Invoke(nameof(Owner.Ping), 0.1f);
        o.Invoke(nameof(Owner.Pong), 0.05f);
        // Both calls fall due within this one step, and the pong at 0.05 s runs first although it
        // was scheduled second.
        t.Step(1, 0.2f);
        Assert.Equal(new[] { "pong", "pong", "ping" }, o.log);

        o.Invoke(nameof(Owner.Ping), 0.1f);
        o.CancelInvoke();
        t.Step(1, 0.2f);
        Assert.Equal(3, o.log.Count);
        // An unknown name is refused when Invoke is called, not when the delay runs out.
        Assert.Throws<MissingMethodException>(() => o.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void AnInvokeThatSchedulesItselfRunsOncePerFrameAndStopsWithItsOwner()
    {
        using var t = new TestApp();
        var o = new GameObject("o").AddComponent<Owner>();
        o.Invoke(nameof(Owner.Chain), 0f);
        t.Step(3);
        Assert.Equal(3, o.log.Count);
        EngineObject.DestroyImmediate(o.gameObject);
        t.Step(3);
        Assert.Equal(3, o.log.Count);
    }

    [Fact]
    public void CallsThatFiredOrWereCancelledAreReusedWithoutTouchingTheirFormerOwner()
    {
        using var t = new TestApp();
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        // One call that will fire and one that is cancelled leave two finished calls behind before
        // b schedules its own.
        a.Invoke(() => a.log.Add("done"), 0f);
        a.Invoke(nameof(Owner.Ping), 1f);
        a.CancelInvoke(nameof(Owner.Ping));
        t.Step(1, 0.1f);

        b.Invoke(b.Ping, 0.1f);
        b.Invoke(nameof(Owner.Pong), 0.1f);
        // These cancels come from the former owner and must not reach b's pending calls.
        a.CancelInvoke();
        a.CancelInvoke(nameof(Owner.Ping));
        Assert.False(a.IsInvoking());
        // Ping was passed as a delegate, yet it can still be found by its method name.
        Assert.True(b.IsInvoking(nameof(Owner.Ping)));
        t.Step(1, 0.2f);

        Assert.Equal(new[] { "done" }, a.log);
        // Both were due at the same moment, so they run in the order they were scheduled.
        Assert.Equal(new[] { "ping", "pong" }, b.log);
    }
}

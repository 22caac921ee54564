/*
 * Checks how an Animator runs its controller: transitions, triggers, exit times, parameters,
 * events, copies and root motion. Each test creates a TestApp first, then gives an Animator a
 * controller, often the shared locomotion graph, and moves time on with Step where time matters. A
 * parameter change waits for the next step before it can change the state, while Play shows at
 * once. Expected times are counted in frames of 1/60 s, so changing a state's length or blend in
 * the shared graph shifts the frame counts that several tests rely on.
 */
namespace Fuseline.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Matches the frame length Step uses when given none: 20 default steps on the 1 s Walk state
    /// give a normalized time of 20 * Dt.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Idle ⇄ Walk on "Walk", any-state "Hit" trigger to a one-shot that exits back, Walk → Run over "Speed".</summary>
    private static AnimatorController Locomotion()
    {
        var c = new AnimatorController("Locomotion").AddBool("Walk").AddFloat("Speed").AddTrigger("Hit");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", length: 2f, loop: true);
        var walk = layer.AddState("Walk", length: 1f, loop: true);
        var run = layer.AddState("Run", length: 0.5f, loop: true);
        var hit = layer.AddState("Hit", length: 0.5f);
        // A blend of 0.25 s lasts 15 frames, so tests step at least 20 before they expect the new
        // state alone.
        idle.AddTransition(walk).If("Walk").Blend(0.25f);
        walk.AddTransition(idle).IfNot("Walk").Blend(0.25f);
        walk.AddTransition(run).Greater("Speed", 0.5f).Blend(0f);
        // The source is any state, so Hit can interrupt Idle, Walk or Run; with no blend it is
        // current after a single step.
        layer.AddAnyStateTransition(hit).If("Hit").Blend(0f);
        // No condition here: time alone ends the state, at 1 × 0.5 s = 30 frames after it starts.
        hit.AddTransition(idle).ExitAt(1f).Blend(0f);
        return c;
    }

    private static Animator Make(AnimatorController controller, string name = "Body")
    {
        var go = new GameObject(name);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        return a;
    }

    [Fact]
    public void BoolStartsABlendThatReportsCurrentAndNextUntilItEnds()
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        t.Step(3);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // With no transition running, the next state does not fall back to the current one.
        Assert.False(a.GetNextAnimatorStateInfo(0).IsName("Idle"));

        a.SetBool("Walk", true);
        // One step is enough to see the bool and start the blend, but Idle stays the current state
        // until the blend ends.
        t.Step();
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Walk"));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("Base.Walk"));

        // The blend ends after 15 of these 20 frames, yet Walk's clock counts the blend frames
        // too.
        t.Step(20);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal(20 * Dt, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3); // started at 0 on the frame the bool was seen

        a.SetBool("Walk", false);
        t.Step(20);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void TriggerFiresOnceAndIsConsumed()
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        t.Step();
        a.SetTrigger("Hit");
        t.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Hit"));

        // The one-shot exits at its end and the spent trigger does not bring it back.
        t.Step(40);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        t.Step(40);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // A reset trigger never fires.
        a.SetTrigger("Hit");
        // Both calls come before the next step, so the state machine does not see the trigger set.
        a.ResetTrigger("Hit");
        t.Step(5);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void ExitTimeWaitsForTheEndOfTheOneShot()
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        t.Step();
        a.SetTrigger("Hit");
        t.Step();
        t.Step(27); // 0.45 s into a 0.5 s state
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Hit"));
        // 27 of 30 frames is 0.9; one frame is 1/30 of the state, so the range leaves room for one
        // frame either way.
        Assert.InRange(info.normalizedTime, 0.85f, 0.95f);
        // Frame 31 lies past the 30-frame end, and the exit has no blend to wait for.
        t.Step(4);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(0.4f, "Walk")]
    [InlineData(0.5f, "Walk")]
    [InlineData(0.6f, "Run")]
    public void FloatThresholdIsStrict(float speed, string expected)
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        a.SetBool("Walk", true);
        t.Step(30);
        a.SetFloat("Speed", speed);
        // The Run transition has no blend, so one step decides it; 0.5 itself stays in Walk
        // because Greater excludes the threshold.
        t.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(expected));
    }

    [Fact]
    public void LoopingTimeGrowsPastOneAndPlayStartsAtTheGivenTime()
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        // The third argument is normalized time: 0.75 starts 0.75 s into the 1 s Walk, and the
        // state info shows it with no step between.
        a.Play("Walk", 0, 0.75f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // Walk has a transition to Idle while this bool is false; setting it keeps Walk playing
        // through the next 120 frames.
        a.SetBool("Walk", true);
        // 120 frames are 2 s, two whole cycles, so 0.75 grows to 2.75 and is not wrapped back.
        t.Step(120);
        Assert.Equal(2.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).length);

        // Without a time, Play keeps a state that is already playing.
        a.Play("Walk");
        Assert.Equal(2.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void SpeedDisablingAndTimeScaleGovernTheClock()
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        a.speed = 1.5f;
        t.Step(60);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2); // 1.5 s of a 2 s idle

        a.enabled = false;
        t.Step(60);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        // A disabled animator also leaves the app's animation system; it was the only one there,
        // so the count drops to zero.
        Assert.Equal(0, AnimationSystem.For(t.App).Count);

        a.enabled = true;
        // Re-enabling resumes from 0.75 instead of restarting, and a zero time scale then holds it
        // there for all 60 frames.
        Time.timeScale = 0f;
        t.Step(60);
        Assert.Equal(0.75f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    private sealed class Receiver : MonoBehaviour
    {
        public int presses;
        /// <summary>
        /// Found by name: the string given to AddEvent must match this method's name.
        /// </summary>
        public void BombButtonPress() => presses++;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.3f)] // frames longer than the gap between passes still count each cycle once
    public void EventsFireOncePerCycle(float frame)
    {
        using var t = new TestApp();
        var c = new AnimatorController().AddBool("Go");
        var layer = c.AddLayer("Base");
        layer.AddState("Typing", length: 1f, loop: true).AddEvent(0f, "BombButtonPress").AddEvent(0.5f, "BombButtonPress");
        var a = Make(c);
        var r = a.gameObject.AddComponent<Receiver>();
        float elapsed = 0f;
        // Both frame lengths stop at or after 3.1 s and before the next pass at 3.5: with 0.3 s
        // frames, 11 steps reach 3.3 s.
        while (elapsed < 3.1f)
        {
            t.Step(1, frame);
            elapsed += frame;
        }
        // Passes at 0 (on entry), 0.5, 1, 1.5, 2, 2.5, 3.
        Assert.Equal(7, r.presses);
    }

    [Fact]
    public void EventsReachAReceiverThatReplacedAnother()
    {
        using var t = new TestApp();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Typing", length: 0.5f, loop: true).AddEvent(0.5f, "BombButtonPress");
        var a = Make(c);
        var first = a.gameObject.AddComponent<Receiver>();
        // 40 frames (0.67 s) hold one event pass; the 30 after the swap are one full 0.5 s cycle
        // and so hold exactly one more.
        t.Step(40);
        Assert.Equal(1, first.presses);

        // Same number of components afterwards: the swap must still be seen.
        EngineObject.Destroy(first);
        var second = a.gameObject.AddComponent<Receiver>();
        t.Step(30);
        Assert.Equal(1, first.presses);
        Assert.Equal(1, second.presses);
    }

    /// <summary>
    /// Damping works inside SetFloat from the delta time passed in, so the value moves with each
    /// call and no Step is needed.
    /// </summary>
    [Fact]
    public void DampedFloatConvergesWithoutOvershootAndUndampedJumps()
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        float max = 0f;
        for (int i = 0; i < 60; i++)
        {
            a.SetFloat("Speed", 1f, 0.2f, Dt);
            max = MathF.Max(max, a.GetFloat("Speed"));
            // Six calls cover 0.1 s, half the 0.2 s damp time: the value must have left 0 and
            // still be well short of 1.
            if (i == 5) Assert.InRange(a.GetFloat("Speed"), 0.05f, 0.7f);
        }
        Assert.InRange(a.GetFloat("Speed"), 0.99f, 1f);
        Assert.True(max <= 1.0001f);

        a.SetFloat("Speed", -1f);
        Assert.Equal(-1f, a.GetFloat("Speed"));
    }

    [Fact]
    public void UnknownOrMistypedParametersWarnOnceAndChangeNothing()
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        a.SetBool("IsFalling", true);
        a.SetBool("IsFalling", true);
        // Walk is declared as a Bool, so an integer write is refused instead of being converted to
        // true.
        a.SetInteger("Walk", 1);
        // Reading an undeclared bool gives false rather than throwing.
        Assert.False(a.GetBool("IsFalling"));
        Assert.False(a.GetBool("Walk"));
        Assert.Single(t.App.Log.Entries, e => e.Message.Contains("\"IsFalling\" does not exist"));
        Assert.Contains(t.App.Log.Entries, e => e.Message.Contains("\"Walk\" is a Bool"));
    }

    [Theory]
    [InlineData("Missing", AnimatorConditionMode.If, "unknown parameter \"Missing\"")]
    [InlineData("Speed", AnimatorConditionMode.If, "tests Float \"Speed\" with If")]
    [InlineData("Walk", AnimatorConditionMode.Greater, "tests Bool \"Walk\" with Greater")]
    public void ControllerFaultsAreReportedWhenAssigned(string parameter, AnimatorConditionMode mode, string message)
    {
        using var t = new TestApp();
        var c = Locomotion();
        // Adds one bad condition to a sound graph, on an extra Idle to Walk transition; building
        // it raises nothing, as the check runs on assignment.
        c.layers[0].states[0].AddTransition(c.layers[0].states[1]).When(mode, parameter);
        // Make would not do here, since its own assignment would throw outside Assert.Throws.
        var a = new GameObject("Body").AddComponent<Animator>();
        var e = Assert.Throws<InvalidOperationException>(() => a.runtimeAnimatorController = c);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void CopiesPlayOnTheirOwn()
    {
        using var t = new TestApp();
        var a = Make(Locomotion());
        a.SetBool("Walk", true);
        t.Step(30);
        // The source is in Walk; the copy begins in Idle, the first state, instead of taking over
        // the source's place.
        var copy = EngineObject.Instantiate(a.gameObject).GetComponent<Animator>()!;
        t.Step();
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Triggers belong to one animator: the copy goes to Hit while the source stays in Walk.
        copy.SetTrigger("Hit");
        t.Step();
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void RootMotionMovesTheObjectOnlyWhenOn()
    {
        using var t = new TestApp();
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Fall back", (in PoseContext _, PoseBuffer p) => p.rootVelocity = new Vector3(0, 0, -2f), length: 1f);
        var a = Make(c);
        t.Step(30);
        Assert.Equal(Vector3.Zero, a.transform.position);
        // A yaw of 90° turns local -Z into world -X, so half a second at 2 units per second moves
        // the object from 0 to -1 on X.
        a.transform.rotation = Quaternion.Euler(0, 90, 0);
        a.applyRootMotion = true;
        t.Step(30);
        Assert.True(Vector3.Distance(a.transform.position, new Vector3(-1f, 0, 0)) < 1e-3f, a.transform.position.ToString());
    }
}

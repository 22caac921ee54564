/*
 * Tests the controller that turns touches, a stick and button calls into the values of a shared
 * FPSInput. Fixture builds a canvas with a joystick and a button and hooks the controller to them;
 * tests then queue touches or call button methods, step frames and read the input object. Look
 * values follow drag times sensitivity times 0.08, and the expected numbers are worked from that.
 * Stored preferences must be set before the Fixture is made.
 */
using Fuseline.Game.Hud;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Hud;

public class MobleInputControllerTests
{
    private sealed class Fixture
    {
        public readonly FPSInput input = new();
        public readonly MobleInputController controls;
        public readonly VirtualJoystick stick;
        public readonly Button button;

        public Fixture()
        {
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<RectTransform>();
            var stickRt = RectTransform.Create("Stick", canvasGo.transform).Place(new Vector2(0, 0), new Vector2(160, 160), new Vector2(240, 240));
            stickRt.gameObject.AddComponent<Image>();
            stick = stickRt.gameObject.AddComponent<VirtualJoystick>();
            var buttonRt = RectTransform.Create("Fire", canvasGo.transform).Place(new Vector2(1, 0), new Vector2(-150, 150), new Vector2(160, 160));
            buttonRt.gameObject.AddComponent<Image>();
            button = buttonRt.gameObject.AddComponent<Button>();
            var go = new GameObject("Input");
            // The object is kept inactive until input and walker are set, so the controller does
            // not start up with those fields empty.
            go.SetActive(false);
            controls = go.AddComponent<MobleInputController>();
            controls.input = input;
            controls.walker = stick;
            go.SetActive(true);
        }
    }

    /// <summary>
    /// The default touch time is one frame at 60 frames a second, at which a drag counts at its
    /// plain size.
    /// </summary>
    private static Touch Moving(int finger, Vector2 at, Vector2 delta, float dt = 1f / 60f) =>
        new() { fingerId = finger, position = at, deltaPosition = delta, deltaTime = dt, phase = TouchPhase.Moved };

    /// <summary>
    /// The stored value is held between 0.2 and 1: 0.1 is raised to 0.2 and 3 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3.0f, 1.0f)]
    public void SensitivityIsReadOnceAndClamped(float stored, float used)
    {
        using var t = new TestApp();
        PlayerPrefs.SetFloat("Sensitivity", stored);
        var f = new Fixture();
        // Stored after the controller came up, so 0.7 must have no effect.
        PlayerPrefs.SetFloat("Sensitivity", 0.7f);
        Assert.Equal(used, f.controls.sensitivity);
    }

    /// <summary>
    /// At sensitivity 0.5 a drag of 1 gives 1 * 0.5 * 0.08 = 0.04. A drag of 0.05 would give 0.002,
    /// but it falls in the dead zone and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.04f)]
    [InlineData(0.05f, 0f)]
    [InlineData(-2f, -0.08f)]
    public void DragOnTheFreeScreenLooksWithADeadZone(float drag, float look)
    {
        using var t = new TestApp();
        PlayerPrefs.SetFloat("Sensitivity", 0.5f);
        var f = new Fixture();
        t.App.Input.AddTouch(Moving(0, new Vector2(640, 400), new Vector2(drag, 0)));
        t.Step();
        Assert.Equal(look, f.input.lookX, 4);
    }

    [Fact]
    public void ADragThatStartsOnAButtonGivesNoLookAndTheFreeFingerSteers()
    {
        using var t = new TestApp();
        var f = new Fixture();
        var onButton = f.button.GetComponent<RectTransform>()!.GetScreenRect().center;
        t.App.Input.AddTouch(Moving(3, onButton, new Vector2(30, 0)));
        t.Step();
        Assert.Equal(0f, f.input.lookX);

        // The finger on the button is sent again with a big sideways drag, so any leak from it
        // would show in lookX.
        t.App.Input.AddTouch(Moving(3, onButton, new Vector2(30, 0)));
        t.App.Input.AddTouch(Moving(4, new Vector2(700, 400), new Vector2(0, 10)));
        t.Step();
        // Nothing is stored here, so the default sensitivity of 0.5 applies: 0.5 * 0.08 * 10 = 0.4
        // upwards, and none of finger 3's 30.
        Assert.Equal((0f, 0.5f * 0.08f * 10f), (f.input.lookX, f.input.lookY));
    }

    [Fact]
    public void LiftingClearsTheLookAndRestingKeepsIt()
    {
        using var t = new TestApp();
        var f = new Fixture();
        var at = new Vector2(700, 400);
        t.App.Input.AddTouch(Moving(1, at, new Vector2(20, 0)));
        t.Step();
        float look = f.input.lookX;
        Assert.NotEqual(0f, look);
        // A resting finger carries no new drag, yet the look value from the last movement must
        // stay until the finger lifts.
        t.App.Input.AddTouch(new Touch { fingerId = 1, position = at, phase = TouchPhase.Stationary });
        t.Step();
        Assert.Equal(look, f.input.lookX);
        t.App.Input.AddTouch(new Touch { fingerId = 1, position = at, phase = TouchPhase.Ended });
        t.Step();
        Assert.Equal(0f, f.input.lookX);
    }

    [Fact]
    public void AZeroTouchTimeCountsTheDragAsIs()
    {
        using var t = new TestApp();
        var f = new Fixture();
        // With no time to scale by, the drag of 5 comes back as 5 and not as infinity or NaN.
        Assert.Equal(new Vector2(5, 0), f.controls.fixedTouchDelta(Moving(0, Vector2.Zero, new Vector2(5, 0), dt: 0f)));
    }

    /// <summary>
    /// A stick that reports the same fixed axes on every read, so the sprint test can set exact
    /// values without placing a touch.
    /// </summary>
    private sealed class Keys(Vector2 axes) : IStickSource
    {
        public bool TryRead(out Vector2 value)
        {
            value = axes;
            return true;
        }
    }

    /// <summary>
    /// The limit itself does not count: 0.75 walks. Full backward sprints too, so it is the size of
    /// the push that matters, not its direction.
    /// </summary>
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(0.75f, false)]
    [InlineData(-1.0f, true)]
    [InlineData(0.7f, false)]
    public void TheStickSprintsPastThreeQuarters(float vertical, bool sprint)
    {
        using var t = new TestApp();
        var f = new Fixture();
        f.controls.extraStick = new Keys(new Vector2(0, vertical));
        t.Step();
        Assert.Equal((vertical, sprint), (f.input.moveY, f.input.sprintHold));
    }

    [Fact]
    public void RunDecayBringsForwardMoveToRestInAFifthOfASecond()
    {
        using var t = new TestApp();
        var f = new Fixture();
        f.controls.enabled = false; // the stick copy would overwrite the buttons' value every frame
        f.controls.runBtnPressed(true);
        Assert.True(t.App.Log.Contains("Run : True"));
        f.controls.runBtnUnPressed();
        // At 60 frames a second, 6 frames are 0.1 s, halfway through the decay, and the 8 after
        // them bring it to about 0.23 s, past the fifth of a second.
        t.Step(6);
        Assert.True(f.input.moveY > 0f);
        t.Step(8);
        Assert.Equal(0f, f.input.moveY);
        Assert.False(f.input.sprintHold);
    }

    [Fact]
    public void SelectGrenadeIsATenthOfASecondPulse()
    {
        using var t = new TestApp();
        var f = new Fixture();
        f.controls.selectNextGrenade();
        // At 60 frames a second, 5 frames are about 0.08 s and 7 are about 0.12 s, so the two
        // checks sit on either side of the tenth.
        t.Step(5);
        Assert.True(f.input.selectGrenadePress);
        t.Step(2);
        Assert.False(f.input.selectGrenadePress);
    }
}

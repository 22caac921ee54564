/*
 * Drives buttons with simulated fingers and a mouse and checks the events, tints and listeners
 * that result. A UiFixture supplies the app and canvas, and its buttons write lines such as "B
 * down" into a list that the test compares in order. Input takes effect when a frame is stepped,
 * so the tests interleave touches and frames deliberately. One test uses UiEvent alone, without an
 * app, to pin what happens when listeners change during a call.
 */
namespace Fuseline.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// A 100x100 button centred on On reaches 50 units to either side, so Off, 400 units away, is
    /// well clear of it.
    /// </summary>
    private static readonly Vector2 On = Vector2.Zero, Off = new(400, 0);

    /// <summary>
    /// For "on-off" the press lands on the button and gives "B down", and the release elsewhere
    /// still gives "B up" but no click. For "off-on" the button never took the press, so the
    /// release over it gives nothing.
    /// </summary>
    public static TheoryData<string, string[]> Sequences => new()
    {
        // down position, up position -> events
        { "on-on", ["B down", "B up", "B click"] },
        { "on-off", ["B down", "B up"] },
        { "off-on", [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_click_needs_the_press_and_the_release_on_the_button(string path, string[] expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("B", On, new Vector2(100, 100), log);
        var down = ui.Screen(path.StartsWith("on", StringComparison.Ordinal) ? On : Off);
        var up = ui.Screen(path.EndsWith("-on", StringComparison.Ordinal) ? On : Off);
        ui.Finger(0, down, TouchPhase.Began);
        // For the mixed paths the midpoint is 200 units from the button's centre, so the finger is
        // already outside it, or not yet on it, during the move.
        ui.Finger(0, (down + up) / 2, TouchPhase.Moved);
        ui.Finger(0, up, TouchPhase.Ended);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void A_hold_is_released_even_if_the_button_turns_off_or_the_finger_vanishes()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var b = ui.Button("B", On, new Vector2(100, 100), log);
        var at = ui.Screen(On);

        ui.Finger(0, at, TouchPhase.Began);
        // Turning the button off in mid-press cancels the click but not the release, so code that
        // reacts to "down" is still told to stop.
        b.interactable = false;
        ui.Finger(0, at, TouchPhase.Ended);
        Assert.Equal(["B down", "B up"], log);

        // Not interactable: a press does nothing at all.
        log.Clear();
        ui.Tap(at);
        Assert.Empty(log);

        // A finger that disappears without an Ended phase lets go without a click.
        b.interactable = true;
        ui.Finger(0, at, TouchPhase.Began);
        // No touch is added before this step, so the finger that was down is simply missing from
        // the frame's input.
        ui.App.Step(1f / 60f);
        Assert.Equal(["B down", "B up"], log);
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_independently()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        ui.Button("Fire", new Vector2(300, 0), new Vector2(100, 100), log);
        ui.Button("Run", new Vector2(-300, 0), new Vector2(100, 100), log);
        // Both touches are added before a single step, so the two presses arrive in the same
        // frame.
        ui.App.Input.AddTouch(new Touch { fingerId = 0, position = ui.Screen(new Vector2(300, 0)), phase = TouchPhase.Began });
        ui.App.Input.AddTouch(new Touch { fingerId = 1, position = ui.Screen(new Vector2(-300, 0)), phase = TouchPhase.Began });
        ui.App.Step(1f / 60f);
        // Finger 0 has to be reported again to count as held. A finger missing from a frame is let
        // go, which would add "Fire up" to the log.
        ui.App.Input.AddTouch(new Touch { fingerId = 0, position = ui.Screen(new Vector2(300, 0)), phase = TouchPhase.Stationary });
        ui.App.Input.AddTouch(new Touch { fingerId = 1, position = ui.Screen(new Vector2(-300, 0)), phase = TouchPhase.Ended });
        ui.App.Step(1f / 60f);
        Assert.Equal(["Fire down", "Run down", "Run up", "Run click"], log);
    }

    [Fact]
    public void The_tint_follows_hover_press_and_disabled_states()
    {
        using var ui = new UiFixture();
        var b = ui.Button("B", On, new Vector2(100, 100), new List<string>());
        var image = b.GetComponent<Image>()!;
        image.color = new Color(1, 0, 0);
        // With no pointer near, the normal tint leaves the image's own colour unchanged.
        Assert.Equal(new Color(1, 0, 0), image.GetDrawColor(1));

        ui.App.Input.mousePresent = true;
        ui.App.Input.mousePosition = ui.Screen(On);
        ui.App.Step(1f / 60f);
        Assert.Equal(b.colors.highlightedColor, b.currentTint);
        ui.Finger(0, ui.Screen(On), TouchPhase.Began);
        Assert.Equal(b.colors.pressedColor, b.currentTint);
        // The tint is multiplied into the image colour: red 1 keeps the tint's red, while green
        // and blue 0 stay 0. The argument 0.5 scales the alpha.
        Assert.Equal(new Color(b.colors.pressedColor.r, 0, 0, 0.5f), image.GetDrawColor(0.5f));
        ui.Finger(0, ui.Screen(On), TouchPhase.Ended);
        // The mouse must leave as well, because a mouse still over the button would bring the
        // highlighted tint back after the release.
        ui.App.Input.mousePosition = ui.Screen(Off);
        ui.App.Step(1f / 60f);
        Assert.Equal(b.colors.normalColor, b.currentTint);
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var b = ui.Button("B", On, new Vector2(100, 100), log);
        var copy = EngineObject.Instantiate(b.gameObject, ui.Canvas.transform).GetComponent<Button>()!;
        // Clearing the copy's listeners must not touch the source's list, which the click on b
        // then proves.
        copy.onClick.RemoveAllListeners();
        b.onClick.Invoke();
        Assert.Equal(["B click"], log);
        // References inside the copied object have to point into the copy; otherwise tinting the
        // copy would colour the source button.
        Assert.Same(copy.GetComponent<Image>(), copy.targetGraphic);
    }

    [Fact]
    public void A_listener_that_rewires_the_event_takes_effect_from_the_next_call()
    {
        var log = new List<string>();
        var e = new UiEvent();
        void Second() => log.Add("second");
        void First()
        {
            // The first Invoke runs First, which swaps itself for Second, yet Second does not run
            // in that same call. The second Invoke runs Second alone, so the log is "first",
            // "second" and one listener is left.
            log.Add("first");
            e.RemoveListener(First);
            e.AddListener(Second);
        }
        e.AddListener(First);
        e.Invoke();
        e.Invoke();
        Assert.Equal(["first", "second"], log);
        Assert.Equal(1, e.listenerCount);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_frame_and_the_other_listeners_go_on()
    {
        using var ui = new UiFixture(rethrow: false);
        var log = new List<string>();
        var b = ui.Button("B", On, new Vector2(100, 100), log);
        // The failing listener sits between the fixture's own click listener and "after", so the
        // log shows that those on both sides of it ran.
        b.onClick.AddListener(() => throw new InvalidOperationException("broken click"));
        b.onClick.AddListener(() => log.Add("after"));
        int frames = Time.frameCount;

        ui.Tap(ui.Screen(On));

        Assert.Equal(["B down", "B up", "B click", "after"], log);
        // A tap takes two frames, and both must be counted although a listener threw during one of
        // them.
        Assert.Equal(frames + 2, Time.frameCount);
        Assert.Contains(ui.App.Log.Entries, e => e.Message.Contains("broken click"));
    }
}

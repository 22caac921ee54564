/*
 * Checks how MousePointer turns the mouse into one touch and into look movement. Both depend on
 * earlier calls: Track compares the button, position and time with what it saw before, and Look
 * counts the frames since the cursor was captured.
 */
using Fuseline.Desktop.Input;

namespace Fuseline.Desktop.Tests;

public sealed class MousePointerTests
{
    [Fact]
    public void The_left_button_is_finger_zero_through_a_press_drag_and_release()
    {
        var m = new MousePointer();
        Assert.Null(m.Track(false, new Vector2(5, 5), 0f, false));

        // held, position, time -> phase, delta, deltaTime
        (bool held, Vector2 pos, float time, TouchPhase phase, Vector2 delta, float dt)[] steps =
        [
            (true, new(10, 20), 1.0f, TouchPhase.Began, Vector2.Zero, 0f),
            (true, new(10, 20), 1.1f, TouchPhase.Stationary, Vector2.Zero, 0.1f),
            (true, new(14, 17), 1.2f, TouchPhase.Moved, new(4, -3), 0.2f),
            (true, new(15, 17), 1.25f, TouchPhase.Moved, new(1, 0), 0.05f),
            (false, new(18, 17), 1.3f, TouchPhase.Ended, new(3, 0), 0.05f),
        ];
        // Time is measured from the last move, not the last frame. The still frame at 1.1 reports
        // 0.1, the move at 1.2 also counts from 1.0 and reports 0.2, and the next at 1.25 reports
        // 0.05.
        foreach (var s in steps)
        {
            var touch = m.Track(s.held, s.pos, s.time, false);
            Assert.NotNull(touch);
            Assert.Equal(0, touch.Value.fingerId);
            Assert.Equal(s.phase, touch.Value.phase);
            Assert.Equal(s.pos, touch.Value.position);
            Assert.Equal(s.delta, touch.Value.deltaPosition);
            Assert.Equal(s.dt, touch.Value.deltaTime, 4);
        }
        Assert.Null(m.Track(false, new Vector2(18, 17), 1.4f, false));
    }

    [Fact]
    public void Capturing_cancels_the_finger_and_drops_the_first_look_deltas()
    {
        var m = new MousePointer();
        m.Track(true, new Vector2(1, 1), 0, false);
        // The button is still held, but capture ends the touch: one Canceled, then nothing.
        Assert.Equal(TouchPhase.Canceled, m.Track(true, new Vector2(1, 1), 0.1f, true)!.Value.phase);
        Assert.Null(m.Track(true, new Vector2(1, 1), 0.2f, true));

        Assert.Equal(Vector2.Zero, m.Look(new Vector2(3, 3), false));
        for (int i = 0; i < MousePointer.FramesDroppedAfterCapture; i++) Assert.Equal(Vector2.Zero, m.Look(new Vector2(400, -300), true));
        Assert.Equal(new Vector2(2, -1), m.Look(new Vector2(2, -1), true));
        // One frame without capture restarts the count, so the next captured movement is dropped
        // again.
        m.Look(Vector2.Zero, false);
        Assert.Equal(Vector2.Zero, m.Look(new Vector2(500, 0), true));
    }
}

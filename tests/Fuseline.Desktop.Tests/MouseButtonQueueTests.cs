/*
 * Checks that button changes recorded between frames are handed out one per frame, so a quick
 * click is not lost. Record adds an event, Advance moves to the next frame, and IsDown and
 * ChangedAt then describe that frame. The last test feeds these answers to a MousePointer, as
 * touches depend on both.
 */
using Fuseline.Desktop.Input;

namespace Fuseline.Desktop.Tests;

public sealed class MouseButtonQueueTests
{
    // Events between frames ("P" press, "R" release, "-" none), and the left button as each frame then sees it.
    [Theory]
    [InlineData("PR,-,-", "down,up,up")]
    [InlineData("PRPR,-,-,-,-", "down,up,down,up,up")]
    [InlineData("P,-,R,-", "down,down,up,up")]
    [InlineData("P,RP,-,-", "down,up,down,down")]
    [InlineData("P,P,R", "down,down,up")]
    [InlineData("R,PR,-", "up,down,up")]
    public void Each_change_reaches_the_game_on_its_own_frame(string events, string seen)
    {
        var q = new MouseButtonQueue();
        var frames = events.Split(',');
        var got = new List<string>();
        foreach (var between in frames)
        {
            // For "PRPR,-,-,-,-" four changes are waiting at the first Advance, so the frames see
            // down, up, down, up, and the fifth stays up.
            foreach (char e in between.Where(c => c != '-')) q.Record(0, e == 'P', Vector2.Zero);
            q.Advance();
            got.Add(q.IsDown(0) ? "down" : "up");
        }
        Assert.Equal(seen, string.Join(',', got));
    }

    [Fact]
    public void Buttons_queue_apart_and_unused_buttons_are_ignored()
    {
        var q = new MouseButtonQueue();
        q.Record(1, true, Vector2.Zero);
        q.Record(1, false, Vector2.Zero);
        q.Record(2, true, Vector2.Zero);
        q.Record(5, true, Vector2.Zero);
        q.Advance();
        // Button 1 needs two frames for its press and release, yet button 2's press shows at once
        // because it does not wait behind them.
        Assert.Equal((false, true, true), (q.IsDown(0), q.IsDown(1), q.IsDown(2)));
        q.Advance();
        Assert.Equal((false, false, true), (q.IsDown(0), q.IsDown(1), q.IsDown(2)));
    }

    [Fact]
    public void A_click_between_frames_is_a_began_and_an_ended_touch_where_it_happened()
    {
        var q = new MouseButtonQueue();
        var pointer = new MousePointer();
        q.Record(0, true, new Vector2(640, 461));
        q.Record(0, false, new Vector2(641, 461));
        var phases = new List<(TouchPhase, Vector2)>();
        for (int frame = 0; frame < 3; frame++)
        {
            q.Advance();
            // The pointer has already moved on; the finger follows where the button changed.
            var at = q.ChangedAt(0) ?? new Vector2(900, 100);
            // The third frame has no change left and the button is up, so Track returns null and
            // no phase is added.
            if (pointer.Track(q.IsDown(0), at, frame / 60f, false) is { } t) phases.Add((t.phase, t.position));
        }
        Assert.Equal([(TouchPhase.Began, new Vector2(640, 461)), (TouchPhase.Ended, new Vector2(641, 461))], phases);
        Assert.Null(q.ChangedAt(0));
    }
}

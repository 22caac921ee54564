/*
 * Checks how frame durations given to FrameStats.Record become a one-second summary, a log line
 * and a graph, and how the F3 key flips the stored setting for showing them. Record returns true
 * on the frame that closes a second, and latest is handed to the log at that moment. The key test
 * steps a TestApp, while the other two feed plain numbers with no app running.
 */
using Fuseline.Game.Diagnostics;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    private static readonly FrameTimes NoPhases = new();

    [Fact]
    public void EachWholeSecondIsSummedUpAndLoggedAsOneLine()
    {
        var stats = new FrameStats();
        var output = new StringWriter();
        var log = new FrameTimeLog(output);
        int closed = 0;
        // 90 frames of 10 ms and two of 50 ms make one second; a bad frame time counts for nothing.
        Assert.False(stats.Record(double.NaN, NoPhases, 100));
        Assert.False(stats.Record(0, NoPhases, 100));
        // The third argument is a running total: the first good frame sets the base at 1000 and
        // later ones read 6000, so the second reports 5000. Had a bad frame's 100 become the base,
        // it would report 5900.
        for (int i = 0; i < 92; i++)
        {
            if (stats.Record(i < 90 ? 0.010 : 0.050, NoPhases, i == 0 ? 1000 : 6000))
            {
                closed++;
                log.Write(stats.latest);
            }
        }

        Assert.Equal(1, closed);
        var s = stats.latest;
        Assert.Equal(92.0, s.fps, 6);
        Assert.Equal(10.0, s.p50Ms, 6);
        Assert.Equal(50.0, s.p99Ms, 6);
        Assert.Equal(5000, s.allocatedBytes);
        Assert.Equal(50.0, stats.lastFrameMs, 6);
        Assert.Equal("1 s: 92.0 fps, frame p50 10.00 ms, p99 50.00 ms, 5000 bytes allocated\n", output.ToString());
    }

    [Fact]
    public void TheGraphHoldsTheLastFramesOldestFirst()
    {
        var stats = new FrameStats();
        // The first 60 frames, of 1 to 60 ms, are pushed out, so the oldest one left lasts 61 ms.
        for (int i = 1; i <= FrameStats.GraphFrames + 60; i++) stats.Record(i / 1000.0, NoPhases, 0);
        Assert.Equal(FrameStats.GraphFrames, stats.graphCount);
        Assert.Equal(61f, stats.GraphMs(0), 3);
        Assert.Equal(FrameStats.GraphFrames + 60f, stats.GraphMs(FrameStats.GraphFrames - 1), 3);
    }

    [Fact]
    public void TheFrameTimesKeyTurnsTheStoredSettingOverInAnyScene()
    {
        using var t = new TestApp();
        t.App.SetService(new FrameTimeSwitch());
        Assert.False(FrameTimeSwitch.Shown);
        foreach (bool expected in new[] { true, false })
        {
            // A flip on each held frame would come to six, an even number, and leave the setting
            // where it began.
            t.App.Input.SetKey(KeyCode.F3, true);
            t.Step();
            // Held down, it does not flicker.
            t.Step(5);
            t.App.Input.SetKey(KeyCode.F3, false);
            t.Step();
            Assert.Equal(expected, FrameTimeSwitch.Shown);
            Assert.Equal(expected ? 1 : 0, DesktopSettings.ShowFrameTimes.Get());
        }
    }
}

using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Game.Tests.Bot;

/// <summary>
/// The scripted player at a first-timer's pace (slow to react and turn, a wide first aim, no grenades) against the
/// shipped levels: level 1 is won on both sides, and the later levels cost it more health.
/// </summary>
public sealed class HumanPaceTests
{
    private const float Limit = 240f;
    private static readonly int[] Seeds = [1, 2, 3];

    private static (MissionReport report, float timeLeft) Play(int level, PlayerType side, int seed)
    {
        using var test = new TestApp(seed);
        var run = MissionRun.Start(test.App, level, side, grenades: 0, setup: MissionBot.MissionBot.HumanLike);
        var report = run.Play(Limit);
        return (report, run.Gc.ui!.timerObj!.GetComponent<TimerController>()!.timeLeft);
    }

    [Theory]
    [InlineData(PlayerType.Terrorist)]
    [InlineData(PlayerType.CounterTerrorist)]
    public void AFirstTimerWinsLevelOneOnEitherSide(PlayerType side)
    {
        foreach (int seed in Seeds)
        {
            var (report, timeLeft) = Play(1, side, seed);
            Assert.True(report.outcome == MissionOutcome.Complete, $"seed {seed}: {report}");
            Assert.True(report.health >= 50f, $"seed {seed}: a first level should not take half the health: {report}");
            // A few hits a second at worst: a new player caught in the open has time to find cover.
            Assert.True(report.worstSecond <= 12f, $"seed {seed}: {report}");
            // Defused with seconds to spare, not on the last frame.
            if (side == PlayerType.CounterTerrorist) Assert.True(timeLeft > 5f, $"seed {seed}: {timeLeft:0.0} s left on the bomb");
        }
    }

    [Fact]
    public void TheLaterLevelsCostAFirstTimerMoreHealth()
    {
        float Taken(int level) => Seeds.Average(seed => 100f - Play(level, PlayerType.Terrorist, seed).report.health);
        float first = Taken(1), second = Taken(2), third = Taken(3);
        Assert.True(first < 30f, $"level 1 took {first:0} health on average");
        Assert.True(second > first + 15f && third > first + 15f, $"health taken: level 1 {first:0}, level 2 {second:0}, level 3 {third:0}");
    }
}

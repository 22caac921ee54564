using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Game.Tests.Bot;

/// <summary>Every shipped level, on each side, can be won: the scripted player wins it on a fixed seed.</summary>
public sealed class CampaignBotTests
{
    private const float Limit = 300f;

    public static TheoryData<int, PlayerType> LevelsAndSides()
    {
        var data = new TheoryData<int, PlayerType>();
        for (int level = 1; level <= LevelLoader.ShippedFiles().Count; level++)
        {
            data.Add(level, PlayerType.Terrorist);
            data.Add(level, PlayerType.CounterTerrorist);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndSides))]
    public void TheBotWinsTheLevel(int level, PlayerType side)
    {
        using var test = new TestApp(seed: 4);
        var report = MissionRun.Start(test.App, level, side).Play(Limit);
        Assert.True(report.outcome == MissionOutcome.Complete, $"level {level} as {side}: {report}");
    }
}

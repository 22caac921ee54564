using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Content.Levels;
using Fuseline.MissionBot;

namespace Fuseline.Game.Tests.Bot;

/// <summary>Every shipped wave level, on each side its file offers, can be won: the scripted player wins it on a fixed seed.</summary>
public sealed class CampaignBotTests
{
    private const float Limit = 300f;

    public static TheoryData<int, PlayerType> LevelsAndSides()
    {
        var catalog = LevelCatalog.Shipped();
        var data = new TheoryData<int, PlayerType>();
        foreach (int level in ShippedLevelNumbers.Waves())
            foreach (var side in LevelLoader.LoadShipped(level, catalog).Sides) data.Add(level, side);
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

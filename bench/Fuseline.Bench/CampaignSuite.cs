using Fuseline.Game.Content.Levels;
using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Bench;

/// <summary>
/// Every shipped level on each side, played by the scripted player over seeds 1 to 10: how often it wins, the health it
/// keeps and the game time a win takes. Balance, not speed: later levels should leave less health and take longer.
/// </summary>
public sealed class CampaignSuite : IBenchSuite
{
    public string Name => "campaign";
    public string Description => "every level and side won by the scripted player over seeds 1-10: win rate, health left, game seconds";

    private const float GameSecondsLimit = 300f;

    private static readonly (PlayerType side, string name)[] Sides =
        [(PlayerType.Terrorist, "terrorist"), (PlayerType.CounterTerrorist, "counter_terrorist")];

    public void Run(bool quick, MetricWriter metrics)
    {
        int seeds = quick ? 2 : 10;
        int levels = LevelLoader.ShippedFiles().Count;
        for (int level = 1; level <= levels; level++)
            foreach (var (side, sideName) in Sides)
            {
                var reports = Enumerable.Range(1, seeds).Select(seed => Play(level, side, seed)).ToList();
                var wins = reports.Where(r => r.outcome == MissionOutcome.Complete).ToList();
                string at = $"{level}_{sideName}";
                metrics.Write(Name, at + "_win_rate", (double)wins.Count / seeds, "ratio");
                metrics.Write(Name, at + "_health_left", wins.Count == 0 ? 0 : wins.Average(r => r.health), "hp");
                metrics.Write(Name, at + "_game_seconds", wins.Count == 0 ? GameSecondsLimit : wins.Average(r => r.gameSeconds), "s");
            }
    }

    private static MissionReport Play(int level, PlayerType side, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "fuseline-bench-campaign-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new App(new AppOptions { Seed = seed, LogToStderr = false, DataDirectory = data });
            return MissionRun.Start(app, level, side).Play(GameSecondsLimit);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

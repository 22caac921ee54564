using Fuseline.Game.Content.Levels;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Bench;

/// <summary>
/// Every shipped level on each side its file offers, played by the scripted player over seeds 1 to 10: how often it
/// wins, the health it keeps and the game time a win takes. Balance, not speed: later levels should leave less health
/// and take longer. Where the shop calls a gun too weak for the level, the bomb side is also played with the strongest
/// such gun, to show the warning means something.
/// </summary>
public sealed class CampaignSuite : IBenchSuite
{
    public string Name => "campaign";
    public string Description => "every level and side won by the scripted player over seeds 1-10: win rate, health left, game seconds";

    private const float GameSecondsLimit = 300f;

    /// <summary>The shop index the scripted player carries unless a weak gun is being tried.</summary>
    private const int StrongGun = 3;

    public void Run(bool quick, MetricWriter metrics)
    {
        int seeds = quick ? 2 : 10;
        var catalog = LevelCatalog.Shipped();
        for (int level = 1; level <= LevelLoader.ShippedFiles().Count; level++)
            foreach (var side in LevelLoader.LoadShipped(level, catalog).Sides)
            {
                string at = $"{level}_{(side == PlayerType.Terrorist ? "terrorist" : "counter_terrorist")}";
                var wins = Wins(level, side, StrongGun, seeds, out double winRate);
                metrics.Write(Name, at + "_win_rate", winRate, "ratio");
                metrics.Write(Name, at + "_health_left", wins.Count == 0 ? 0 : wins.Average(r => r.health), "hp");
                metrics.Write(Name, at + "_game_seconds", wins.Count == 0 ? GameSecondsLimit : wins.Average(r => r.gameSeconds), "s");
                if (side != PlayerType.Terrorist || WeakestWarned(level) is not { } weak) continue;
                var weakWins = Wins(level, side, weak, seeds, out double weakRate);
                metrics.Write(Name, at + "_weak_gun_win_rate", weakRate, "ratio");
                metrics.Write(Name, at + "_weak_gun_health_left", weakWins.Count == 0 ? 0 : weakWins.Average(r => r.health), "hp");
            }
    }

    private static List<MissionReport> Wins(int level, PlayerType side, int gun, int seeds, out double winRate)
    {
        var wins = Enumerable.Range(1, seeds).Select(seed => Play(level, side, gun, seed)).Where(r => r.outcome == MissionOutcome.Complete).ToList();
        winRate = (double)wins.Count / seeds;
        return wins;
    }

    /// <summary>The best gun the shop still warns about on this level, or null where it warns about none.</summary>
    private static int? WeakestWarned(int level)
    {
        int? best = null;
        for (int gun = 0; gun < StrongGun; gun++)
            if (WeaponPopupController.IsWeak(level, gun)) best = gun;
        return best;
    }

    private static MissionReport Play(int level, PlayerType side, int gun, int seed)
    {
        string data = Path.Combine(Path.GetTempPath(), "fuseline-bench-campaign-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var app = new App(new AppOptions { Seed = seed, LogToStderr = false, DataDirectory = data });
            return MissionRun.Start(app, level, side, gun).Play(GameSecondsLimit);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

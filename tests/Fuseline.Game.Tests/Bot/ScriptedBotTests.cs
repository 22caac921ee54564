using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Fuseline.Game.Scripted.Objectives;
using Fuseline.Game.Tests.Content.Levels;
using Fuseline.MissionBot;

namespace Fuseline.Game.Tests.Bot;

/// <summary>Every shipped scripted level can be won by its objectives: the scripted player wins it on a fixed seed.</summary>
public sealed class ScriptedBotTests
{
    private const float Limit = 300f;

    public static TheoryData<int> Levels() => ShippedLevelNumbers.Scripted();

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheBotWinsTheLevelByItsObjectives(int level)
    {
        using var test = new TestApp(seed: 4);
        var run = MissionRun.Start(test.App, level, PlayerType.CounterTerrorist);
        run.Play(2f);
        // The task list comes in with the HUD, a row for what the level counts.
        var tasks = LevelTaskUIHandler.Instance!;
        Assert.True(tasks.panel!.gameObject.activeInHierarchy, $"level {level}: no task list");
        Assert.Equal(LevelController.instance!.isShootEnemies, tasks.enemiesRow.row!.activeSelf);
        var report = run.Play(Limit);
        Assert.True(report.outcome == MissionOutcome.Complete, $"level {level}: {report}");
        // Played on the bomb side whatever was picked, and won by what the level counts, not by waves.
        Assert.Equal(PlayerType.Terrorist, run.Gc.playerType);
        var controller = Assert.IsType<LevelController>(LevelController.instance);
        bool objectives = controller.isShootEnemies || controller.isBombPlant
            ? (!controller.isShootEnemies || controller.isEnemyTaskComplete) && (!controller.isBombPlant || controller.isBombTaskCompleted)
            : HostageLevelController.instance is { isRescuing: true };
        Assert.True(objectives, $"level {level}: won without its objective");
    }
}

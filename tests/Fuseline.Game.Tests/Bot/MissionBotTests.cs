/*
 * Plays level one as a terrorist with the scripted player and judges the mission report it
 * returns. Play builds a fresh TestApp from the seed for each run, and the setup callback adjusts
 * the bot beforehand. The last test keeps hold of the run instead, because it must change the
 * level while the bot is playing.
 */
using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Game.Tests.Bot;

/// <summary>The scripted player through the shipped mission scene, headless.</summary>
public sealed class MissionBotTests
{
    private const float LevelOneLimit = 180f;

    private static MissionReport Play(int seed, float limit, Action<MissionBot.MissionBot>? setup = null)
    {
        using var test = new TestApp(seed);
        var run = MissionRun.Start(test.App, 1, PlayerType.Terrorist, setup: setup);
        return run.Play(limit);
    }

    [Fact]
    public void WinsLevelOneAsATerroristByShootingEveryEnemy()
    {
        var report = Play(3, LevelOneLimit);
        Assert.True(report.outcome == MissionOutcome.Complete, report.ToString());
        Assert.Equal(7, report.kills);
        // Seven kills need at least seven hits, and hits cannot outnumber shots.
        Assert.InRange(report.hits, 7, report.shots);
        Assert.True(report.gameSeconds < LevelOneLimit);
    }

    // A win where nobody shoots back proves nothing about the fight.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void TheRiflemenWoundTheBotOnItsWayToWinningLevelOne(int seed)
    {
        var report = Play(seed, LevelOneLimit);
        Assert.True(report.outcome == MissionOutcome.Complete, report.ToString());
        Assert.True(report.health < 100f, report.ToString());
    }

    [Fact]
    public void TheSameSeedPlaysTheSameMission()
    {
        // Two separate apps with the same seed must agree on the whole report, not just the
        // outcome.
        Assert.Equal(Play(5, LevelOneLimit), Play(5, LevelOneLimit));
    }

    [Fact]
    public void ABotThatNeverFiresTimesOutWithoutAShot()
    {
        var report = Play(3, 20f, bot => bot.fires = false);
        Assert.Equal(MissionOutcome.TimedOut, report.outcome);
        Assert.Equal((0, 0, 0), (report.shots, report.hits, report.kills));
        // The limit is counted in game seconds, and the run stops once it is reached.
        Assert.True(report.gameSeconds >= 20f);
    }

    // A soldier taken out of the level (not shot) must not hold the bot: it would wait on it instead of going on.
    [Fact]
    public void TheBotLetsGoOfAnEnemyRemovedFromTheLevel()
    {
        using var test = new TestApp(3);
        var run = MissionRun.Start(test.App, 1, PlayerType.Terrorist, setup: bot => bot.fires = false);
        Assert.True(test.App.StepUntil(() => run.Bot.target is not null, 600, MissionRun.FrameTime), "the bot never chose an enemy");
        // Removes the whole list, so whichever enemy the bot chose goes with it.
        foreach (var ai in run.Gc.levelHandler!.enemiesUltimateAI) Engine.EngineObject.Destroy(ai.gameObject);
        run.Step();
        run.Step();
        // Tests the reference itself: the bot must have cleared its target, not kept a destroyed
        // object.
        Assert.Null((object?)run.Bot.target);
    }
}

/*
 * Runs one whole plant through the key input: E goes down once on a bomb spot and comes up after
 * that spot's bomb is showing, so a single press has to open the planting view and then count as
 * the hold.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Game.Tests.Bomb;

/// <summary>The plant key as a player uses it: pressed on the spot and simply kept down.</summary>
public sealed class PlantKeyHeldTests
{
    [Fact]
    public void EHeldFromTheSpotThroughTheFadePlantsTheBomb()
    {
        using var test = new TestApp(11);
        var run = MissionRun.Start(test.App, 1, PlayerType.Terrorist, setup: bot => bot.enabled = false);
        var gc = run.Gc;
        var app = test.App;
        // Refills health before each check, so damage taken while standing still cannot end the
        // run before the condition is met.
        bool Frames(Func<bool> done, int frames) => app.StepUntil(() =>
        {
            gc.playerHP = 100f;
            return done();
        }, frames, MissionRun.FrameTime);
        app.Step(MissionRun.FrameTime);
        // The bot leaves the keys alone; here the keys are the player.
        EngineObject.FindObjectOfType<DesktopControls>()!.enabled = true;
        var spot = EngineObject.FindObjectsOfType<TriggerObjectBehaviour>().OrderBy(t => t.name, StringComparer.Ordinal).First();
        // Keeps the player's own height; the jump to the spot is horizontal.
        gc.mainPlayer!.position = spot.transform.position with { Y = gc.mainPlayer.position.Y };
        Assert.True(Frames(() => gc.playerOnBombSpot, 30));

        app.Input.SetKey(KeyCode.E, true);
        Assert.True(Frames(() => gc.ui!.bombHUD!.activeSelf, 120));
        Assert.True(Frames(() => gc.plantBomb!.isPlant, 10), "the hold did not start with E still down");
        // E is still down here, and up to 600 frames are allowed for the hold to finish.
        Assert.True(Frames(() => spot.Bomb!.activeSelf, 60 * 10));
        app.Input.SetKey(KeyCode.E, false);
    }
}

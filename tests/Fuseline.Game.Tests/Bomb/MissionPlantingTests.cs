/*
 * Plays one terrorist mission from the real scene start to the win screen, using the same use
 * button a player has. The test moves the player onto a bomb spot, taps to enter the planting
 * view, holds until the code is typed, then walks away and waits for the countdown and blast. Each
 * wait has a frame limit, so a stuck stage fails at its own line.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Mission;
using Fuseline.MissionBot;

namespace Fuseline.Game.Tests.Bomb;

/// <summary>The shipped mission scene, planted through the keys a player presses, counted down and blown.</summary>
public sealed class MissionPlantingTests
{
    private const float Dt = MissionRun.FrameTime;

    [Fact]
    public void ATerroristPlantsOnLevelOneWalksAwayAndWinsWhenTheBombBlows()
    {
        using var test = new TestApp(11);
        // The run's bot is disabled so that nothing but this test moves the player or presses
        // keys.
        var run = MissionRun.Start(test.App, 1, PlayerType.Terrorist, setup: bot => bot.enabled = false);
        var gc = run.Gc;
        var ui = gc.ui!;
        var app = test.App;
        // Alerted soldiers fire at the player for the whole countdown: keep the outcome on the bomb.
        bool Heal()
        {
            if (!gc.isGameOver) gc.playerHP = 100f;
            return false;
        }
        // Heal runs before each check and returns false, so it refills the player's health every
        // time without ending the wait itself.
        bool StepUntil(Func<bool> done, int frames) => app.StepUntil(() => Heal() || done(), frames, Dt);

        // Sorted by name so that each run picks the same spot, whatever order the search returns.
        var spot = EngineObject.FindObjectsOfType<TriggerObjectBehaviour>().OrderBy(t => t.name, StringComparer.Ordinal).First();
        var start = gc.mainPlayer!.position;
        gc.mainPlayer.position = spot.transform.position with { Y = start.Y };
        Assert.True(StepUntil(() => gc.playerOnBombSpot, 30));
        Assert.True(ui.uiWeapons.bomb!.transform.GetChild(0).gameObject.activeSelf);

        // A short press only opens the planting view. The separate, held press further down does
        // the planting.
        gc.UseButton(true);
        gc.UseButton(false);
        Assert.True(StepUntil(() => ui.bombHUD!.activeSelf, 120));
        Assert.True(gc.plantBomb!.animatedBombWitghHands!.activeSelf);
        Assert.False(gc.player!.gameObject.activeSelf);

        gc.UseButton(true);
        Assert.True(StepUntil(() => !gc.plantBomb.isPlant, 60 * 6));
        gc.UseButton(false);
        string code = gc.plantBomb.plantedBombDigits;
        Assert.InRange(code.Length, 8, 12);

        var timer = ui.timerObj!.GetComponent<TimerController>()!;
        Assert.True(StepUntil(() => spot.Bomb!.activeSelf, 60 * 3));
        Assert.True(ui.timerObj.activeSelf);
        Assert.True(gc.player.gameObject.activeSelf);
        Assert.Equal(code, spot.Bomb!.GetComponent<PlantedBombBehaviour>()!.showDigit!.text);
        Assert.True(ui.hudParent!.activeSelf);
        Assert.All(EngineObject.FindObjectsOfType<LevelBorder>(), b => Assert.True(b.GetComponent<BoxCollider>()!.isTrigger));

        // Back at the start, well beyond the blast.
        gc.mainPlayer.position = start;
        var beep = spot.Bomb.GetComponent<AudioSource>()!;
        var bank = SoundBank.For(app);
        Assert.Same(bank.bombBeep, beep.clip);
        Assert.True(StepUntil(() => timer.timeLeft < 5f, 60 * 20));
        // Gives the bomb a moment to notice the low time and change its sound.
        test.Step(2);
        Assert.Same(bank.bombFastBeep, beep.clip);
        Assert.True(beep.isPlaying);

        bool negative = false;
        // The condition runs before each frame, so it also samples the timer text, and |=
        // remembers a minus sign seen even once.
        Assert.True(StepUntil(() =>
        {
            negative |= timer.timerText!.text.Contains('-', StringComparison.Ordinal);
            return gc.isBombBlast;
        }, 60 * 6));
        Assert.False(negative, "the countdown showed a time below zero");
        Assert.False(spot.Bomb.activeSelf);
        // The blast and the win are separate stages: the mission completes some time after the
        // explosion, not in the same frame.
        Assert.False(gc.isGameComplete);
        Assert.True(StepUntil(() => gc.isGameComplete, 60 * 3));
        Assert.False(gc.isGameOver);
        Assert.Equal(1, ui.result!.bomb);
        Assert.Equal(100, ui.result.bombReward);
    }
}

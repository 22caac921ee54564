/*
 * Follows planting from the first press to the armed bomb. The player's body is swapped for
 * animated hands, a hold of just over five seconds types a code, and a timed sequence then throws
 * the bomb down, starts the countdown and shows the bomb on the remembered spot with the same
 * code. Letting go early cancels and clears everything. PlantingScene supplies the level, the spot
 * and the fixed frame time Dt on which the timing checks rest.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Bomb;

public sealed class PlantBombTests
{
    /// <summary>Counts the typing animation's key presses during a hold, next to the keypad that receives them.</summary>
    private sealed class KeyPressCounter : MonoBehaviour
    {
        public PlantBomb? plant;
        public int presses;

        /// <summary>
        /// Called by name from the typing animation's event, so the method name has to stay as it
        /// is and the component has to sit on the animated object.
        /// </summary>
        public void BombButtonPress()
        {
            // The typing animation may still be playing after the hold has ended, and those
            // presses add no digit to the code.
            if (plant!.isPlant) presses++;
        }
    }

    [Fact]
    public void TheViewSwapsThePlayersBodyForTheHandsAtThePlayersPlace()
    {
        using var s = new PlantingScene();
        Assert.True(s.Gc.playerOnBombSpot);
        Assert.Same(s.Spot, s.Gc.triggerBombPoint);
        var view = s.Plant.animatedBombWitghHands!;

        s.EnterPlantingView();
        Assert.True(view.activeSelf);
        Assert.False(s.M.Player.gameObject.activeSelf);
        Assert.All(s.Plant.fpsStuffToBeDisable, o => Assert.False(o.activeSelf));
        Assert.True((view.transform.position - s.M.Player.transform.position).magnitude < 1e-4f);
        Assert.Equal(s.M.Player.transform.rotation, view.transform.rotation);

        s.Plant.EnableBombScenerio(false);
        Assert.False(view.activeSelf);
        Assert.True(s.M.Player.gameObject.activeSelf);
        Assert.All(s.Plant.fpsStuffToBeDisable, o => Assert.True(o.activeSelf));
    }

    [Fact]
    public void AHoldShortOfTheTimePlantsNothingAndTheNextPressStartsFromZero()
    {
        using var s = new PlantingScene();
        s.EnterPlantingView();
        s.Hold(4.9f);
        Assert.False(s.Plant.isPlant);
        Assert.False(s.M.Ui.bombTimer!.gameObject.activeSelf);
        Assert.Equal("", s.Plant.eventsReceiver!.numberString);
        // The whole sequence after a full hold takes less than three seconds, so a bomb planted by
        // mistake would be visible by now.
        s.M.Seconds(3f);
        Assert.False(s.Spot.Bomb!.activeSelf);
        Assert.Null(s.Gc.plantedBomb);
        Assert.False(s.M.Ui.timerObj!.activeSelf);

        s.Gc.UseButton(true);
        // The time is reset by the press itself, before any frame runs, and one step then adds
        // exactly one Dt instead of continuing from 4.9.
        Assert.Equal(0f, s.Plant.currentTime);
        s.M.Test.Step();
        Assert.Equal(PlantingScene.Dt, s.Plant.currentTime, 5);
        Assert.Equal("00:00", s.M.Ui.bombTimeText!.text);
    }

    [Fact]
    public void TheHoldEndsOnTheFirstFramePastThePlantTimeAndTheCodeHasOneDigitPerKeyPress()
    {
        using var s = new PlantingScene();
        s.EnterPlantingView();
        var hands = s.Plant.eventsReceiver!.gameObject;
        var counter = hands.AddComponent<KeyPressCounter>();
        counter.plant = s.Plant;

        s.Gc.UseButton(true);
        int frames = 0, showingFive = 0;
        float last = 0f;
        // The frame count keeps a hold that does not end from looping for ever, and the check
        // after the loop then fails.
        while (s.Plant.isPlant && frames++ < 400)
        {
            // Read before the step, so after the loop it holds the time at which the final step of
            // the hold began.
            last = s.Plant.currentTime;
            s.M.Test.Step();
            if (s.Plant.isPlant && s.M.Ui.bombTimeText!.text == "00:05") showingFive++;
        }
        Assert.False(s.Plant.isPlant);
        // The time was past 5 when the last step began but not one frame earlier, so the hold ends
        // at the first chance. For the same reason the label can show "00:05" for one frame at
        // most.
        Assert.True(last > 5f && last - PlantingScene.Dt <= 5f, $"the hold ended at {last}");
        Assert.True(showingFive <= 1);

        Assert.InRange(counter.presses, 8, 12);
        Assert.Equal(counter.presses, s.Plant.plantedBombDigits.Length);
        Assert.All(s.Plant.plantedBombDigits, c => Assert.InRange(c, '0', '9'));
        // Compares just the start of the display, as many characters as there were key presses,
        // because it may show more than the typed digits.
        Assert.Equal(s.Plant.plantedBombDigits, s.Plant.eventsReceiver.showDigit!.text[..counter.presses]);
    }

    [Fact]
    public void ThePlantingSequenceThrowsTheBombDownThenArmsItOnTheSpot()
    {
        using var s = new PlantingScene();
        var hands = s.Plant.eventsReceiver!.GetComponent<Animator>()!;
        s.EnterPlantingView();
        s.Gc.UseButton(true);
        Assert.True(s.M.App.StepUntil(() => !s.Plant.isPlant, 400, PlantingScene.Dt));
        string code = s.Plant.plantedBombDigits;
        Assert.True(hands.GetCurrentAnimatorStateInfo(0).IsName("Typing"));

        // Just after the hold ends: the bomb in the hands is hidden and a separate one, carrying
        // the code, takes its place at the throwing point.
        s.M.Seconds(0.12f);
        Assert.False(s.Plant.BombwithInAnimatedHands!.activeSelf);
        Assert.False(s.M.Ui.bombTimer!.gameObject.activeSelf);
        Assert.True(s.Plant.justBomb!.activeSelf);
        Assert.Equal(code, s.Plant.justBombText!.text);
        Assert.True((s.Plant.justBomb.transform.position - s.Plant.magicBomb!.position).magnitude < 1e-4f);
        Assert.False(hands.GetBool(PlantBomb.PlantingParameter));
        // The animator may still be blending from Typing or may already have arrived, so either
        // state is accepted.
        Assert.True(hands.GetNextAnimatorStateInfo(0).IsName("Throw") || hands.GetCurrentAnimatorStateInfo(0).IsName("Throw"));

        // Pressed again while the bomb goes down: no second plant.
        s.Gc.UseButton(true);
        Assert.False(s.Plant.isPlant);
        Assert.False(s.M.Ui.bombTimer.gameObject.activeSelf);
        s.Gc.UseButton(false);

        // The stages are spaced out: about 1.1 seconds after the hold the countdown is showing but
        // the spot is still empty, and about 1.5 seconds later the bomb stands there.
        s.M.Seconds(1f);
        Assert.True(s.M.Ui.timerObj!.activeSelf);
        Assert.False(s.Spot.Bomb!.activeSelf);
        s.M.Seconds(1.5f);
        Assert.True(s.Spot.Bomb.activeSelf);
        Assert.False(s.Spot.bombCollider!.activeSelf);
        Assert.False(s.Plant.justBomb.activeSelf);
        // The thrown bomb is hidden and the one in the hands is switched back on, leaving the
        // props as they were before planting.
        Assert.True(s.Plant.BombwithInAnimatedHands.activeSelf);
        Assert.Same(s.Spot.Bomb, s.Gc.plantedBomb);
        Assert.Same(s.Bomb, s.Gc.plantedBombBehaviour);
        Assert.Equal(code, s.Bomb.showDigit!.text);
        Assert.True(s.M.App.Log.Contains("bomb Digit" + code));
        // Placing the bomb uses up the spot, so the player no longer counts as standing on one.
        Assert.False(s.Gc.playerOnBombSpot);
        Assert.All(s.M.Level.enemiesUltimateAI, ai => Assert.True(ai._isAware));
        // Back in the player's own view.
        Assert.True(s.M.Player.gameObject.activeSelf);
        Assert.False(s.Plant.animatedBombWitghHands!.activeSelf);
        Assert.True(s.M.Ui.hudParent!.activeSelf);
    }

    [Fact]
    public void WithoutARememberedSpotNothingIsPlaced()
    {
        using var s = new PlantingScene();
        // The spot is forgotten while the player still stands on it. Placement must then change
        // nothing, so the on-spot flag stays set too.
        s.Gc.triggerBombPoint = null;
        s.Plant.SetBombPositionAndText();
        Assert.False(s.Spot.Bomb!.activeSelf);
        Assert.Null(s.Gc.plantedBomb);
        Assert.True(s.Gc.playerOnBombSpot);
    }

    [Fact]
    public void PlantingABombOpensTheLevelBorders()
    {
        using var s = new PlantingScene();
        var wall = new GameObject("Border").AddComponent<BoxCollider>();
        wall.gameObject.AddComponent<LevelBorder>();
        // Called directly, which skips the hold and the animation. As a trigger, the wall no
        // longer blocks the player's way out.
        s.Plant.SetBombPositionAndText();
        Assert.True(wall.isTrigger);
    }
}

/*
 * Checks what a planted bomb does when it is shown, hidden and blown up. Both tests take a running
 * mission from PlantingScene, whose spot holds an inactive bomb, and start by activating it.
 * Activation ties the bomb to the GameController, which then drives the fast beep and the blast.
 * The blast test goes on to step time across the two-second mark to see which side of the result
 * the mission lands on.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Effects;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Bomb;

public sealed class PlantedBombBehaviourTests
{
    [Fact]
    public void AnArmedBombRegistersAndBeepsAndReadsDefusedOnceHidden()
    {
        using var s = new PlantingScene();
        var bank = SoundBank.For(s.M.App);
        s.Spot.Bomb!.SetActive(true);
        Assert.Same(s.Bomb, s.Gc.plantedBombBehaviour);
        Assert.Same(bank.bombBeep, s.Bomb.audioSource!.clip);
        Assert.True(s.Bomb.audioSource.isPlaying && s.Bomb.audioSource.loop);

        s.Gc.PlayFastBeep();
        Assert.Same(bank.bombFastBeep, s.Bomb.audioSource.clip);
        Assert.True(s.Bomb.audioSource.isPlaying);

        // Hiding the object is enough to change the display; the blast hides the bomb too, so it
        // ends with the same text.
        s.Spot.Bomb.SetActive(false);
        Assert.Equal(PlantedBombBehaviour.DefusedText, s.Bomb.showDigit!.text);
    }

    /// <summary>The bomb lies 0.5 above the floor at z = 8; the player is moved along -z before it blows.</summary>
    [Theory]
    [InlineData(PlayerType.Terrorist, 25f, true, false)]
    [InlineData(PlayerType.Terrorist, 15f, false, true)]
    [InlineData(PlayerType.CounterTerrorist, 15f, false, true)]
    public void TheBlastDecidesTheMissionTwoSecondsLater(PlayerType side, float distance, bool wins, bool fails)
    {
        using var s = new PlantingScene(side);
        // A counter-terrorist's level hides the player's spots; the bomb stands in for the bomber's.
        s.Spot.transform.parent!.gameObject.SetActive(true);
        s.Spot.Bomb!.SetActive(true);
        var at = s.Spot.Bomb.transform.position;
        // Measured from the bomb at z = 8, a distance of 25 puts the player at z = -17.
        s.M.Player.transform.position = at - new Vector3(0, 0, distance);
        s.M.Test.Step();

        s.Gc.TimeUpBalstTheBomb();
        // The shake has taken its first step already.
        Assert.InRange(ShakeCamera.instance!.shakeDuration, s.Bomb.shakeCameraTime * 0.95f, s.Bomb.shakeCameraTime);
        Assert.True(s.Gc.isBombBlast);
        Assert.False(s.Spot.Bomb.activeSelf);
        Assert.Equal(PlantedBombBehaviour.DefusedText, s.Bomb.showDigit!.text);
        var blast = EngineObject.FindObjectsOfType<ParticleSystem>().Where(p => p.transform.parent?.name == "BombBlast(Clone)").ToList();
        Assert.Equal(3, blast.Count);
        Assert.True((blast[0].transform.parent!.position - at).magnitude < 1e-4f);
        // The blast exists straight away, but its particles are checked after a step has let the
        // systems emit.
        s.M.Test.Step();
        Assert.True(blast.All(p => p.particleCount > 0));

        s.M.Seconds(1.9f);
        Assert.False(s.Gc.isGameComplete);
        // A terrorist inside the radius is dead with the mission over before the two seconds end;
        // a counter-terrorist at the same 15 survives and fails when they do.
        bool killed = side == PlayerType.Terrorist && distance <= s.Gc.bombDamageRadius;
        Assert.Equal(!killed, s.M.Player.isAlive);
        Assert.Equal(killed, s.Gc.isGameOver);

        // 1.9 s and 0.2 s bracket the two-second mark.
        s.M.Seconds(0.2f);
        Assert.Equal((wins, fails), (s.Gc.isGameComplete, s.Gc.isGameOver));
        if (wins) Assert.Equal(1, s.M.Ui.result!.bomb);
    }
}

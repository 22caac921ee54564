/*
 * Runs the bomb countdown inside a built mission scene, from showing the timer to the blast.
 * Activating the timer object loads its total and its text; simulated seconds then drive the
 * display, the change of beep and the explosion. The planted bomb has to be active before the
 * countdown, because the game controller and the timer both act on it.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Mission;

public sealed class TimerControllerTests
{
    [Theory]
    [InlineData(20, "00:20")]
    [InlineData(125, "01:25")]
    public void ShowingTheTimerResetsItToTheTotal(int total, string text)
    {
        using var m = new MissionScene().Build();
        var timer = m.Ui.timerObj!.GetComponent<TimerController>()!;
        timer.totalTime = total;
        timer.terroristText = "Defend the bomb";
        // The fields are set before this call because activation itself copies them to the
        // display; no frame is stepped before the checks.
        m.Ui.timerObj.SetActive(true);
        Assert.Equal(text, timer.timerText!.text);
        Assert.Equal("Defend the bomb", timer.additionalText!.text);
        Assert.Equal(total, timer.timeLeft);
    }

    [Fact]
    public void CountdownBeepsFastOnceUnderFiveSecondsAndBlowsTheBombAtZero()
    {
        using var m = new MissionScene().Build();
        m.StartMission();
        var bomb = new GameObject("PlantedBomb");
        // The bomb stays inactive until its audio source and clips are assigned, so activation
        // finds them in place.
        bomb.SetActive(false);
        bomb.transform.position = m.Player.transform.position + new Vector3(0, 0, 30);
        var beeps = bomb.AddComponent<AudioSource>();
        var planted = bomb.AddComponent<PlantedBombBehaviour>();
        planted.audioSource = beeps;
        planted.beepSound = new AudioClip("beep", new float[100], 1000);
        planted.fastBeepSound = new AudioClip("fastBeep", new float[100], 1000);
        bomb.SetActive(true);
        Assert.Same(planted, m.Gc.plantedBombBehaviour);
        Assert.Same(planted.beepSound, beeps.clip);

        m.Ui.showBombTimer();
        var timer = m.Ui.timerObj!.GetComponent<TimerController>()!;
        // The countdown runs 20 seconds: 14.9 leaves 5.1 and the slow beep, 15.1 leaves 4.9 and
        // the fast one, and 20.1 is past zero.
        m.Seconds(14.9f);
        Assert.Equal("00:05", timer.timerText!.text);
        Assert.Same(planted.beepSound, beeps.clip);
        m.Seconds(0.2f);
        Assert.Same(planted.fastBeepSound, beeps.clip);
        Assert.True(timer.isCheckForFastBeep);

        m.Seconds(5f);
        Assert.True(m.Gc.isBombBlast);
        Assert.Equal("00:00", timer.timerText.text);
        Assert.False(m.Ui.timerObj.activeSelf);
        Assert.True(m.Player.isAlive);
    }
}

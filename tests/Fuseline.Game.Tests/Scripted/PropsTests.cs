/*
 * Checks two turning props and the intro starter by stepping a bare TestApp, without a mission
 * scene.
 */
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;

namespace Fuseline.Game.Tests.Scripted;

public sealed class PropsTests
{
    [Fact]
    public void The_display_turns_by_time_and_the_fan_by_frame()
    {
        using var t = new TestApp();
        var display = new GameObject("Display").AddComponent<GunRotationcontroller>();
        var fan = new GameObject("Fan").AddComponent<RotateFan>();
        fan.speed = 5f;

        // Half a second at 120 frames a second: 30 degrees on the display, 60 steps of 5 degrees on the fan.
        t.Step(60, 1f / 120f);
        // 60 steps of 1/120 second make half a second, so the display turns 60 degrees a second.
        Assert.Equal(30f, display.transform.eulerAngles.Y, 0.1f);
        // Stays under 360, so the angle does not wrap.
        Assert.Equal(300f, fan.transform.eulerAngles.Z, 0.1f);
    }

    [Fact]
    public void The_intro_starter_shows_its_animation_and_records_it_played()
    {
        using var t = new TestApp();
        var intro = new GameObject("Intro");
        intro.SetActive(false);
        var starter = new GameObject("Starter").AddComponent<Animation_Controller>();
        starter.Anim1 = intro;
        Assert.Equal("", SavedProgress.Animation.Get());

        t.Step();
        Assert.True(intro.activeSelf);
        // Reads the stored key directly, so renaming the key fails here too.
        Assert.Equal(Animation_Controller.Played, PlayerPrefs.GetString("Animation"));
    }
}

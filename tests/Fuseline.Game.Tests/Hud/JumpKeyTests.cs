/*
 * Holds Space in a running mission and checks that the player leaves the ground, then that the
 * same key does nothing while paused.
 */
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Hud;

public sealed class JumpKeyTests
{
    [Fact]
    public void SpaceJumpsThePlayerWhilePlayingAndNotBehindThePauseMenu()
    {
        using var m = new MissionScene();
        m.Build();
        m.StartMission();
        // The player settles first, so the height read next is the standing one.
        m.Test.Step(30);
        float ground = m.Player.transform.position.Y;

        m.App.Input.SetKey(KeyCode.Space, true);
        m.Test.Step(10);
        Assert.True(m.Player.transform.position.Y > ground + 0.4f, $"jumped from {ground} to {m.Player.transform.position.Y}");
        m.App.Input.SetKey(KeyCode.Space, false);
        m.Test.Step(60);

        m.Gc.pauseGameOnClick();
        m.Test.Step();
        m.App.Input.SetKey(KeyCode.Space, true);
        m.Test.Step(3);
        // The input flag is checked as well as the height, since a paused player would not rise
        // anyway.
        Assert.False(m.Player.input.jumpHold);
        m.Gc.resumeGameOnclick();
        m.App.Input.SetKey(KeyCode.Space, false);
        m.Test.Step();
        Assert.InRange(m.Player.transform.position.Y, ground - 0.05f, ground + 0.1f);
    }
}

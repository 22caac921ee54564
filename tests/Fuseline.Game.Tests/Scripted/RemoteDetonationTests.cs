/*
 * Checks when a remotely fired bomb can be set off and that it clears the level once. Each test
 * builds a MissionScene, starts the mission and puts a bare object in plantedBomb to stand for a
 * planted bomb. The bomb is then fired by calling RemoteDetonate or by touching the button on the
 * HUD, and after 2.5 seconds the saved count of cleared levels tells the result.
 */
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Scripted;

public sealed class RemoteDetonationTests
{
    [Theory]
    // scripted level, bomb planted, level cleared
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_detonate_control_clears_only_a_scripted_level_with_a_planted_bomb(bool scripted, bool planted, bool cleared)
    {
        // A scripted level has an empty wave list and a LevelController; the other case passes
        // null and adds no controller.
        using var m = new MissionScene().Build(waves: scripted ? [] : null, configure: h =>
        {
            if (scripted) h.gameObject.AddComponent<LevelController>();
        });
        m.StartMission();
        if (planted)
        {
            m.Gc.plantedBomb = new GameObject("Bomb");
            m.Gc.plantedBomb.transform.position = m.Player.transform.position + new Vector3(0f, 0f, 20f);
        }
        var damage = new List<float>();
        m.Player.damaged += (amount, _, _) => damage.Add(amount);

        m.Gc.RemoteDetonate();
        // The second call must not clear the level again: the count below is still 1.
        m.Gc.RemoteDetonate();
        m.Seconds(2.5f);

        Assert.Equal(cleared ? 1 : 0, SavedProgress.LevelsCleared.Get());
        // Time stands still after a clear and runs on otherwise.
        Assert.Equal(cleared, Time.timeScale == 0f);
        Assert.Empty(damage);
    }

    [Fact]
    public void The_detonate_button_shows_only_while_a_planted_remote_bomb_is_ready_and_a_tap_sets_it_off_even_while_hurt()
    {
        using var m = new MissionScene().Build(waves: [], configure: h => h.gameObject.AddComponent<LevelController>());
        m.StartMission();
        // Hidden objects are searched too, since the button is inactive until a bomb is planted.
        var button = m.Gc.ui!.GetComponentsInChildren<Button>(true).Single(b => b.gameObject.name == DetonateButton.ButtonName);
        m.Seconds(0.1f);
        Assert.False(button.gameObject.activeInHierarchy);

        m.Gc.plantedBomb = new GameObject("Bomb");
        m.Gc.plantedBomb.transform.position = m.Player.transform.position + new Vector3(0f, 0f, 20f);
        m.Seconds(0.1f);
        Assert.True(button.gameObject.activeInHierarchy);

        // The red wash of a hit covers the whole screen: it must not swallow the tap.
        m.Player.ApplyDamage(1f);
        m.Test.Step();
        Assert.True(m.Gc.painFaid!.activeInHierarchy);
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        m.App.Input.AddTouch(new Touch { fingerId = 0, position = at, phase = TouchPhase.Began });
        // Press and release need separate steps to be read as a tap.
        m.Test.Step();
        m.App.Input.AddTouch(new Touch { fingerId = 0, position = at, phase = TouchPhase.Ended });
        m.Seconds(0.1f);
        Assert.False(button.gameObject.activeInHierarchy);
        m.Seconds(2.5f);
        Assert.Equal(1, SavedProgress.LevelsCleared.Get());
    }
}

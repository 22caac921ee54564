/*
 * Plays two missions in one running app to show that nothing left over from the first spoils the
 * second. The first is left in one of three ways, passed in as text: the two that go home walk the
 * menu again through Mission, while the replay waits for a new GameController and confirms its
 * briefing directly. The second mission is then tried with look, grenade, fire and pause input.
 * What could carry over is static state, such as GameController.instance, UIController.isPause,
 * Time.timeScale and Cursor.lockState.
 */
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Frontend;

/// <summary>A second mission reached from the menu after the first was left through a screen, as a player goes.</summary>
public sealed class MissionAgainTests
{
    /// <summary>Menu to a running mission: level 1, the armory as it is, the given side, briefing confirmed.</summary>
    private static GameController Mission(MenuFixture m, int team)
    {
        m.Menu.OnPlayButtonClick();
        m.Step();
        m.Press("Level1");
        m.Press("Done");
        m.Menu.NextFromTeamSelection(team);
        // The briefing is up once a live controller exists and the clock has stopped; only then is
        // the start confirmed.
        Assert.True(m.App.StepUntil(() => GameController.instance is { } gc && gc.IsAlive() && Time.timeScale == 0f, 5000));
        var gc = GameController.instance!;
        gc.startMissionOnClick();
        gc.ui!.levelStartPanel!.SetActive(false);
        m.Step(3);
        return gc;
    }

    public static TheoryData<string> WaysOut => new() { "pause then home", "pause then replay", "game over then home" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void TheNextMissionPlaysWithLiveControlsAndACapturedCursor(string way)
    {
        using var m = new MenuFixture(() =>
        {
            SavedProgress.StartCashAwarded.Set(1);
            SavedProgress.Grenades.Set(2);
        }, realMission: true);
        var first = Mission(m, team: 0);
        Assert.True(first.isPlaying);
        if (way == "game over then home") first.setGameOver();
        else m.Key(KeyCode.Escape);
        // Game over leaves isPause false, while the other two ways go through the pause menu and
        // leave it set, so the second mission must find it cleared.
        Assert.Equal(way != "game over then home", UIController.isPause);
        if (way == "pause then replay") first.ui!.GetComponent<ResultScreens>()!.restartLevel();
        else first.ui!.loadMainMenu();
        GameController second;
        if (way == "pause then replay")
        {
            // The static instance may still hold the first controller while the replay loads,
            // hence the identity check beside IsAlive.
            Assert.True(m.App.StepUntil(() => GameController.instance is { } gc && !ReferenceEquals(gc, first) && gc.IsAlive(), 5000));
            second = GameController.instance!;
            Assert.True(m.App.StepUntil(() => Time.timeScale == 0f, 5000));
            second.startMissionOnClick();
            second.ui!.levelStartPanel!.SetActive(false);
            m.Step(3);
        }
        else
        {
            Assert.True(m.App.StepUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5000));
            m.Step(30);
            second = Mission(m, team: 0);
        }

        Assert.False(UIController.isPause);
        Assert.True(second.isPlaying);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        var player = second.player!;
        float yaw = player.transform.eulerAngles.Y;
        m.App.Input.mouseDelta = new Vector2(40, 0);
        m.Step();
        m.App.Input.mouseDelta = Vector2.Zero;
        m.Step();
        // Compared to one decimal place, so a turn too small to show there counts as no turn.
        Assert.NotEqual(yaw, player.transform.eulerAngles.Y, 1);

        // A grenade armed with its key is in hand, and the trigger throws it.
        int grenades = second.grenadeCount;
        m.Key(KeyCode.G);
        Assert.True(second.isGrenadeSelected);
        m.Step(60);
        var weapons = EngineObject.FindObjectOfType<PlayerWeapons>()!;
        Assert.Equal(WeaponState.Throwable, weapons.state);
        // The trigger is held for 20 frames and then let go, with 60 more for the throw to take
        // one grenade off the count.
        m.App.Input.SetKey(KeyCode.Mouse0, true);
        m.Step(20);
        m.App.Input.SetKey(KeyCode.Mouse0, false);
        m.Step(60);
        Assert.Equal(grenades - 1, second.grenadeCount);

        m.Key(KeyCode.Escape);
        Assert.True(UIController.isPause);
    }
}

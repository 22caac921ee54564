/*
 * Tests keyboard and mouse control of a mission: that keys match the touch buttons, when the
 * cursor is captured, and when Escape or a lost focus pauses the game. Running builds the scene,
 * and Snapshot turns the state the controls can alter into one string. A key run, a tap run and an
 * untouched run, each of the same number of frames, can then be compared as text. Input is set
 * before a step, because the game reads it during the frame.
 */
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Hud;

public sealed class DesktopControlsTests
{
    /// <summary>A running mission with throwables to arm, its desktop controls beside the touch ones.</summary>
    private static MissionScene Running(bool start = true)
    {
        var m = new MissionScene();
        // Stored before Build, so the mission starts with throwables and the G and H keys have
        // something to select.
        SavedProgress.Grenades.Set(3);
        SavedProgress.Flashbang.Set(3);
        m.Build();
        if (start) m.StartMission();
        m.Test.Step();
        return m;
    }

    /// <summary>What the controls can have changed in the mission, written out so two runs compare.</summary>
    private static string Snapshot(MissionScene m)
    {
        // A control whose effect is missing from this string is not really compared, so a new
        // control needs its state added here.
        var i = m.Player.input;
        return $"fire {i.fireHold} reload {i.reloadPress} zoom {i.zoomPress} grenade {i.grenadeHold}/{i.selectGrenadePress} " +
               $"weapon {m.Weapons.currentWeapon} {m.Weapons.state} throwable {m.Weapons.currentGrenade} selected {m.Gc.isGrenadeSelected} " +
               $"flash {GlobalVariables.isFlashSelected} pause {UIController.isPause} menu {m.Ui.pauseMenuParent!.activeSelf} time {Time.timeScale}";
    }

    private static void Frames(MissionScene m, int n, Action? eachFrame = null)
    {
        for (int f = 0; f < n; f++)
        {
            // Runs before each step, so input given here is in place for that very frame.
            eachFrame?.Invoke();
            m.Test.Step();
        }
    }

    /// <summary>The same frames with no control touched, so a key that does nothing cannot pass.</summary>
    private static readonly Lazy<string> Untouched = new(() =>
    {
        // Three frames, the same as the one plus two in AfterKey and AfterTap, so a difference
        // comes from the control and not from the running time. Lazy makes this run once for all
        // the cases.
        using var m = Running();
        Frames(m, 3);
        return Snapshot(m);
    });

    private static string AfterKey(KeyCode key, bool hold)
    {
        var m = Running();
        using var _ = m;
        m.App.Input.SetKey(key, true);
        m.Test.Step();
        // A tapped key is down for one frame, a held one for all three, so it is still down when
        // the snapshot is taken.
        if (!hold) m.App.Input.SetKey(key, false);
        Frames(m, 2);
        // The string is built before m is disposed, so it reads the statics of this run.
        return Snapshot(m);
    }

    private static string AfterTap(string buttonName, bool hold)
    {
        var m = Running();
        using var _ = m;
        var button = m.Ui.transform.FindDeep(buttonName)!;
        Assert.True(button.gameObject.activeInHierarchy, buttonName + " is not on screen");
        // Touches the middle of the button's on-screen rectangle, so the tap goes through the same
        // hit test as a finger.
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        Touch Finger(TouchPhase phase) => new() { fingerId = 0, position = at, phase = phase };
        m.App.Input.AddTouch(Finger(TouchPhase.Began));
        m.Test.Step();
        // The touch is supplied anew for each frame: Stationary keeps the finger down, Ended lifts
        // it.
        Frames(m, 2, () => m.App.Input.AddTouch(Finger(hold ? TouchPhase.Stationary : TouchPhase.Ended)));
        return Snapshot(m);
    }

    [Theory]
    [InlineData(KeyCode.Mouse0, "Fire", true)]
    [InlineData(KeyCode.Mouse1, "Zoom", false)]
    [InlineData(KeyCode.R, "Reload", false)]
    [InlineData(KeyCode.G, "Grenade", false)]
    [InlineData(KeyCode.H, "Flash", false)]
    [InlineData(KeyCode.Escape, "Pause", false)]
    public void AKeyAndItsOnScreenButtonDoTheSameToTheMission(KeyCode key, string button, bool hold)
    {
        string untouched = Untouched.Value;
        string byKey = AfterKey(key, hold);
        // Without this check, a key and a button that both did nothing would count as equal.
        Assert.NotEqual(untouched, byKey);
        Assert.Equal(AfterTap(button, hold), byKey);
    }

    [Fact]
    public void TheCursorIsCapturedOnlyWhilePlaying()
    {
        var m = Running(start: false);
        using var _ = m;
        // The mission has not been started, so the clock stops at the briefing, where the cursor
        // must stay free.
        m.App.StepUntil(() => Time.timeScale == 0f, 5000);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        m.Gc.startMissionOnClick();
        m.Ui.levelStartPanel!.SetActive(false);
        m.Test.Step();
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

        // Tab frees the cursor while the mission goes on.
        m.App.Input.SetKey(KeyCode.Tab, true);
        m.Test.Step();
        m.App.Input.SetKey(KeyCode.Tab, false);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        // Pausing forgets the Tab release: resuming captures again.
        m.Gc.pauseGameOnClick();
        m.Test.Step();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        m.Gc.resumeGameOnclick();
        m.Test.Step();
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

        m.Gc.setGameOver();
        m.Test.Step();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }

    [Fact]
    public void EscapeDoesNotOpenThePauseMenuOverTheGameOverScreen()
    {
        var m = Running();
        using var _ = m;
        m.Gc.setGameOver();
        // Gives the game over screen time to appear before Escape is tried.
        m.Seconds(3f);
        Assert.True(m.Ui.gameOverParent!.activeSelf);
        m.App.Input.SetKey(KeyCode.Escape, true);
        m.Test.Step();
        Assert.False(UIController.isPause);
        Assert.False(m.Ui.pauseMenuParent!.activeSelf);
    }

    /// <summary>
    /// With no stored setting the game pauses as it does with 1; 0 turns that off, and a mission
    /// not yet started is not paused in any case.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(null, false, false)]
    public void LosingFocusPausesARunningMissionWhenTheSettingIsOn(int? setting, bool started, bool paused)
    {
        var m = Running(start: started);
        using var _ = m;
        if (setting is { } v) DesktopSettings.PauseOnFocusLoss.Set(v);
        // Waits for the briefing, so focus is lost at a settled point before the start.
        if (!started) m.App.StepUntil(() => Time.timeScale == 0f, 5000);
        m.App.Input.SetKey(KeyCode.Mouse0, true);
        m.Test.Step();

        m.App.NotifyFocus(false);
        // Fire was held when focus went, and its key-up would never arrive, so the keys are
        // released and fireHold must drop even when the game does not pause.
        m.App.Input.ReleaseAll();
        m.Test.Step();
        Assert.Equal(paused, UIController.isPause);
        Assert.Equal(paused, m.Ui.pauseMenuParent!.activeSelf);
        Assert.False(m.Player.input.fireHold);

        // Coming back does not resume on its own: the player does.
        m.App.NotifyFocus(true);
        m.Test.Step();
        Assert.Equal(paused, UIController.isPause);
    }
}

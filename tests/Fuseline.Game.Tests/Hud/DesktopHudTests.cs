/*
 * Drives a running mission frame by frame and checks which of two control layouts the HUD shows:
 * touch buttons and joystick, or the desktop panel with key names. Running seeds the saved counts,
 * the mouse flag and optionally a key file before it builds the scene, then starts play and steps
 * once. Touch and Key feed input as a press frame and a release frame, and AssertDesktop then
 * compares the whole layout with the expected one. The later tests use the same scene to check the
 * panel's texts and the prompt for planting or defusing.
 */
using Fuseline.Game.Bomb;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Mission;

namespace Fuseline.Game.Tests.Hud;

public sealed class DesktopHudTests
{
    /// <summary>A running mission; with a mouse the host is a desktop, without one a phone.</summary>
    private static MissionScene Running(bool mouse, PlayerType side = PlayerType.Terrorist, Action<string>? dataDir = null)
    {
        var m = new MissionScene();
        // A key file has to be on disk before Build, so the callback gets the data folder here,
        // ahead of the mouse flag and the saved counts.
        dataDir?.Invoke(m.App.Application.persistentDataPath);
        m.App.Input.mousePresent = mouse;
        // These counts are what the panel test later expects to read, 3 grenades and 2 flashbangs,
        // so changing them here breaks it.
        SavedProgress.Grenades.Set(3);
        SavedProgress.Flashbang.Set(2);
        m.Build(side: side);
        m.StartMission();
        m.Test.Step();
        return m;
    }

    private static bool Shown(MissionScene m, string name) => m.Ui.transform.FindDeep(name)!.gameObject.activeInHierarchy;

    private static void AssertDesktop(MissionScene m, bool desktop)
    {
        // Shown must be the opposite of desktop for these names, so one inequality covers both
        // layouts: visible by touch, hidden on the desktop.
        foreach (var touch in new[] { "Fire", "Reload", "Zoom", "AutoShoot", "Pistol", "Knife", "Bomb", "Grenade", "Joystick" })
            Assert.True(Shown(m, touch) != desktop, touch + (desktop ? " shows on the desktop" : " is missing by touch"));
        Assert.Equal(desktop, Shown(m, "DesktopPanel"));
        // The ammo counter is visible in both layouts but sits in a different place, so its
        // position is compared instead of its visibility.
        Assert.Equal(desktop ? DesktopHud.AmmoDesktopAt : DesktopHud.AmmoTouchAt, m.Ui.transform.FindDeep("Ammo")!.GetComponent<RectTransform>()!.anchoredPosition);
    }

    private static void Touch(MissionScene m, Vector2 at, int finger = 0)
    {
        // Began and Ended go in separate frames, so the HUD sees a finger go down and then lift,
        // not both at once.
        m.App.Input.AddTouch(new Touch { fingerId = finger, position = at, phase = TouchPhase.Began });
        m.Test.Step();
        m.App.Input.AddTouch(new Touch { fingerId = finger, position = at, phase = TouchPhase.Ended });
        m.Test.Step();
    }

    private static void Key(MissionScene m, KeyCode key)
    {
        m.App.Input.SetKey(key, true);
        m.Test.Step();
        m.App.Input.SetKey(key, false);
        m.Test.Step();
    }

    [Fact]
    public void KeysHideTheTouchControlsAndATouchOnTheViewBringsThemBack()
    {
        using var m = Running(mouse: false);
        AssertDesktop(m, false);

        Key(m, KeyCode.W);
        AssertDesktop(m, true);

        // A tap on the open view, away from every HUD element.
        Touch(m, new Vector2(640, 420));
        AssertDesktop(m, false);
    }

    [Fact]
    public void AMouseHostStartsOnTheDesktopAndItsOwnClicksDoNotCountAsTouch()
    {
        using var m = Running(mouse: true);
        AssertDesktop(m, true);

        // The free cursor clicks the HUD's pause button: finger 0 and the left button at once.
        var pause = m.Ui.transform.FindDeep("Pause")!.GetComponent<RectTransform>()!.GetScreenRect().center;
        // The button stays down through both touch frames, as it would for a real click that also
        // arrives as finger 0.
        m.App.Input.SetKey(KeyCode.Mouse0, true);
        Touch(m, pause);
        m.App.Input.SetKey(KeyCode.Mouse0, false);
        // The click paused the mission, so it is resumed before the layout is checked in play.
        m.Gc.resumeGameOnclick();
        m.Test.Step();
        AssertDesktop(m, true);

        // The free cursor clicking the open view is a touch, though its button goes down with it.
        m.App.Input.SetKey(KeyCode.Mouse0, true);
        Touch(m, new Vector2(640, 420));
        m.App.Input.SetKey(KeyCode.Mouse0, false);
        AssertDesktop(m, false);

        // A captured mouse moving is desktop play again.
        m.App.Input.cursorLocked = true;
        // The movement counts here with the cursor locked; the earlier clicks in this test were
        // made with it free.
        m.App.Input.mouseDelta = new Vector2(5, 0);
        m.Test.Step();
        AssertDesktop(m, true);
    }

    [Fact]
    public void TouchesOutsidePlayDoNotSwitchToTouch()
    {
        var m = new MissionScene();
        using var _ = m;
        m.App.Input.mousePresent = true;
        m.Build();
        // Time standing still marks the briefing; the click below has to land while it is up and
        // before play begins.
        m.App.StepUntil(() => Time.timeScale == 0f, 5000);
        // A click beside the briefing's START button.
        Touch(m, new Vector2(100, 100));
        m.Gc.startMissionOnClick();
        m.Ui.levelStartPanel!.SetActive(false);
        m.Test.Step();
        AssertDesktop(m, true);
    }

    [Fact]
    public void TheDesktopPanelShowsTheWeaponAndTheThrowablesWithThePlayersKeys()
    {
        using var m = Running(mouse: true, dataDir: dir =>
        {
            Directory.CreateDirectory(dir);
            // The file names Grenade alone, so the test covers an override, T, next to an
            // untouched default, H for the flashbang.
            File.WriteAllText(Path.Combine(dir, KeyBindings.FileName), """{ "Grenade": ["T"] }""");
        });
        m.Test.Step(30);
        Assert.Equal(m.Weapons.current!.data.name, m.Ui.transform.FindDeep("WeaponName")!.GetComponent<Text>()!.text);
        string Text(string name) => m.Ui.transform.FindDeep(name)!.GetComponent<Text>()!.text;
        // Key and count are compared as a pair, so a failure shows both texts together.
        Assert.Equal(("T", "3"), (Text("GrenadeKey"), Text("GrenadeLeft")));
        Assert.Equal(("H", "2"), (Text("FlashbangKey"), Text("FlashbangLeft")));

        // The key that is bound is the key that works.
        m.App.Input.SetKey(KeyCode.T, true);
        m.Test.Step();
        Assert.True(m.Gc.isGrenadeSelected);
        m.App.Input.SetKey(KeyCode.T, false);
        // Pressing and releasing fire throws the selected grenade, which takes the count from 3 to
        // 2.
        m.Gc.onFireBtnDown();
        m.Gc.onFireBtnUp();
        m.Test.Step();
        Assert.Equal("2", Text("GrenadeLeft"));
    }

    [Theory]
    [InlineData(PlayerType.Terrorist, "Press E to plant the bomb")]
    [InlineData(PlayerType.CounterTerrorist, "Hold E to defuse the bomb")]
    public void TheUsePromptNamesTheKeyWhereItWorks(PlayerType side, string prompt)
    {
        using var m = Running(mouse: true, side);
        var shown = m.Ui.transform.FindDeep("UsePrompt")!.gameObject;
        Assert.False(shown.activeInHierarchy);

        var bomb = new GameObject("Bomb") { tag = GameController.BombTag };
        bomb.transform.position = m.Player.transform.position + new Vector3(1, 0, 0);
        // Each side comes into reach by its own route: the planter through a trigger object
        // carrying TriggerObjectBehaviour, the defuser through BombDefuseButton with the bomb. The
        // step lets the prompt follow before it is read.
        void Reach(bool inReach)
        {
            if (side == PlayerType.Terrorist) m.Gc.PlayerTrigger(new GameObject("Spot").AddComponent<TriggerObjectBehaviour>().gameObject, inReach);
            else m.Gc.BombDefuseButton(inReach, bomb);
            m.Test.Step();
        }
        Reach(true);
        Assert.True(shown.activeInHierarchy);
        Assert.Equal(prompt, m.Ui.transform.FindDeep("UsePromptText")!.GetComponent<Text>()!.text);
        // Leaving reach must take the prompt away again, so the same route is run with false.
        Reach(false);
        Assert.False(shown.activeInHierarchy);
    }

    [Fact]
    public void BesideTheBombButNotLookingAtItThePromptSaysToLookAtIt()
    {
        using var m = Running(mouse: true, PlayerType.CounterTerrorist);
        var prompt = m.Ui.transform.FindDeep("UsePrompt")!.gameObject;
        var bomb = new GameObject("PlantedBomb");
        // The object stays inactive while the component is added and the bomb is placed, so it
        // comes up already 10 units away and not at its starting position.
        bomb.SetActive(false);
        m.Gc.plantedBombBehaviour = bomb.AddComponent<PlantedBombBehaviour>();
        bomb.transform.position = m.Player.transform.position + new Vector3(0, 0, 10);
        bomb.SetActive(true);
        m.Test.Step();
        Assert.False(prompt.activeInHierarchy);

        // At 10 units there was no prompt and at 2 there is one, so the reach limit lies between
        // the two. Nothing has yet reported the bomb as ready to defuse, hence the wording that
        // asks the player to look at it.
        bomb.transform.position = m.Player.transform.position + new Vector3(0, 0, 2);
        m.Test.Step();
        Assert.True(prompt.activeInHierarchy);
        Assert.Equal("Look at the bomb, then hold E to defuse it", m.Ui.transform.FindDeep("UsePromptText")!.GetComponent<Text>()!.text);

        // This report is the one thing that changes between the two texts; the bomb stays where it
        // was.
        m.Gc.BombDefuseButton(true, bomb);
        m.Test.Step();
        Assert.Equal("Hold E to defuse the bomb", m.Ui.transform.FindDeep("UsePromptText")!.GetComponent<Text>()!.text);
    }
}

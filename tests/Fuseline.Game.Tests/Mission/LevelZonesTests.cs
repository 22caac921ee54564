/*
 * Walks a player through the loaded mission scene by writing the movement axis directly, then
 * checks how the invisible zones respond. Each test builds its own Walk, which sets the static
 * level and side choices, loads the scene, steps it once and clicks the briefing away. Go then
 * moves the player for a while, and disposing the Walk disposes its TestApp.
 */
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Mission;

/// <summary>Level 1's invisible zones in the shipped mission scene, walked into by the player.</summary>
public sealed class LevelZonesTests
{
    private const float Dt = 1f / 60f;

    private sealed class Walk : IDisposable
    {
        public readonly TestApp Test = new(3);
        public readonly GameController Gc;
        public readonly FPSInput Input;

        public Walk()
        {
            GameScenes.RegisterAll(Test.App);
            GlobalVariables.currentLevelNumber = 1;
            GlobalVariables.playerType = PlayerType.Terrorist;
            Test.App.Scenes.Load(Fuseline.Game.Content.Scenes.MissionScene.Name);
            Test.Step();
            Gc = GameController.instance!;
            // The test walks the player itself: the controls would write their own axes every frame.
            Gc.input!.enabled = false;
            Gc.input.GetComponent<DesktopControls>()!.enabled = false;
            Input = Gc.player!.input;
            var ui = Gc.ui!;
            // The start button shows up only after some frames, so the wait allows 3000 of them,
            // 50 seconds at this step. The click is raised through the button's own event, so
            // whatever the scene wired to it runs.
            Assert.True(Test.App.StepUntil(() => ui.okMsgButton!.activeInHierarchy, 3000, Dt));
            ui.okMsgButton!.GetComponent<Button>()!.onClick.Invoke();
        }

        public Vector3 Feet => Gc.player!.transform.position;

        public void Go(float forward, float seconds)
        {
            // The axis is held for a whole number of frames, cut down rather than rounded: 1.5
            // seconds is 90 steps. It returns to zero afterwards, or later steps would keep the
            // player walking.
            Input.moveY = forward;
            Test.App.StepFrames((int)(seconds * 60), Dt);
            Input.moveY = 0f;
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void A_hint_shows_the_first_time_the_player_walks_in_and_never_again()
    {
        using var w = new Walk();
        var popup = w.Gc.ui!.hintsPopUp!;
        Assert.False(popup.activeSelf);
        w.Go(1f, 1.5f);
        Assert.True(popup.activeSelf);
        Assert.Equal("Move In", w.Gc.ui.hintTitleText!.text);

        // The first popup has to be gone before the second walk, otherwise the last check could
        // not tell an old hint from a new one.
        w.Test.App.StepUntil(() => !popup.activeSelf, 600, Dt);
        w.Go(-1f, 1.5f);
        w.Go(1f, 1.5f);
        Assert.False(popup.activeSelf);
    }

    [Fact]
    public void The_gate_border_holds_the_player_in_until_a_bomb_is_planted_then_each_crossing_is_reported()
    {
        using var w = new Walk();
        w.Go(-1f, 3f);
        // Walking backwards lowers Z. The closed border must keep the feet above -29.6, and after
        // OpenAll they must get past -31, so the two limits lie on either side of it.
        Assert.True(w.Feet.Z > -29.6f, $"walked through the solid border to {w.Feet}");
        Assert.False(w.Gc.levelHandler!.isTrigger);

        LevelBorder.OpenAll();
        w.Go(-1f, 2f);
        Assert.True(w.Feet.Z < -31f, $"still held at {w.Feet}");
        Assert.True(w.Gc.levelHandler.isTrigger);
    }

    [Fact]
    public void Walking_up_to_the_dock_enables_its_climbing_edge()
    {
        using var w = new Walk();
        var edge = w.Gc.levelHandler!.transform.Find("ClimbZones")!.GetChild(0).Find("Edge")!.GetComponent<BoxCollider>()!;
        Assert.False(edge.enabled);
        // The player is put at the dock instead of walking there, and a few frames let the scene
        // notice the new position.
        w.Gc.player!.transform.position = new Vector3(-23.8f, 0.05f, -16f);
        w.Test.App.StepFrames(5, Dt);
        Assert.True(edge.enabled);
    }
}

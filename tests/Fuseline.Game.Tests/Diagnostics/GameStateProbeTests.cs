using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Tests.Ads;
using Fuseline.Game.Diagnostics;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Frontend;

namespace Fuseline.Game.Tests.Diagnostics;

/// <summary>The state a window test reads, gathered from the shipped scenes headless.</summary>
public sealed class GameStateProbeTests
{
    private readonly GameStateProbe _probe = new();

    [Fact]
    public void Buttons_are_listed_only_where_a_click_would_reach_them_in_window_pixels()
    {
        using var menu = new MenuFixture(PopupTests.FirstStart);
        menu.Seconds(0.5f);
        var s = _probe.Read(menu.App, 1.0);
        Assert.Equal(MainMenuScene.Name, s.scene);
        // A first start's question lies over everything: its two answers, by the question's name, are all there is to click.
        Assert.Equal(["IPPermissionNo", "IPPermissionYes"], s.buttons.Keys.Order(StringComparer.Ordinal));

        menu.Press("IPPermissionYes");
        menu.Seconds(0.5f);
        s = _probe.Read(menu.App, 1.5);
        // The welcome popup lies over PLAY: its TAKE is the one thing to click, at the popup's middle below centre.
        Assert.True(s.buttons.ContainsKey("TakeCash"), string.Join(" ", s.buttons.Keys));
        Assert.False(s.buttons.ContainsKey("Play"));
        Assert.Equal([640, 462], s.buttons["TakeCash"]);

        menu.Press("TakeCash");
        menu.Seconds(0.5f);
        s = _probe.Read(menu.App, 2.0);
        Assert.Contains("Play", s.buttons.Keys);
        Assert.NotNull(s.menuPanel);
        Assert.Null(s.mission);
    }

    [Fact]
    public void A_mission_reads_as_briefing_then_play_then_pause_with_the_hud_where_it_is_drawn()
    {
        using var test = new TestApp(3);
        GameScenes.RegisterAll(test.App);
        GlobalVariables.currentLevelNumber = 1;
        GlobalVariables.playerType = PlayerType.Terrorist;
        test.App.Scenes.Load(MissionScene.Name);
        test.App.StepUntil(() => GameController.instance?.ui?.okMsgButton is { activeInHierarchy: true }, 3000, 1f / 60f);
        var gc = GameController.instance!;

        var s = _probe.Read(test.App, 1.0);
        Assert.Equal(("briefing", MissionScene.Name), (s.mission!.state, s.scene));
        Assert.Contains("BriefingOk", s.buttons.Keys);

        gc.ui!.okMsgButton!.GetComponent<Button>()!.onClick.Invoke();
        // Long enough for the first wave to come in.
        test.Step(240);
        s = _probe.Read(test.App, 5.0);
        var m = s.mission!;
        Assert.Equal(("playing", 100f, 1f), (m.state, m.health, m.timeScale));
        Assert.Equal(gc.weapons!.currentWeapon, m.weapon);
        Assert.NotEmpty(m.enemies);
        Assert.NotNull(m.route);
        // The health bar is drawn 24 units in from the top-left corner: counted from the top, not the bottom.
        var health = Assert.Single(s.hud, h => h.name == "Health");
        Assert.Equal((24, 24), (health.x, health.y));

        gc.pauseGameOnClick();
        test.Step();
        m = _probe.Read(test.App, 6.0).mission!;
        Assert.Equal(("paused", true, 0f), (m.state, m.isPause, m.timeScale));
    }

    [Fact]
    public void A_state_survives_its_json_line()
    {
        using var menu = new MenuFixture(PopupTests.FirstStart);
        var s = _probe.Read(menu.App, 12.5);
        string line = s.ToJson();
        Assert.DoesNotContain('\n', line);
        var back = GameState.FromJson(line)!;
        Assert.Equal((s.realTime, s.frame, s.scene, s.menuPanel), (back.realTime, back.frame, back.scene, back.menuPanel));
        Assert.Equal(s.buttons.Keys, back.buttons.Keys);
        Assert.Equal(s.buttons["IPPermissionYes"], back.buttons["IPPermissionYes"]);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, true)]
    [InlineData(10, 0, 10, 10, false)]
    [InlineData(5, 5, 2, 2, true)]
    [InlineData(0, 10, 10, 10, false)]
    public void Boxes_overlap_only_when_they_share_area(int x, int y, int w, int h, bool overlap)
    {
        var a = new ScreenBox("a", 0, 0, 10, 10);
        var b = new ScreenBox("b", x, y, w, h);
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
    }
}

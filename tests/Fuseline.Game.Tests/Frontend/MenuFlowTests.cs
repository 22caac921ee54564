/*
 * Walks whole paths out of the main menu: through level, weapon and side to the mission, straight
 * there by quick play, and out to the policy page. MenuFixture runs the real menu and records each
 * mission start, so the tests can check both that the mission has not begun early and what it
 * received. Time is stepped by hand, which lets the fade and the loading screen be seen midway.
 */
using Fuseline.Game.Content.Data;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Frontend;

public sealed class MenuFlowTests
{
    [Fact]
    public void TheTeamChoiceDarkensTheStageThenTheLoadingScreenTakesTheChosenLevelWeaponAndSideToTheMission()
    {
        using var m = new MenuFixture(() =>
        {
            SavedProgress.LevelsCleared.Set(3);
            SavedProgress.StartCashAwarded.Set(1);
            SavedProgress.Dollars.Set(5000);
        });
        m.OpenWeapons(level: 3);
        m.Press("Next");
        m.Press("Weapon1", "BuyButton");
        m.Press("Done");
        m.Press("Start");
        m.Press("Terrorists");
        // The darkening begins after teamAddTime. At 1.1 seconds beyond it the fade is active, and
        // 1.5 seconds later it must be fully opaque.
        m.Seconds(m.Menu.teamAddTime + 1.1f);
        var fade = m.Element("LoadingFade").GetComponent<Image>()!;
        Assert.True(fade.gameObject.activeInHierarchy);
        Assert.True(m.App.Log.Contains("Fading in"));
        m.Seconds(1.5f);
        Assert.Equal(1f, fade.color.a);

        var loading = m.Menu.Loading!;
        // The load begins at some frame after the darkening, so the test waits for the operation
        // rather than counting frames. The mission must still be unbuilt at that point.
        Assert.True(m.App.StepUntil(() => loading.asynchOperation is not null, 30));
        Assert.True(loading.gameObject.activeInHierarchy);
        Assert.Empty(m.MissionStarts);
        m.Step();
        Assert.Equal("30 %", loading.LoadingPercentage!.text);
        Assert.True(m.App.StepUntil(() => m.MissionStarts.Count > 0, 10));
        Assert.Equal([(3, PlayerType.Terrorist, 1)], m.MissionStarts);
        Assert.Equal("GamePlay", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void QuickPlayTakesTheLastChoicesStraightToTheMissionBehindTheLoadingScreen()
    {
        using var m = new MenuFixture(() =>
        {
            SavedProgress.StartCashAwarded.Set(1);
            // Set before the menu scene loads, so this also shows that the menu's start does not
            // reset the last level and side.
            GlobalVariables.currentLevelNumber = 2;
            GlobalVariables.playerType = PlayerType.CounterTerrorist;
        });
        m.Press("QuickPlay");
        Assert.True(m.Shown("QuickPlayLoading"));
        Assert.True(m.App.StepUntil(() => m.MissionStarts.Count > 0, 600));
        Assert.Equal(2, m.MissionStarts[0].level);
        Assert.Equal(PlayerType.CounterTerrorist, m.MissionStarts[0].side);
    }

    [Fact]
    public void ThePrivacyButtonInTheSettingsOpensThePolicyPage()
    {
        using var m = new MenuFixture(() =>
        {
            SavedProgress.StartCashAwarded.Set(1);
            // The address is in place before the menu is built, and the opener is replaced before
            // any press, so the link is recorded instead of launched.
            OutsideAddresses.For(App.Current).PrivacyPolicy = "https://fuseline.invalid/privacy";
        });
        var opened = new List<string>();
        m.App.Application.UrlOpener = opened.Add;
        m.Press("SettingsButton");
        m.Press("PrivacyPolicy");
        Assert.Equal(["https://fuseline.invalid/privacy"], opened);
    }
}

/*
 * Presses the controls of the developer panel and checks which ad or screen each one brings up.
 * The Panel helper switches the panel on, adds it to the fixture's canvas, waits for the ads and
 * opens it with its toggle; Press then finds a control by name, invokes its click and steps a
 * frame. The unit shown is read from the network, not from the manager, so a control wired to the
 * wrong placement is caught.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Frontend;
using Fuseline.Packages.Ads;

namespace Fuseline.Game.Tests.Ads;

/// <summary>The developer panel: absent from a player's menu, and every control on it reaches its ad.</summary>
public class AdsTestManagerTests
{
    [Fact]
    public void APlayersMenuHasNoPanel()
    {
        using var f = new AdsFixture();
        // Nothing has set enabled here, so AddTo returns null and must not leave a toggle behind.
        Assert.Null(AdsTestManager.AddTo(f.Canvas.transform));
        Assert.Null(f.Canvas.transform.FindDeep(AdsTestManager.ToggleName));
    }

    // The control, and what shows for it: the interstitial at once, or after the loader's lead.
    [Theory]
    [InlineData("EveryLoadingScreen", "loading", false)]
    [InlineData("HomeButton", "home", false)]
    [InlineData("NextButton", "next", false)]
    [InlineData("ReplayButton", "replay", false)]
    [InlineData("ShowLoadingAd", "loading", false)]
    [InlineData("GamePausePanel", "pause", true)]
    [InlineData("GameFailPanel", "fail", true)]
    [InlineData("GameCompletePanel", "complete", true)]
    [InlineData("MoreGameExitPanel", "more-games", true)]
    [InlineData("ExitGamePanel", "exit", true)]
    [InlineData("SettingsGamePanel", "settings", true)]
    public void EachPlacementControlShowsItsInterstitial(string control, string unit, bool timed)
    {
        using var f = Panel(out var panel);
        Press(f, control);
        if (timed)
        {
            Assert.NotNull(f.Ads.LoaderObj);
            f.Seconds(AdsManager.LoaderLead + 0.1f);
        }
        // Comparing the whole list checks two things: the right interstitial is showing, and no
        // other is showing with it.
        var shown = f.Network.units.OfType<InterstitialAd>().Where(ad => ad.isShowing).Select(ad => ad.unitId).ToList();
        Assert.Equal(["fuseline/interstitial/" + unit], shown);
    }

    [Fact]
    public void TheOtherControlsPlayAVideoAskToRateAndOpenTheTestSuite()
    {
        using var f = Panel(out _);
        Press(f, "RewardedVideo");
        Assert.True(f.Ads.rewardBasedVideo!.isShowing);
        Press(f, "RateUs");
        Assert.NotNull(f.Canvas.transform.FindDeep(DialogBox.RateUsPopUp));
        Press(f, "TestSuite");
        Assert.True(f.Network.testSuite.isShowing);
    }

    /// <summary>
    /// Returns a fixture with loaded ads and an open panel; the caller owns it and disposes it.
    /// </summary>
    private static AdsFixture Panel(out AdsTestManager panel)
    {
        var f = new AdsFixture();
        // This has to come before AddTo, which adds nothing while the panel is disabled.
        AdsTestManager.For(f.App).enabled = true;
        panel = AdsTestManager.AddTo(f.Canvas.transform)!;
        f.Ready();
        f.Canvas.transform.FindDeep(AdsTestManager.ToggleName)!.GetComponent<Button>()!.onClick.Invoke();
        Assert.True(panel.panel!.activeSelf);
        return f;
    }

    /// <summary>
    /// The click is invoked on the button itself, not sent as a touch, so a video or dialog already
    /// covering the panel does not stop the next control. Names are looked up with the "AdsTest"
    /// prefix, so "RateUs" finds "AdsTestRateUs".
    /// </summary>
    private static void Press(AdsFixture f, string control)
    {
        f.Canvas.transform.FindDeep("AdsTest" + control)!.GetComponent<Button>()!.onClick.Invoke();
        f.Test.Step();
    }
}

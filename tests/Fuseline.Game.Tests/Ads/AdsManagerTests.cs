/*
 * Follows the AdsManager from its staggered start-up requests through placements, reloads, banners
 * and the test suite screen. AdsFixture supplies the app, a canvas for the loader and the manager;
 * time moves only when a test steps it, mostly through Seconds, at sixty frames to the second.
 * Tests that need ads call Ready first, which returns once the last interstitial and the video
 * have stopped loading, whether they loaded or failed. Timed placements put up a loader, show the
 * ad after LoaderLead and drop the loader after LoaderTail, while the others show their ad at
 * once.
 */
using Fuseline.Game.Ads;
using Fuseline.Packages.Ads;

namespace Fuseline.Game.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// The order matters: it is the order in which start-up requests them, and the start-up test
    /// checks that a growing front part of this array is set. The unit id test also compares by
    /// position.
    /// </summary>
    private static InterstitialAd?[] Interstitials(AdsManager a) =>
    [
        a.onLoadingInterstitial, a.onHomeInterstitial, a.onNextInterstitial, a.onReplayInterstitial, a.onPauseInterstitial,
        a.onGameFailInterstitial, a.onGameCompleteInterstitial, a.onMoreGamesInterstitial, a.onExitInterstitial, a.onSettingsInterstitial,
    ];

    /// <summary>
    /// Thirteen units: two banners, the video, then the ten interstitials. The expected ids in the
    /// test mode check are listed in the same order.
    /// </summary>
    private static AdUnit?[] AllUnits(AdsManager a) => [a.menubannerView, a.rectbannerView, a.rewardBasedVideo, .. Interstitials(a)];

    [Fact]
    public void Start_up_requests_every_ad_a_fifth_of_a_second_apart_in_game_time()
    {
        using var f = new AdsFixture();
        var a = f.Ads;
        f.Test.Step();
        Assert.Equal("2.1", a.adsManagerVersion);
        Assert.Equal("fuseline-strike-desktop", f.Network.appId);
        Assert.Equal((true, false), (a.menubannerView is not null, a.rectbannerView is not null));
        f.Seconds(0.2f);
        Assert.NotNull(a.rectbannerView);
        f.Seconds(0.2f);
        // The video is still to come at this point, so the stopped clock below has a pending
        // request to hold back.
        Assert.Null(a.rewardBasedVideo);

        // A stopped game clock holds the requests back.
        Time.timeScale = 0f;
        f.Seconds(1f);
        Assert.Null(a.rewardBasedVideo);
        Time.timeScale = 1f;
        f.Seconds(0.2f);
        Assert.NotNull(a.rewardBasedVideo);
        var interstitials = Interstitials(a);
        for (int i = 0; i < interstitials.Length; i++)
        {
            f.Seconds(0.2f);
            // The helper returns a snapshot of the fields, so it has to be taken again after each
            // wait to see the unit just requested.
            interstitials = Interstitials(a);
            Assert.True(interstitials.Take(i + 1).All(x => x is not null) && interstitials.Skip(i + 1).All(x => x is null), $"after request {i}");
        }
        Assert.Equal((null, null), (a.topLeftbannerView, a.topRightbannerView));
        // These two banners are not created at start-up, and asking to show them must neither
        // throw nor create a banner object.
        a.ShowTopLeftBanner();
        a.ShowTopRightBanner();
        Assert.Null(GameObject.Find("Banner"));
        Assert.All(AllUnits(a), u => Assert.Equal(1, u!.loadCount));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Test_mode_and_test_device_reach_every_request_and_reload(bool testMode, bool testDevice)
    {
        // The switches are set right after the component is added, before a frame is stepped, so
        // the first requests already carry them.
        using var f = new AdsFixture(a => (a.TestMode, a.TestDevice) = (testMode, testDevice));
        var a = f.Ads;
        f.Ready();
        // One interstitial and the video are used up here so that each loads a second time. Their
        // lastRequest then belongs to the reload, which must carry the same device as the first
        // request.
        a.OnReplayButton();
        f.CloseShown(a.onReplayInterstitial!);
        a.ShowRewardedVideo(RewardType.Cash, 1);
        AdsReady.WatchVideo(f.App);
        // The video has just ended and its reload is still running, so there is none to offer yet.
        Assert.False(a.HasRewardedVideo());
        Assert.Equal((2, 2), (a.onReplayInterstitial!.loadCount, a.rewardBasedVideo!.loadCount));

        string? device = testDevice ? a.testDeviceId : null;
        Assert.All(AllUnits(a), u => Assert.Equal(device, u!.lastRequest!.testDeviceId));
        string[] expected = testMode
            ? [AdNetwork.SampleBannerUnit, AdNetwork.SampleBannerUnit, AdNetwork.SampleRewardedUnit, .. Enumerable.Repeat(AdNetwork.SampleInterstitialUnit, 10)]
            : [a.admobMenuBannerId, a.admobRectBannerId, a.admobRewardBasedVideoAdId, a.onLoadingInterstitialId, a.onHomeInterstitialId, a.onNextInterstitialId,
                a.onReplayInterstitialId, a.onPauseInterstitialId, a.onGameFailInterstitialId, a.onGameCompleteInterstitialId, a.onMoreGamesInterstitialId,
                a.onExitInterstitialId, a.onSettingsInterstitialId];
        Assert.Equal(expected, AllUnits(a).Select(u => u!.unitId));
    }

    [Fact]
    public void A_timed_placement_shows_the_loader_then_the_ad_in_real_time_then_drops_the_loader()
    {
        using var f = new AdsFixture();
        var a = f.Ads;
        f.Ready();
        // The game clock stands still for the whole test while stepped frames go on counting real
        // time, so a wait on game time would never show the ad.
        Time.timeScale = 0f;
        a.OnGamePause();
        Assert.Same(f.Canvas.transform, a.LoaderObj!.transform.parent);
        f.Seconds(AdsManager.LoaderLead - 0.1f);
        Assert.False(a.onPauseInterstitial!.isShowing);
        // This lands 0.1 s past the lead. The loader must still be there under the ad, and waiting
        // the full tail from here passes its end by the same 0.1 s.
        f.Seconds(0.2f);
        Assert.True(a.onPauseInterstitial.isShowing);
        Assert.Same(a.onPauseInterstitial, a.adServed);
        Assert.True(a.LoaderObj != null);
        f.Seconds(AdsManager.LoaderTail);
        Assert.True(a.LoaderObj == null);
    }

    [Fact]
    public void Two_timed_placements_at_once_leave_no_loader_behind()
    {
        using var f = new AdsFixture();
        f.Ready();
        f.Ads.OnGamePause();
        f.Seconds(1f);
        f.Ads.OnGameFail();
        f.Seconds(AdsManager.LoaderLead + AdsManager.LoaderTail + 0.1f);
        // LoaderObj holds one reference, so looking at it alone could miss a loader that the
        // second placement had replaced. Counting the canvas's children finds any that stayed.
        Assert.Equal(0, f.Canvas.transform.childCount);
        Assert.Equal((1, 1), (f.Ads.onPauseInterstitial!.impressions, f.Ads.onGameFailInterstitial!.impressions));
    }

    [Fact]
    public void A_placement_whose_ad_has_not_loaded_shows_nothing_and_asks_again()
    {
        using var f = new AdsFixture();
        // Without fill the start-up loads fail, and Ready still returns because it waits only for
        // loading to stop.
        f.Network.fill = false;
        f.Ready();
        var a = f.Ads;
        // One timed placement and one immediate placement, so the unloaded case is covered on both
        // paths.
        a.OnGameFail();
        a.OnLoading();
        Assert.Null(a.LoaderObj);
        Assert.True(f.App.Log.Contains("___Interstitial___NotLoaded_Requesting"));
        Assert.True(a.onGameFailInterstitial!.isLoading && a.onLoadingInterstitial!.isLoading);

        // No placement is called between turning fill on and the wait, so the requests already
        // under way are the ones expected to succeed.
        f.Network.fill = true;
        f.Seconds(f.Network.loadSeconds + 0.1f);
        a.OnGameFail();
        Assert.NotNull(a.LoaderObj);
    }

    [Fact]
    public void A_replay_shows_its_ad_at_once_and_the_next_only_once_the_reload_after_closing_is_done()
    {
        using var f = new AdsFixture();
        f.Ready();
        var a = f.Ads;
        var replay = a.onReplayInterstitial!;
        a.OnReplayButton();
        Assert.True(replay.isShowing);
        f.CloseShown(replay);
        Assert.True(f.App.Log.Contains("___Interstitial___OnAdClosed"));
        Assert.True(replay.isLoading);
        // Pressed while the reload is running, the placement adds no impression, so the count
        // stays at one until the load time has passed.
        a.OnReplayButton();
        Assert.Equal(1, replay.impressions);

        f.Seconds(f.Network.loadSeconds + 0.1f);
        a.OnReplayButton();
        Assert.Equal(2, replay.impressions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Exit_and_settings_draw_their_screen_as_an_overlay_before_the_loader(bool exit)
    {
        using var f = new AdsFixture();
        f.Ready();
        if (exit) f.Ads.OnExitScreen();
        else f.Ads.OnSettingsScreen();
        // The fixture sets the canvas to ScreenSpaceCamera, and no frame is stepped before this
        // check, so the switch has to happen inside the placement call.
        Assert.Equal(RenderMode.ScreenSpaceOverlay, f.Canvas.renderMode);
        f.Seconds(AdsManager.LoaderLead + 0.1f);
        Assert.True((exit ? f.Ads.onExitInterstitial : f.Ads.onSettingsInterstitial)!.isShowing);
    }

    [Fact]
    public void Banners_start_hidden_and_show_hide_and_swap_by_slot()
    {
        using var f = new AdsFixture();
        f.Ready();
        var a = f.Ads;
        (bool menu, bool rect) Visible() => (a.menubannerView!.isVisible, a.rectbannerView!.isVisible);
        Assert.Equal((false, false), Visible());
        a.ShowMenuBanner();
        Assert.Equal((true, false), Visible());
        // ShowOtherBanners and HideOtherBanners move both slots: the menu banner gives way to the
        // rectangle and then comes back.
        a.ShowOtherBanners();
        Assert.Equal((false, true), Visible());
        a.HideOtherBanners();
        Assert.Equal((true, false), Visible());
        a.HideMenuBanner();
        a.ShowRectBanner();
        Assert.Equal((false, true), Visible());
        a.HideRectBanner();
        Assert.Equal((false, false), Visible());
    }

    [Fact]
    public void The_first_component_wins_and_a_later_copy_still_applies_its_wipe_switch()
    {
        using var f = new AdsFixture();
        PlayerPrefs.SetInt("Dollars", 500);
        var template = GameObject.CreateTemplate("Ads");
        // Set on the template, the switch is already on when the copy wakes. The fixture's own
        // component leaves it off, so the 500 dollars can be wiped only by the copy.
        template.AddComponent<AdsManager>().wipePreferences = true;
        var copy = EngineObject.Instantiate(template);
        f.Test.Step();
        // The variable still refers to the copy; the engine's own equality makes a destroyed
        // object compare equal to null, which is why this is not Assert.Null.
        Assert.True(copy == null);
        Assert.Same(f.Ads, AdsManager.Instance);
        Assert.Equal(0, PlayerPrefs.GetInt("Dollars"));
    }

    [Fact]
    public void The_test_suite_lists_every_unit_with_its_load_state_and_logs_its_dismissal()
    {
        using var f = new AdsFixture();
        // After 0.8 s both banners have loaded and the video has been requested but not loaded. No
        // interstitial exists yet, so none is listed.
        f.Seconds(0.8f);
        f.Ads.ShowMediationTestSuite();
        var suite = f.Network.testSuite;
        Assert.True(suite.isShowing);
        var lines = suite.Listing().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["App fuseline-strike-desktop", "BannerView  fuseline/banner/menu  loaded", "BannerView  fuseline/banner/rect  loaded",
            "RewardedVideoAd  fuseline/rewarded/main  loading"], lines);

        f.Ready();
        // One line for the app and one for each of the thirteen units. The suite has stayed open
        // since the loads were pending, so the text on screen must have been refreshed as well.
        Assert.Equal(14, suite.Listing().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.DoesNotContain("  loading", GameObject.Find("TestSuite")!.transform.FindDeep("Units")!.GetComponent<Text>()!.text);
        suite.Dismiss();
        Assert.False(suite.isShowing);
        Assert.True(f.App.Log.Contains("HandleMediationTestSuiteDismissed event received app fuseline-strike-desktop"));
    }
}

/*
 * Exercises interstitials, the rewarded video and banners against an ad network that belongs to a
 * fresh TestApp. Each test requests a load, steps frames past the network's loadSeconds, then
 * checks the ad's flags, its event counts and the objects it puts in the scene. Durations are read
 * from the network rather than written out, so the tests follow its settings, with small margins
 * on either side of each limit.
 */
using Fuseline.Packages.Ads;

namespace Fuseline.Packages.Tests.Ads;

public class AdNetworkTests
{
    /// <summary>
    /// Rounds up to whole frames, counting 60 to the second, so a wait is not cut short: 1 s
    /// becomes 60 frames.
    /// </summary>
    private static void Seconds(TestApp test, float seconds) => test.Step((int)MathF.Ceiling(seconds * 60f));

    private static InterstitialAd LoadedInterstitial(TestApp test, AdNetwork network)
    {
        var ad = network.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        Seconds(test, network.loadSeconds + 0.05f);
        Assert.True(ad.isLoaded);
        return ad;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loads_take_real_time_even_on_a_stopped_clock_and_fail_without_fill(bool fill)
    {
        using var test = new TestApp();
        var network = AdNetwork.For(test.App);
        network.fill = fill;
        int loaded = 0, failed = 0;
        var ad = network.CreateInterstitial("unit");
        ad.onAdLoaded += () => loaded++;
        ad.onAdFailedToLoad += () => failed++;
        // With game time stopped, the load can only finish if it counts unscaled time.
        Time.timeScale = 0f;
        ad.LoadAd(new AdRequest("device"));
        Assert.True(ad.isLoading);
        // Stops 0.1 s short of the load time; the next 0.2 s carries it 0.1 s past, so the end of
        // the load is caught between the two checks.
        Seconds(test, network.loadSeconds - 0.1f);
        Assert.False(ad.isLoaded);

        Seconds(test, 0.2f);
        Assert.False(ad.isLoading);
        Assert.Equal(fill, ad.isLoaded);
        // Exactly one of the two events fires, once: (1, 0) with fill and (0, 1) without.
        Assert.Equal((fill ? 1 : 0, fill ? 0 : 1), (loaded, failed));
        Assert.Equal("device", ad.lastRequest!.testDeviceId);
    }

    [Fact]
    public void An_interstitial_covers_the_screen_until_its_late_close_button_is_used_and_is_spent_by_showing()
    {
        using var test = new TestApp();
        var network = AdNetwork.For(test.App);
        var unloaded = network.CreateInterstitial("other");
        // Showing an ad that was never loaded must do nothing.
        unloaded.Show();
        Assert.False(unloaded.isShowing);

        var ad = LoadedInterstitial(test, network);
        int closed = 0;
        ad.onAdClosed += () => closed++;
        ad.Show();
        Assert.True(ad.isShowing);
        // The load is used up as soon as the ad appears, not when it closes.
        Assert.False(ad.isLoaded);
        Assert.NotNull(GameObject.Find("Interstitial"));
        // Closing before the close button is due is ignored, and the single close counted below
        // proves that this call raised no event either.
        ad.Close();
        Assert.True(ad.isShowing);

        Seconds(test, network.closeButtonSeconds + 0.05f);
        Assert.True(ad.canClose);
        ad.Close();
        test.Step();
        Assert.Equal((false, 1, 1), (ad.isShowing, closed, ad.impressions));
        Assert.Null(GameObject.Find("Interstitial"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_earns_only_when_its_countdown_runs_out(bool watched)
    {
        using var test = new TestApp();
        var network = AdNetwork.For(test.App);
        var video = network.rewardedVideo;
        Assert.Same(video, network.rewardedVideo);
        video.LoadAd(new AdRequest(), "rewarded-unit");
        Seconds(test, network.loadSeconds + 0.05f);
        int rewarded = 0;
        var closes = new List<bool>();
        video.onAdRewarded += () => rewarded++;
        video.onAdClosed += closes.Add;
        // The next video is asked for as this one goes, from inside the countdown when it ran out.
        video.onAdClosed += _ => video.LoadAd(new AdRequest(), "rewarded-unit");

        video.Show();
        // A second Show during playback must neither restart the countdown nor lead to a second
        // reward or close.
        video.Show();
        Seconds(test, 1f);
        Assert.InRange(video.secondsLeft, network.videoSeconds - 1.1f, network.videoSeconds - 0.9f);
        Assert.StartsWith("Reward in ", GameObject.Find("RewardedVideo")!.transform.FindDeep("Countdown")!.GetComponent<Text>()!.text);
        // One second has already played, so another full videoSeconds overruns the countdown and
        // the video closes by itself.
        if (watched) Seconds(test, network.videoSeconds);
        else video.Close();

        Assert.False(video.isShowing);
        Assert.Equal(watched ? 1 : 0, rewarded);
        // The close event carries whether the video was watched to its end, and it fires once on
        // either path.
        Assert.Equal([watched], closes);
        Assert.Equal("rewarded-unit", video.unitId);
        Seconds(test, network.loadSeconds + 0.05f);
        Assert.True(video.isLoaded);
    }

    [Fact]
    public void A_banner_draws_in_its_slot_only_while_loaded_and_shown()
    {
        using var test = new TestApp();
        var network = AdNetwork.For(test.App);
        var banner = network.CreateBanner("b", AdSize.MediumRectangle, AdPosition.TopLeft);
        banner.LoadAd(new AdRequest());
        // Show before the load is done is remembered: the view appears when the load ends, with no
        // further call.
        banner.Show();
        Assert.False(banner.isVisible);
        Assert.Null(GameObject.Find("Banner"));

        Seconds(test, network.loadSeconds + 0.05f);
        var view = GameObject.Find("Banner")!.GetComponent<RectTransform>()!;
        // Top left is anchor (0, 1), as Y runs upward, and the medium rectangle measures 300 by
        // 250.
        Assert.Equal((new Vector2(0, 1), new Vector2(300, 250)), (view.anchorMin, view.sizeDelta));
        Assert.NotNull(view.transform.FindDeep("Advertisement"));

        banner.Hide();
        // Hiding only deactivates the view, so the next Show brings the same object back without
        // another load.
        Assert.False(view.gameObject.activeSelf);
        banner.Show();
        Assert.True(view.gameObject.activeSelf);
    }
}

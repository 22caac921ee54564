using Fuseline.Game.Ads;

namespace Fuseline.Game.Tests.Ads;

/// <summary>Steps a test's App through the ads component's start-up requests and their loads.</summary>
public static class AdsReady
{
    /// <summary>Every ad requested and its load over, loaded or failed.</summary>
    public static void Wait(App app) =>
        Assert.True(app.StepUntil(() => AdsManager.Instance is { onSettingsInterstitial: { isLoading: false }, rewardBasedVideo.isLoading: false }, 2000));

    /// <summary>The rewarded video on screen runs to its end.</summary>
    public static void WatchVideo(App app) => Assert.True(app.StepUntil(() => !AdsManager.Instance!.rewardBasedVideo!.isShowing, 2000));
}

using Fuseline.Game.Frontend;
using Fuseline.Packages.Ads;
using Fuseline.Packages.Analytics;

namespace Fuseline.Game.Ads;

/// <summary>
/// The process-wide advertising component: banners, interstitials, rewarded video and the analytics events.
/// The first instance stays for the whole process; callers test <see cref="Instance"/> before using it.
/// </summary>
public sealed class AdsManager : MonoBehaviour
{
    private sealed class Slot
    {
        public AdsManager? value;
    }

    private static Slot Current => App.Current.GetService(_ => new Slot());

    /// <summary>Absent until an advertising component exists.</summary>
    public static AdsManager? Instance => Current.value is { } a && a.IsAlive() ? a : null;

    /// <summary>The UI root that loading screens and popups open on.</summary>
    public Transform? canvas;

    /// <summary>A rewarded video ended: result, reward kind, reward value.</summary>
    public event Action<RewardVideoResults, RewardType, int>? rewardedVideoResult;

    private AdNetwork network => AdNetwork.For(App.Current);

    protected override void Awake()
    {
        if (Instance is not null)
        {
            Destroy(gameObject);
            return;
        }
        Current.value = this;
        DontDestroyOnLoad(gameObject);
    }

    public void SetCanvas(Transform root) => canvas = root;

    /// <summary>The UI root panels are placed on; absent until a screen has set one, or once it is gone.</summary>
    public Transform? GetCanvas() => canvas != null ? canvas : null;

    public void SetEvent(string eventName) => AnalyticsClient.For(App.Current).LogEvent(eventName);

    public void ShowMenuBanner() => network.ShowBanner("menu");

    /// <summary>The placement right before the menu loads a mission.</summary>
    public void OnLoading() => network.ShowInterstitial("loading");

    /// <summary>The rectangle banner replaces the menu banner.</summary>
    public void ShowOtherBanners()
    {
        network.HideBanner("menu");
        network.ShowBanner("rectangle");
    }

    /// <summary>The way back from the pause and game-over screens swaps the banners again.</summary>
    public void HideOtherBanners()
    {
        network.HideBanner("rectangle");
        network.ShowBanner("menu");
    }

    public void OnGamePause() => network.ShowInterstitial("pause");

    public void OnGameFail() => network.ShowInterstitial("fail");

    public void OnGameComplete() => network.ShowInterstitial("complete");

    public void OnReplayButton() => network.ShowInterstitial("replay");

    /// <summary>The loading screen copied under the UI root for each load; made on first use when the scene set none.</summary>
    public GameObject? Loading;

    /// <summary>Loads a scene behind a copy of the loading screen on the current UI root.</summary>
    public void LoadScene(string sceneName) => ShowLoading().LoadScene(sceneName);

    public void LoadScene(int buildIndex) => ShowLoading().LoadScene(buildIndex);

    private Loading ShowLoading()
    {
        Loading ??= LoadingScreenBuilder.Template();
        return Instantiate(Loading, GetCanvas(), false).GetComponent<Loading>()!;
    }

    public bool HasRewardedVideo() => network.isRewardedReady;

    public void ShowRewardedVideo(RewardType type, int value) =>
        network.ShowRewarded(watched => rewardedVideoResult?.Invoke(watched ? RewardVideoResults.Completed : RewardVideoResults.Skipped, type, value));
}

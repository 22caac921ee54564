using System.Globalization;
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
        InitializeFirebase();
    }

    /// <summary>The analytics service has been started.</summary>
    public bool firebaseInitialized;

    private AnalyticsClient analytics => AnalyticsClient.For(App.Current);

    /// <summary>Starts the analytics service: collection on, the sign-up method, visit lengths, then the login event.</summary>
    public void InitializeFirebase()
    {
        Debug.Log("Enabling data collection.");
        var a = analytics;
        a.SetAnalyticsCollectionEnabled(true);
        a.SetUserProperty(AnalyticsClient.SignUpMethodProperty, "Google");
        a.SetMinimumSessionDuration(TimeSpan.FromSeconds(10));
        a.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        firebaseInitialized = true;
        a.LogEvent(AnalyticsClient.LoginEvent);
    }

    public void SetCanvas(Transform root) => canvas = root;

    /// <summary>The UI root panels are placed on; absent until a screen has set one, or once it is gone.</summary>
    public Transform? GetCanvas() => canvas != null ? canvas : null;

    public void SetEvent(string eventName) => analytics.LogEvent(eventName);

    /// <summary>An event named by the screen, with one integer parameter named by the event.</summary>
    public void SetEventWithParam(string screenName, string eventName, int value) => analytics.LogEvent(screenName, eventName, value);

    public void SetLevelStartEvent(int level) => SetEvent(LevelEvent(level, "Start"));

    public void SetLevelEndEvent(int level) => SetEvent(LevelEvent(level, "End"));

    public void SetLevelUpEvent(int level) => SetEvent(LevelEvent(level, "UP"));

    public void CustomEvent(int level, string title) => SetEvent(LevelEvent(level, title));

    public void SetWeaponPick(int level, string weaponName) => SetEvent(LevelEvent(level, weaponName + "_Picked"));

    public void SetLevelCash(int level, int cash) => SetEvent(LevelEvent(level, "Total Cash_" + cash.ToString(CultureInfo.InvariantCulture)));

    public void SetLevelFailedProblem(int level, string problem) => SetEvent(LevelEvent(level, "Failed Type_" + problem));

    // Level numbers go in plain: these names have no leading zero, unlike the screens' own events.
    private static string LevelEvent(int level, string what) => "Level_" + level.ToString(CultureInfo.InvariantCulture) + "_" + what;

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

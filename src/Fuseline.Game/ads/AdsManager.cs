using System.Collections;
using System.Globalization;
using Fuseline.Game.Frontend;
using Fuseline.Packages;
using Fuseline.Packages.Ads;
using Fuseline.Packages.Analytics;

namespace Fuseline.Game.Ads;

/// <summary>
/// The process-wide advertising component: banners, interstitials, rewarded video and the analytics events.
/// The first instance stays for the whole process; callers test <see cref="Instance"/> before using it.
/// Screens never pay from here: they hear the outcome of a video and pay themselves.
/// </summary>
public sealed partial class AdsManager : MonoBehaviour, AdsPlacement
{
    /// <summary>Absent until an advertising component exists.</summary>
    public static AdsManager? Instance => AppSingleton<AdsManager>.Instance;

    /// <summary>Seconds between two start-up requests, in game time.</summary>
    public const float RequestSpacing = 0.2f;

    /// <summary>Real seconds the loader shows before a timed placement looks for its ad, and after the show.</summary>
    public const float LoaderLead = 2f, LoaderTail = 0.5f;

    public string adsManagerVersion { get; } = "2.1";

    public string admobAppId = "fuseline-strike-desktop";
    public string admobMenuBannerId = "fuseline/banner/menu";
    public string admobRectBannerId = "fuseline/banner/rect";
    public string admobTopLeftBannerId = "fuseline/banner/top-left";
    public string admobTopRightBannerId = "fuseline/banner/top-right";
    public string onLoadingInterstitialId = "fuseline/interstitial/loading";
    public string onHomeInterstitialId = "fuseline/interstitial/home";
    public string onNextInterstitialId = "fuseline/interstitial/next";
    public string onReplayInterstitialId = "fuseline/interstitial/replay";
    public string onPauseInterstitialId = "fuseline/interstitial/pause";
    public string onGameFailInterstitialId = "fuseline/interstitial/fail";
    public string onGameCompleteInterstitialId = "fuseline/interstitial/complete";
    public string onMoreGamesInterstitialId = "fuseline/interstitial/more-games";
    public string onExitInterstitialId = "fuseline/interstitial/exit";
    public string onSettingsInterstitialId = "fuseline/interstitial/settings";
    public string admobRewardBasedVideoAdId = "fuseline/rewarded/main";

    /// <summary>Every request uses the network's sample unit of its format instead of ours.</summary>
    public bool TestMode;

    /// <summary>Every request names <see cref="testDeviceId"/>.</summary>
    public bool TestDevice;

    public string testDeviceId = "FUSELINE-DEV-DESKTOP";

    /// <summary>Development switch: wipe every saved preference when the component is created.</summary>
    public bool wipePreferences;

    public GameObject? AdLoader;

    /// <summary>The loading screen copied under the UI root for each load; made on first use when the scene set none.</summary>
    public GameObject? Loading;

    /// <summary>The UI root that overlays, loading screens and popups open on.</summary>
    public Transform? canvas;

    public GameObject? LoaderObj;

    public string countryCode = "";

    /// <summary>The analytics service has been started.</summary>
    public bool firebaseInitialized;

    public BannerView? menubannerView, rectbannerView, topLeftbannerView, topRightbannerView;

    public AdRequest? menubannerRequest, rectBannerRequest, TopLeftBannerRequest, TopRightBannerRequest;

    public InterstitialAd? onLoadingInterstitial, onHomeInterstitial, onNextInterstitial, onReplayInterstitial, onPauseInterstitial,
        onGameFailInterstitial, onGameCompleteInterstitial, onMoreGamesInterstitial, onExitInterstitial, onSettingsInterstitial;

    /// <summary>The interstitial last passed to the show operation: the one reloaded when a full-screen ad closes.</summary>
    public InterstitialAd? adServed;

    public AdRequest? interstitialRequest, rewardedRequest;

    public RewardedVideoAd? rewardBasedVideo;

    private RewardType _rewardType;
    private int _rewardValue;
    private bool _rewardHooked;

    // Screens closed so far: a timed placement reached from a screen that has since gone shows nothing.
    private int _closedScreens;

    public RewardVideoResults rewardVideoResults { get; private set; }

    /// <summary>Told how each rewarded video ended, with the type and amount it was shown for.</summary>
    public event OnRewardedVideo? OnRewardedVideoCallBack;

    private AdNetwork network => AdNetwork.For(App.Current);

    protected override void Awake()
    {
        bool first = Instance is null;
        if (first)
        {
            AppSingleton<AdsManager>.Claim(this);
            DontDestroyOnLoad(gameObject);
        }
        else Destroy(gameObject);
        if (wipePreferences) PlayerPrefs.DeleteAll();
        if (first) InitializeFirebase();
    }

    protected override void Start()
    {
        if (Instance != this) return;
        network.Initialize(admobAppId);
        BeforeShowingAd();
        StartCoroutine(StartRequesting());
        network.testSuite.onDismissed += HandleMediationTestSuiteDismissed;
        App.Current.Scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) App.Current.Scenes.sceneLoaded -= OnSceneLoaded;
    }

    // Every screen shows its own banner when it opens: none follows from the screen before.
    private void OnSceneLoaded(Scene scene)
    {
        HideMenuBanner();
        OnScreenClosed();
    }

    /// <summary>
    /// The screen that showed the rectangle banner or reached a timed placement has gone (resume, or a new scene):
    /// its banner hides, its loader goes and its ad no longer follows.
    /// </summary>
    public void OnScreenClosed()
    {
        HideRectBanner();
        _closedScreens++;
        if (LoaderObj != null) Destroy(LoaderObj);
        LoaderObj = null;
    }

    /// <summary>The developer panel listing every ad unit and whether it has loaded.</summary>
    public void ShowMediationTestSuite() => network.testSuite.Show(admobAppId);

    private static void HandleMediationTestSuiteDismissed(string args) => Debug.Log("HandleMediationTestSuiteDismissed event received " + args);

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

    /// <summary>Loads a scene behind a copy of the loading screen on the current UI root.</summary>
    public void LoadScene(string sceneName) => ShowLoading().LoadScene(sceneName);

    public void LoadScene(int buildIndex) => ShowLoading().LoadScene(buildIndex);

    private Loading ShowLoading()
    {
        Loading ??= LoadingScreenBuilder.Template();
        return Instantiate(Loading, GetCanvas(), false).GetComponent<Loading>()!;
    }

    // Thirteen requests spread over the first seconds rather than in one frame.
    private IEnumerator StartRequesting()
    {
        var gap = new WaitForSeconds(RequestSpacing);
        RequestMenuBanner();
        yield return gap;
        RequestRectBanner();
        yield return gap;
        yield return gap;
        RequestRewardedVideo();
        yield return gap;
        onLoadingInterstitial = RequestInterstitial(onLoadingInterstitialId);
        yield return gap;
        onHomeInterstitial = RequestInterstitial(onHomeInterstitialId);
        yield return gap;
        onNextInterstitial = RequestInterstitial(onNextInterstitialId);
        yield return gap;
        onReplayInterstitial = RequestInterstitial(onReplayInterstitialId);
        yield return gap;
        onPauseInterstitial = RequestInterstitial(onPauseInterstitialId);
        yield return gap;
        onGameFailInterstitial = RequestInterstitial(onGameFailInterstitialId);
        yield return gap;
        onGameCompleteInterstitial = RequestInterstitial(onGameCompleteInterstitialId);
        yield return gap;
        onMoreGamesInterstitial = RequestInterstitial(onMoreGamesInterstitialId);
        yield return gap;
        onExitInterstitial = RequestInterstitial(onExitInterstitialId);
        yield return gap;
        onSettingsInterstitial = RequestInterstitial(onSettingsInterstitialId);
    }

    private AdRequest BuildRequest() => new(TestDevice ? testDeviceId : null);

    // Banners

    public void RequestMenuBanner() => menubannerView = RequestBanner(admobMenuBannerId, AdSize.Banner, AdPosition.Bottom, out menubannerRequest);

    // A strip along the top rather than a medium rectangle: beside the pause panel a rectangle covers its controls
    // at every window shape, while the top edge above the pause and game-over panels holds nothing to press.
    public void RequestRectBanner() => rectbannerView = RequestBanner(admobRectBannerId, AdSize.Banner, AdPosition.Top, out rectBannerRequest);

    public void RequestTopLeftBanner() =>
        topLeftbannerView = RequestBanner(admobTopLeftBannerId, AdSize.Banner, AdPosition.BottomLeft, out TopLeftBannerRequest);

    public void RequestTopRightBanner() =>
        topRightbannerView = RequestBanner(admobTopRightBannerId, AdSize.Banner, AdPosition.TopRight, out TopRightBannerRequest);

    // Requested hidden: a banner appears only when a screen shows it.
    private BannerView RequestBanner(string unitId, AdSize size, AdPosition position, out AdRequest request)
    {
        var banner = network.CreateBanner(TestMode ? AdNetwork.SampleBannerUnit : unitId, size, position);
        request = BuildRequest();
        banner.LoadAd(request);
        banner.Hide();
        return banner;
    }

    public void ShowMenuBanner() => menubannerView?.Show();

    public void HideMenuBanner() => menubannerView?.Hide();

    public void ShowRectBanner() => rectbannerView?.Show();

    public void HideRectBanner() => rectbannerView?.Hide();

    public void ShowTopLeftBanner() => topLeftbannerView?.Show();

    public void HideTopLeftBanner() => topLeftbannerView?.Hide();

    public void ShowTopRightBanner() => topRightbannerView?.Show();

    public void HideTopRightBanner() => topRightbannerView?.Hide();

    /// <summary>The rectangle banner replaces the menu banner.</summary>
    public void ShowOtherBanners()
    {
        ShowRectBanner();
        HideMenuBanner();
    }

    /// <summary>The way back from the pause and game-over screens swaps the banners again.</summary>
    public void HideOtherBanners()
    {
        HideRectBanner();
        ShowMenuBanner();
    }

    // Interstitials

    private InterstitialAd RequestInterstitial(string unitId)
    {
        var ad = network.CreateInterstitial(TestMode ? AdNetwork.SampleInterstitialUnit : unitId);
        ad.onAdClosed += HandleInterstitialClosed;
        ad.onAdLoaded += HandleInterstitialLoaded;
        interstitialRequest = BuildRequest();
        ad.LoadAd(interstitialRequest);
        return ad;
    }

    private static void HandleInterstitialLoaded() => Debug.Log("___Interstitial___OnAdLoaded");

    private void HandleInterstitialClosed()
    {
        Debug.Log("___Interstitial___OnAdClosed");
        if (interstitialRequest is not null) adServed?.LoadAd(interstitialRequest);
    }

    /// <summary>Whether the ad is ready; one that is not is asked for again and counts as not ready.</summary>
    public bool HasInterstitial(InterstitialAd? ad)
    {
        if (ad is null) return false;
        Debug.Log("___Interstitial___HasInterstitial");
        if (!ad.isLoaded)
        {
            Debug.Log("___Interstitial___NotLoaded_Requesting");
            // A load already under way is left to finish rather than started over.
            if (interstitialRequest is not null && !ad.isLoading) ad.LoadAd(interstitialRequest);
        }
        return ad.isLoaded;
    }

    public void ShowAdmobInterstetials(InterstitialAd? ad)
    {
        if (ad is null) return;
        Debug.Log("___Interstitial___ShowAdmobInterstetials");
        if (ad.isLoaded) ad.Show();
        adServed = ad;
    }

    public void OnLoading() => AtOnce(onLoadingInterstitial);

    public void OnHomeButton() => AtOnce(onHomeInterstitial);

    public void OnNextButton() => AtOnce(onNextInterstitial);

    public void OnReplayButton() => AtOnce(onReplayInterstitial);

    public void OnGamePause() => Timed(onPauseInterstitial, ShowPauseAd);

    public void OnGameFail() => Timed(onGameFailInterstitial, ShowFailAd);

    public void OnGameComplete() => Timed(onGameCompleteInterstitial, ShowCompleteAd);

    public void OnMoreGames() => Timed(onMoreGamesInterstitial, ShowMoreGamesAd);

    public void OnExitScreen() => Timed(onExitInterstitial, ShowExitAd, overlay: true);

    public void OnSettingsScreen() => Timed(onSettingsInterstitial, ShowSettingsAd, overlay: true);

    private void AtOnce(InterstitialAd? ad)
    {
        if (HasInterstitial(ad)) ShowAdmobInterstetials(ad);
    }

    private void Timed(InterstitialAd? ad, Func<IEnumerator> routine, bool overlay = false)
    {
        if (!HasInterstitial(ad)) return;
        if (overlay && GetCanvas()?.GetComponent<Canvas>() is { } c) c.renderMode = RenderMode.ScreenSpaceOverlay;
        AdLoader ??= AdLoaderBuilder.Template();
        // One loader at a time: a second copy would lose its reference and stay on screen for good.
        if (LoaderObj == null) LoaderObj = Instantiate(AdLoader, GetCanvas(), false);
        StartCoroutine(routine());
    }

    public IEnumerator ShowLoadingAd() => ShowAfterLoader(onLoadingInterstitial);

    public IEnumerator ShowHomeAd() => ShowAfterLoader(onHomeInterstitial);

    public IEnumerator ShowNextAd() => ShowAfterLoader(onNextInterstitial);

    public IEnumerator ShowReplayAd() => ShowAfterLoader(onReplayInterstitial);

    public IEnumerator ShowPauseAd() => ShowAfterLoader(onPauseInterstitial);

    public IEnumerator ShowFailAd() => ShowAfterLoader(onGameFailInterstitial);

    public IEnumerator ShowCompleteAd() => ShowAfterLoader(onGameCompleteInterstitial);

    public IEnumerator ShowMoreGamesAd() => ShowAfterLoader(onMoreGamesInterstitial);

    public IEnumerator ShowExitAd() => ShowAfterLoader(onExitInterstitial);

    public IEnumerator ShowSettingsAd() => ShowAfterLoader(onSettingsInterstitial);

    // Real time: the pause screen stops the game clock and the ad must still come.
    private IEnumerator ShowAfterLoader(InterstitialAd? ad)
    {
        int screen = _closedScreens;
        yield return new WaitForSecondsRealtime(LoaderLead);
        if (screen != _closedScreens) yield break;
        if (HasInterstitial(ad)) ShowAdmobInterstetials(ad);
        yield return new WaitForSecondsRealtime(LoaderTail);
        if (LoaderObj != null) Destroy(LoaderObj);
    }

    // Rewarded video

    public void RequestRewardedVideo()
    {
        rewardedRequest = BuildRequest();
        rewardBasedVideo = network.rewardedVideo;
        rewardBasedVideo.onAdClosed += HandleRewardedClosed;
        rewardBasedVideo.LoadAd(rewardedRequest, RewardedUnit);
    }

    private string RewardedUnit => TestMode ? AdNetwork.SampleRewardedUnit : admobRewardBasedVideoAdId;

    /// <summary>Whether a video is ready to show; one that is not is asked for again.</summary>
    public bool HasRewardedVideo()
    {
        if (rewardBasedVideo is null) return false;
        if (!rewardBasedVideo.isLoaded && !rewardBasedVideo.isLoading) rewardBasedVideo.LoadAd(rewardedRequest!, RewardedUnit);
        return rewardBasedVideo.isLoaded;
    }

    /// <summary>Shows the video for <paramref name="type"/>; the listeners hear the same type and amount back.</summary>
    public void ShowRewardedVideo(RewardType type, int amount)
    {
        if (rewardBasedVideo is not { isLoaded: true } video) return;
        _rewardType = type;
        _rewardValue = amount;
        if (!_rewardHooked)
        {
            video.onAdRewarded += RewardBasedVideo_OnAdRewarded;
            _rewardHooked = true;
        }
        video.Show();
    }

    private void RewardBasedVideo_OnAdRewarded()
    {
        rewardBasedVideo!.onAdRewarded -= RewardBasedVideo_OnAdRewarded;
        _rewardHooked = false;
        Tell(RewardVideoResults.Completed);
    }

    // Closed early: the listeners hear it too, so they stop listening and a later video cannot pay them twice.
    // A shown video is spent, so the next one loads at once: waiting for the next press made that press a dud.
    private void HandleRewardedClosed(bool earned)
    {
        if (!earned) Tell(RewardVideoResults.Skipped);
        if (rewardedRequest is not null) rewardBasedVideo?.LoadAd(rewardedRequest, RewardedUnit);
    }

    private void Tell(RewardVideoResults result)
    {
        rewardVideoResults = result;
        OnRewardedVideoCallBack?.Invoke(result, _rewardType, _rewardValue);
    }
}

namespace Fuseline.Packages.Ads;

/// <summary>
/// The local ad network: it serves house ads from memory after a short wait, so there is no SDK and nothing leaves
/// the machine. Ads load and count down in real time, so a paused game clock does not hold them.
/// </summary>
public sealed class AdNetwork : IEngineSystem
{
    public const string SampleBannerUnit = "local-sample/banner";
    public const string SampleInterstitialUnit = "local-sample/interstitial";
    public const string SampleRewardedUnit = "local-sample/rewarded";

    public static AdNetwork For(App app) => app.GetService(_ => new AdNetwork());

    private readonly List<AdUnit> _busy = new();
    private readonly List<AdUnit> _ticking = new();
    private readonly List<AdUnit> _units = new();
    private RewardedVideoAd? _video;
    private MediationTestSuite? _suite;

    /// <summary>Seconds a load takes.</summary>
    public float loadSeconds = 0.5f;

    /// <summary>Whether loads succeed; off, every load fails as with no ad to serve.</summary>
    public bool fill = true;

    public float closeButtonSeconds = 3f;

    public float videoSeconds = 10f;

    public string? appId { get; private set; }

    internal Transform? layer;

    public int Order => 100;

    public void Initialize(string id) => appId = id;

    /// <summary>The one rewarded-video object of the process.</summary>
    public RewardedVideoAd rewardedVideo => _video ??= Made(new RewardedVideoAd(this));

    public MediationTestSuite testSuite => _suite ??= new MediationTestSuite(this);

    /// <summary>Every ad object made, in the order they were made.</summary>
    public IReadOnlyList<AdUnit> units => _units;

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position) => Made(new BannerView(this, unitId, size, position));

    public InterstitialAd CreateInterstitial(string unitId) => Made(new InterstitialAd(this, unitId));

    private T Made<T>(T unit) where T : AdUnit
    {
        _units.Add(unit);
        return unit;
    }

    internal void Track(AdUnit ad)
    {
        if (!_busy.Contains(ad)) _busy.Add(ad);
    }

    void IEngineSystem.AfterUpdate(App app, float dt)
    {
        _ticking.Clear();
        _ticking.AddRange(_busy);
        foreach (var ad in _ticking)
            if (!ad.Tick(Time.unscaledDeltaTime)) _busy.Remove(ad);
        _suite?.Refresh();
    }
}

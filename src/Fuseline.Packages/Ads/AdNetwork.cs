namespace Fuseline.Packages.Ads;

/// <summary>
/// The ad network as the game sees it, without a network: banners it is told to show, interstitials it is asked for,
/// and a rewarded video that is ready whenever <see cref="fillRewarded"/> says so and plays to the end at once.
/// </summary>
public sealed class AdNetwork
{
    public static AdNetwork For(App app) => app.GetService(_ => new AdNetwork());

    private readonly HashSet<string> _banners = new(StringComparer.Ordinal);
    private readonly List<string> _interstitials = new();

    /// <summary>Whether a rewarded video is loaded; a test or a development switch turns it off.</summary>
    public bool fillRewarded = true;

    public IReadOnlyCollection<string> visibleBanners => _banners;

    public IReadOnlyList<string> interstitialsShown => _interstitials;

    public void ShowBanner(string placement) => _banners.Add(placement);

    public void HideBanner(string placement) => _banners.Remove(placement);

    public void ShowInterstitial(string placement) => _interstitials.Add(placement);

    public bool isRewardedReady => fillRewarded;

    /// <summary>Plays the video; <paramref name="closed"/> hears whether it was watched to the end.</summary>
    public void ShowRewarded(Action<bool> closed) => closed(fillRewarded);
}

using System.Globalization;

namespace Fuseline.Packages.Ads;

/// <summary>
/// The network's one rewarded video: a countdown screen that earns its reward when it runs out. Closing it early
/// earns nothing.
/// </summary>
public sealed class RewardedVideoAd : AdUnit
{
    private GameObject? _screen;
    private Text? _countdown;
    private float _left;

    internal RewardedVideoAd(AdNetwork network) : base(network, AdNetwork.SampleRewardedUnit) { }

    public bool isShowing => _screen != null;

    public float secondsLeft => isShowing ? _left : 0f;

    /// <summary>Played to the end.</summary>
    public event Action? onAdRewarded;

    /// <summary>The screen went away; true when the reward was earned.</summary>
    public event Action<bool>? onAdClosed;

    public void Show()
    {
        if (!isLoaded || isShowing) return;
        Consume();
        _left = network.videoSeconds;
        _screen = AdScreens.FullScreen(network, "RewardedVideo", 0, () => Finish(false), out _, out _countdown);
        ShowCountdown();
        network.Track(this);
    }

    /// <summary>The player closes the video before it has run out.</summary>
    public void Close()
    {
        if (isShowing) Finish(false);
    }

    private void Finish(bool earned)
    {
        EngineObject.Destroy(_screen!);
        _screen = null;
        if (earned) onAdRewarded?.Invoke();
        onAdClosed?.Invoke(earned);
    }

    private void ShowCountdown() =>
        _countdown!.text = "Reward in " + MathF.Ceiling(_left).ToString(CultureInfo.InvariantCulture) + " s";

    internal override bool Tick(float dt)
    {
        bool loading = base.Tick(dt);
        if (!isShowing) return loading;
        _left -= dt;
        if (_left <= 0f)
        {
            // The end of a video may ask for the next one at once; that load must still be counted down.
            Finish(true);
            return isLoading;
        }
        ShowCountdown();
        return true;
    }
}

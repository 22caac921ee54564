namespace Fuseline.Packages.Ads;

/// <summary>A full-screen ad; its close button appears after the network's wait.</summary>
public sealed class InterstitialAd : AdUnit
{
    private GameObject? _screen;
    private GameObject? _close;
    private float _closeIn;

    internal InterstitialAd(AdNetwork network, string unitId) : base(network, unitId) { }

    public bool isShowing => _screen != null;

    public bool canClose => _close != null && _close.activeSelf;

    public int impressions { get; private set; }

    public event Action? onAdClosed;

    /// <summary>Shows the ad if it has loaded; otherwise nothing happens.</summary>
    public void Show()
    {
        if (!isLoaded || isShowing) return;
        Consume();
        impressions++;
        _screen = AdScreens.FullScreen(network, "Interstitial", impressions, Close, out var close, out var text);
        text.text = "";
        _close = close;
        _close.SetActive(false);
        _closeIn = network.closeButtonSeconds;
        network.Track(this);
    }

    /// <summary>The player's close button; does nothing until it has appeared.</summary>
    public void Close()
    {
        if (!canClose) return;
        EngineObject.Destroy(_screen!);
        _screen = null;
        _close = null;
        onAdClosed?.Invoke();
    }

    internal override bool Tick(float dt)
    {
        bool loading = base.Tick(dt);
        if (_close == null || _close.activeSelf) return loading;
        _closeIn -= dt;
        if (_closeIn <= 0f) _close.SetActive(true);
        return true;
    }
}

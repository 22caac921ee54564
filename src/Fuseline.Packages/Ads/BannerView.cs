namespace Fuseline.Packages.Ads;

/// <summary>A banner in one slot of the screen; it draws only once loaded and while shown.</summary>
public sealed class BannerView : AdUnit
{
    private GameObject? _view;

    internal BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position) : base(network, unitId)
    {
        this.size = size;
        this.position = position;
        onAdLoaded += Refresh;
    }

    public AdSize size { get; }

    public AdPosition position { get; }

    public bool isShown { get; private set; }

    /// <summary>On screen now: shown and loaded.</summary>
    public bool isVisible => isShown && isLoaded;

    /// <summary>Where the banner draws, in screen pixels from the bottom-left; empty while it is not on screen.</summary>
    public Rect screenRect => isVisible && _view != null ? _view.GetComponent<RectTransform>()!.GetScreenRect() : default;

    public void Show()
    {
        isShown = true;
        Refresh();
    }

    public void Hide()
    {
        isShown = false;
        Refresh();
    }

    private void Refresh()
    {
        if (_view == null && isVisible) _view = AdScreens.Banner(network, size, position, (int)position);
        _view?.SetActive(isVisible);
    }
}

namespace Fuseline.Packages.Ads;

/// <summary>
/// One ad object of the local network: it loads after the network's delay (or fails when the network has no fill)
/// and is used up by being shown, so it must be loaded again for its next turn.
/// </summary>
public abstract class AdUnit
{
    private float _loadLeft = -1f;

    protected AdUnit(AdNetwork network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    protected AdNetwork network { get; }

    public string unitId { get; private set; }

    public bool isLoaded { get; private set; }

    public bool isLoading => _loadLeft >= 0f;

    /// <summary>The request of the latest load, test device and all.</summary>
    public AdRequest? lastRequest { get; private set; }

    public int loadCount { get; private set; }

    public event Action? onAdLoaded;

    public event Action? onAdFailedToLoad;

    public void LoadAd(AdRequest request) => LoadAd(request, unitId);

    /// <summary>Loads, possibly for another unit: the one process-wide video object serves any unit.</summary>
    public void LoadAd(AdRequest request, string unit)
    {
        unitId = unit;
        lastRequest = request;
        loadCount++;
        isLoaded = false;
        _loadLeft = network.loadSeconds;
        network.Track(this);
    }

    /// <summary>Shown ads are spent.</summary>
    protected void Consume() => isLoaded = false;

    /// <summary>Real seconds pass; true while this ad still has something to count down.</summary>
    internal virtual bool Tick(float dt)
    {
        if (_loadLeft < 0f) return false;
        _loadLeft -= dt;
        if (_loadLeft > 0f) return true;
        _loadLeft = -1f;
        if (network.fill)
        {
            isLoaded = true;
            onAdLoaded?.Invoke();
        }
        else onAdFailedToLoad?.Invoke();
        return false;
    }
}

using System.Globalization;
using System.Text;

namespace Fuseline.Packages.Ads;

/// <summary>A developer panel over the game listing every ad unit the network has been asked for and how far it has loaded.</summary>
public sealed class MediationTestSuite
{
    private readonly AdNetwork _network;
    private GameObject? _panel;
    private Text? _list;

    internal MediationTestSuite(AdNetwork network) => _network = network;

    public bool isShowing => _panel != null;

    /// <summary>The panel was closed; the text names the application it was opened for.</summary>
    public event Action<string>? onDismissed;

    public string? appId { get; private set; }

    public void Show(string forApp)
    {
        if (isShowing) return;
        appId = forApp;
        _panel = AdScreens.TestSuite(_network, Listing(), Dismiss);
        _list = _panel.transform.FindDeep("Units")!.GetComponent<Text>();
    }

    // Loads finish while the panel is open.
    internal void Refresh()
    {
        if (_list != null) _list.text = Listing();
    }

    public void Dismiss()
    {
        if (!isShowing) return;
        EngineObject.Destroy(_panel!);
        _panel = null;
        _list = null;
        onDismissed?.Invoke("app " + appId);
    }

    /// <summary>One line per unit: its id, then loaded, loading or not loaded.</summary>
    public string Listing()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"App {appId}\n");
        foreach (var unit in _network.units)
            text.Append(CultureInfo.InvariantCulture, $"{unit.GetType().Name}  {unit.unitId}  {(unit.isLoaded ? "loaded" : unit.isLoading ? "loading" : "not loaded")}\n");
        return text.ToString();
    }
}

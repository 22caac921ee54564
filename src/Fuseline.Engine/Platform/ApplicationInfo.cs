using System.Diagnostics;

namespace Fuseline.Engine;

/// <summary>Application facts and actions of an App: names, platform, data path, quit and opening web addresses.</summary>
public sealed class ApplicationInfo
{
    private readonly App _app;

    internal ApplicationInfo(App app)
    {
        _app = app;
        persistentDataPath = DataPaths.DataDirectory(app.Options.DataDirectory, app.Options.Identity);
        UrlOpener = DefaultOpener;
    }

    public string productName => _app.Options.Identity.ProductName;

    public string identifier => _app.Options.Identity.Identifier;

    public string version => _app.Options.Identity.Version;

    public RuntimePlatform platform => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;

    public bool isMobilePlatform => false;

    public string persistentDataPath { get; }

    public bool QuitRequested { get; private set; }

    /// <summary>Launches an address; replaced in tests to observe what would be opened.</summary>
    public Action<string> UrlOpener { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Opens only absolute http and https addresses, handed to the desktop opener as one plain argument.</summary>
    public bool OpenURL(string? url)
    {
        if (!IsWebAddress(url))
        {
            _app.Log.Warning($"refused to open \"{OutsideText.ForLog(url)}\": only absolute http and https addresses are opened");
            return false;
        }
        try
        {
            UrlOpener(new Uri(url!).AbsoluteUri);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _app.Log.Warning($"could not open {OutsideText.ForLog(url)}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// "http://" or "https://" and a host, with no spaces or control characters that an opener could misread.
    /// </summary>
    public static bool IsWebAddress(string? url) =>
        url is not null
        && (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        && !url.Any(static ch => ch <= ' ' || ch == '\u007f')
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    private static void DefaultOpener(string url)
    {
        string opener = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
    }
}

namespace Fuseline.Engine;

/// <summary>Static facade over the current App's application info.</summary>
public static class Application
{
    private static ApplicationInfo Info => App.Current.Application;

    public static string productName => Info.productName;
    public static string identifier => Info.identifier;
    public static string version => Info.version;
    public static RuntimePlatform platform => Info.platform;
    public static bool isMobilePlatform => Info.isMobilePlatform;
    public static string persistentDataPath => Info.persistentDataPath;
    public static void Quit() => Info.Quit();
    /// <summary>False when the address was refused or nothing could open it, so a caller can say so.</summary>
    public static bool OpenURL(string url) => Info.OpenURL(url);
}

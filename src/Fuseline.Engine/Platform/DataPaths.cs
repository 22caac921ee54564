namespace Fuseline.Engine;

/// <summary>Where saves and logs live: XDG directories, overridable by option or environment.</summary>
public static class DataPaths
{
    public const string DataDirEnv = "FUSELINE_DATA_DIR";

    /// <summary>Option first, then FUSELINE_DATA_DIR, then $XDG_DATA_HOME/fuseline, then ~/.local/share/fuseline.</summary>
    public static string DataDirectory(string? option) =>
        NonEmpty(option) ?? NonEmpty(Environment.GetEnvironmentVariable(DataDirEnv)) ?? Xdg("XDG_DATA_HOME", ".local/share");

    /// <summary>$XDG_STATE_HOME/fuseline, falling back to ~/.local/state/fuseline.</summary>
    public static string StateDirectory() => Xdg("XDG_STATE_HOME", ".local/state");

    public static string LogFile() => Path.Combine(StateDirectory(), "fuseline.log");

    private static string Xdg(string variable, string fallback)
    {
        var root = NonEmpty(Environment.GetEnvironmentVariable(variable));
        if (root is null || !Path.IsPathRooted(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
        return Path.Combine(root, "fuseline");
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}

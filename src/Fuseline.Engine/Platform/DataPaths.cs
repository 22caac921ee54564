namespace Fuseline.Engine;

/// <summary>Where saves and logs live: XDG directories, overridable by option or environment.</summary>
public static class DataPaths
{
    public const string DataDirEnv = "FUSELINE_DATA_DIR";

    /// <summary>Option first, then FUSELINE_DATA_DIR, then $XDG_DATA_HOME/fuseline, then ~/.local/share/fuseline.</summary>
    public static string DataDirectory(string? option) => DataDirectory(option, Environment.GetEnvironmentVariable);

    internal static string DataDirectory(string? option, Func<string, string?> env) =>
        NonEmpty(option) ?? NonEmpty(env(DataDirEnv)) ?? Xdg(env, "XDG_DATA_HOME", ".local/share");

    /// <summary>$XDG_STATE_HOME/fuseline, falling back to ~/.local/state/fuseline.</summary>
    public static string StateDirectory() => StateDirectory(Environment.GetEnvironmentVariable);

    internal static string StateDirectory(Func<string, string?> env) => Xdg(env, "XDG_STATE_HOME", ".local/state");

    public static string LogFile() => Path.Combine(StateDirectory(), "fuseline.log");

    /// <summary>An XDG base directory; a relative one is invalid and ignored.</summary>
    private static string Xdg(Func<string, string?> env, string variable, string fallback)
    {
        var root = NonEmpty(env(variable));
        if (root is null || !Path.IsPathRooted(root))
            root = Path.Combine(NonEmpty(env("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
        return Path.Combine(root, "fuseline");
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}

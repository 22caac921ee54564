namespace Fuseline.Engine;

/// <summary>
/// Where saves and logs live: XDG directories, overridable by option or environment, in a folder named after the
/// program (<see cref="AppIdentity.Folder"/>).
/// </summary>
public static class DataPaths
{
    /// <summary>"GAME_DATA_DIR" for the folder "game": the variable that moves the saves.</summary>
    public static string DataDirVariable(string folder) => folder.ToUpperInvariant() + "_DATA_DIR";

    /// <summary>Option first, then the program's data-directory variable, then $XDG_DATA_HOME/folder, then ~/.local/share/folder.</summary>
    public static string DataDirectory(string? option, AppIdentity program) => DataDirectory(option, program.Folder, Environment.GetEnvironmentVariable);

    internal static string DataDirectory(string? option, string folder, Func<string, string?> env) =>
        NonEmpty(option) ?? NonEmpty(env(DataDirVariable(folder))) ?? Xdg(env, "XDG_DATA_HOME", ".local/share", folder);

    /// <summary>$XDG_STATE_HOME/folder, falling back to ~/.local/state/folder.</summary>
    public static string StateDirectory(AppIdentity program) => StateDirectory(program.Folder, Environment.GetEnvironmentVariable);

    internal static string StateDirectory(string folder, Func<string, string?> env) => Xdg(env, "XDG_STATE_HOME", ".local/state", folder);

    public static string LogFile(AppIdentity program) => Path.Combine(StateDirectory(program), program.Folder + ".log");

    /// <summary>An XDG base directory; a relative one is invalid and ignored.</summary>
    private static string Xdg(Func<string, string?> env, string variable, string fallback, string folder)
    {
        var root = NonEmpty(env(variable));
        if (root is null || !Path.IsPathRooted(root))
            root = Path.Combine(NonEmpty(env("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
        return Path.Combine(root, folder);
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}

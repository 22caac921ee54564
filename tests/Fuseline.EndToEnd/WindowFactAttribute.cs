namespace Fuseline.EndToEnd;

/// <summary>A test that needs a virtual X display and X input; skipped, with the reason, where they are not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static readonly string[] Tools = ["Xvfb", "xdotool"];

    public WindowFactAttribute()
    {
        var missing = Tools.Where(t => !OnPath(t)).ToList();
        if (missing.Count > 0)
            Skip = $"needs {string.Join(" and ", missing)} (apt-get install xvfb xdotool; scripts/test.sh installs them as root)";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
}

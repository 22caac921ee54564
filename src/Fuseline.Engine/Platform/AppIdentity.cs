using System.Reflection;

namespace Fuseline.Engine;

/// <summary>
/// What the program running on the engine calls itself: its shown name, its reverse-domain identifier, its version,
/// and the folder its saves and logs go in (see <see cref="DataPaths"/>).
/// </summary>
public sealed record AppIdentity(string ProductName, string Identifier, string Version, string Folder)
{
    /// <summary>An App not told otherwise is named after the program that started it.</summary>
    public static AppIdentity Default { get; } = FromEntryAssembly();

    /// <summary>The version stamped on an assembly at build time; "unknown" when it carries none.</summary>
    public static string StampedVersion(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private static AppIdentity FromEntryAssembly()
    {
        var entry = Assembly.GetEntryAssembly();
        string name = entry?.GetName().Name ?? "app";
        return new AppIdentity(name, name.ToLowerInvariant(), entry is null ? "unknown" : StampedVersion(entry), name.ToLowerInvariant());
    }
}

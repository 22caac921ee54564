using System.Reflection;
using System.Text.Json;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Tests.Mission;

/// <summary>The game's rules build and run without a window: raylib stays in the desktop program.</summary>
public sealed class NoWindowLibraryTests
{
    private static bool IsRaylib(string name) => name.Contains("raylib", StringComparison.OrdinalIgnoreCase);

    [Fact]
    public void TheGameReferencesNoRaylibAssemblyDirectlyOrThroughItsLibraries()
    {
        var seen = new HashSet<string>();
        var next = new Queue<Assembly>([typeof(GameController).Assembly]);
        while (next.TryDequeue(out var assembly))
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                Assert.False(IsRaylib(reference.Name!), $"{assembly.GetName().Name} references {reference.Name}");
                if (reference.Name!.StartsWith("System", StringComparison.Ordinal) || !seen.Add(reference.Name)) continue;
                next.Enqueue(Assembly.Load(reference));
            }
        Assert.Contains("Fuseline.Packages", seen);
    }

    /// <summary>A package reference counts even when no code uses it yet: the restore's list holds every one, direct or through a project.</summary>
    [Fact]
    public void TheGamesPackagesDirectOrThroughPackagesHoldNoRaylib()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Fuseline.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        using var assets = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "src", "Fuseline.Game", "obj", "project.assets.json")));
        var libraries = assets.RootElement.GetProperty("libraries").EnumerateObject().Select(p => p.Name).ToList();
        Assert.Contains(libraries, l => l.StartsWith("Fuseline.Packages/", StringComparison.Ordinal));
        Assert.DoesNotContain(libraries, IsRaylib);
    }
}

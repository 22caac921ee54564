using Fuseline.Game.Content.Levels;

namespace Fuseline.Game.Tests.Content.Levels;

/// <summary>The numbers of the shipped levels, read from the level files, so a new level is tested without editing a test.</summary>
public static class ShippedLevelNumbers
{
    public static TheoryData<int> All() => Where(_ => true);

    /// <summary>The levels fought in waves, with a bomber on the counter-terrorist side.</summary>
    public static TheoryData<int> Waves() => Where(level => level.Scripted is null);

    /// <summary>The levels with a scripted root and its objectives.</summary>
    public static TheoryData<int> Scripted() => Where(level => level.Scripted is not null);

    private static TheoryData<int> Where(Func<LevelDefinition, bool> kind)
    {
        var catalog = LevelCatalog.Shipped();
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelLoader.ShippedFiles().Count; n++)
            if (kind(LevelLoader.LoadShipped(n, catalog))) data.Add(n);
        return data;
    }
}

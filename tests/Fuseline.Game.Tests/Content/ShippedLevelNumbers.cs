using Fuseline.Game.Content.Levels;

namespace Fuseline.Game.Tests.Content;

/// <summary>The numbers of the shipped levels, read from the level files, so a new level is tested without editing a test.</summary>
public static class ShippedLevelNumbers
{
    public static TheoryData<int> All()
    {
        var data = new TheoryData<int>();
        for (int n = 1; n <= LevelLoader.ShippedFiles().Count; n++) data.Add(n);
        return data;
    }
}

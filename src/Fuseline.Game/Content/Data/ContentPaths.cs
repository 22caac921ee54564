using System.Globalization;

namespace Fuseline.Game.Content.Data;

/// <summary>Where the shipped data files sit: copied beside the built program, so found the same way everywhere.</summary>
public static class ContentPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string Weapons => Path.Combine(Root, "weapons.json");

    public static string Materials => Path.Combine(Root, "materials.json");

    public static string LevelsDirectory => Path.Combine(Root, "levels");

    /// <summary>"level-01.json" for level 1.</summary>
    public static string Level(int levelNumber) =>
        Path.Combine(LevelsDirectory, "level-" + levelNumber.ToString("00", CultureInfo.InvariantCulture) + ".json");
}

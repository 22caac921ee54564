namespace Fuseline.Game.Content.Levels;

/// <summary>Reads level files and checks them against a catalogue.</summary>
public static class LevelLoader
{
    public static ContentLoad<LevelDefinition> Load(string path, LevelCatalog catalog) =>
        ContentJson.Read<LevelDefinition>(path, (level, file) => LevelValidator.Validate(level, file, catalog));

    public static ContentLoad<LevelDefinition> Parse(string json, string file, LevelCatalog catalog) =>
        ContentJson.Parse<LevelDefinition>(json, file, (level, file) => LevelValidator.Validate(level, file, catalog));

    /// <summary>The shipped level files in level order: "level-01.json", "level-02.json", ...</summary>
    public static IReadOnlyList<string> ShippedFiles() =>
        Directory.Exists(ContentPaths.LevelsDirectory)
            ? Directory.GetFiles(ContentPaths.LevelsDirectory, "level-*.json").Order(StringComparer.Ordinal).ToList()
            : [];

    /// <summary>Shipped level <paramref name="levelNumber"/>; a broken file stops the game with its faults listed.</summary>
    public static LevelDefinition LoadShipped(int levelNumber, LevelCatalog catalog) =>
        Load(ContentPaths.Level(levelNumber), catalog).OrThrow();
}

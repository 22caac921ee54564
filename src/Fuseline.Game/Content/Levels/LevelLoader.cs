using System.Globalization;
using System.Text.RegularExpressions;
using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Content.Levels;

/// <summary>Reads level files and checks them against a catalogue.</summary>
public static partial class LevelLoader
{
    public static ContentLoad<LevelDefinition> Load(string path, LevelCatalog catalog) =>
        ContentJson.Read<LevelDefinition>(path, (level, file) => LevelValidator.Validate(level, file, catalog));

    public static ContentLoad<LevelDefinition> Parse(string json, string file, LevelCatalog catalog) =>
        ContentJson.Parse<LevelDefinition>(json, file, (level, file) => LevelValidator.Validate(level, file, catalog));

    /// <summary>The shipped level files in level order: "level-01.json", "level-02.json", ...</summary>
    public static IReadOnlyList<string> ShippedFiles() => Files(ContentPaths.LevelsDirectory);

    /// <summary>
    /// The level files of <paramref name="directory"/>, entry n - 1 being level n. A level's number is the one in its
    /// file name, so a missing file cannot shift the levels after it: a gap, a repeated number or a name without one
    /// is a <see cref="ContentException"/> naming the file.
    /// </summary>
    public static IReadOnlyList<string> Files(string directory)
    {
        var byNumber = new SortedDictionary<int, string>();
        var faults = new List<ContentFault>();
        string[] found = Directory.Exists(directory) ? Directory.GetFiles(directory, "level-*.json") : [];
        foreach (string path in found.Order(StringComparer.Ordinal))
        {
            string file = Path.GetFileName(path);
            var m = NumberedName().Match(file);
            if (!m.Success || !int.TryParse(m.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n == 0)
                faults.Add(new ContentFault(file, "", "is not named after a level number from 1 up, like \"level-01.json\""));
            else if (!byNumber.TryAdd(n, path))
                faults.Add(new ContentFault(file, "", $"is level {n} again: \"{Path.GetFileName(byNumber[n])}\" is level {n} already"));
        }
        int expected = 1;
        foreach (var (n, path) in byNumber)
        {
            if (n != expected)
            {
                string missing = Path.GetFileName(ContentPaths.Level(expected));
                faults.Add(new ContentFault(missing, "", $"is missing: levels are numbered from 1 without gaps, and \"{Path.GetFileName(path)}\" is level {n}"));
                break;
            }
            expected++;
        }
        if (byNumber.Count == 0 && faults.Count == 0)
            faults.Add(new ContentFault(Path.GetFileName(ContentPaths.Level(1)), "", $"is missing: \"{directory}\" holds no level file"));
        if (faults.Count > 0) throw new ContentException(faults);
        return byNumber.Values.ToList();
    }

    /// <summary>Shipped level <paramref name="levelNumber"/>; a broken file stops the game with its faults listed.</summary>
    public static LevelDefinition LoadShipped(int levelNumber, LevelCatalog catalog)
    {
        var files = ShippedFiles();
        // Past the last level, the fault names the file that would have been level n.
        string path = levelNumber >= 1 && levelNumber <= files.Count ? files[levelNumber - 1] : ContentPaths.Level(levelNumber);
        return Load(path, catalog).OrThrow();
    }

    [GeneratedRegex(@"^level-([0-9]+)\.json$")]
    private static partial Regex NumberedName();
}

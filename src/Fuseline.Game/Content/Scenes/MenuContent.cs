using Fuseline.Game.Content.Levels;

namespace Fuseline.Game.Content.Scenes;

/// <summary>The shipped level catalogue and each level's name, as the menu lists them.</summary>
public sealed record MenuContent(LevelCatalog Catalog, IReadOnlyList<string> LevelNames)
{
    public static MenuContent LoadShipped()
    {
        var catalog = LevelCatalog.Shipped();
        var names = Enumerable.Range(1, LevelLoader.ShippedFiles().Count).Select(n => LevelLoader.LoadShipped(n, catalog).Name).ToList();
        return new MenuContent(catalog, names);
    }
}

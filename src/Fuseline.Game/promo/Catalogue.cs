using System.Xml;

namespace Fuseline.Game.Promo;

/// <summary>
/// Reads the more-games document: the games of one category under MoreGames/Android, in document order. The
/// reader refuses DTDs and never resolves outside entities, since the text comes from the network.
/// </summary>
public static class Catalogue
{
    /// <summary>Optional children of a game beyond the three every catalogue has.</summary>
    public const string ScreenshotElement = "GameScreenshot", RatingElement = "Rating";

    public static string PathFor(GameType type) =>
        type == GameType.Simulation ? "MoreGames/Android/Simulation/Game" : "MoreGames/Android/Action/Game";

    /// <summary>The games on the category's path, or null when the text is not a well-formed XML document.</summary>
    public static List<CatalogueEntry>? Read(string xml, GameType type)
    {
        var document = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = WebClient.MaxResponseBytes };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            document.Load(reader);
        }
        catch (XmlException)
        {
            return null;
        }
        var games = new List<CatalogueEntry>();
        foreach (XmlNode game in document.SelectNodes(PathFor(type))!)
        {
            games.Add(new CatalogueEntry(Child(game, "GameIcon"), Child(game, "PlayStoreLink"), Child(game, "GameName"),
                Child(game, ScreenshotElement), Child(game, RatingElement)));
        }
        return games;
    }

    private static string Child(XmlNode game, string name) => game.SelectSingleNode(name)?.InnerText ?? "";
}

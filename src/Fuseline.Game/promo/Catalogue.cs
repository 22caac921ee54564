using System.Text;
using System.Xml;

namespace Fuseline.Game.Promo;

/// <summary>
/// Reads the more-games document: the first games of one category under MoreGames/Android, in document order. The
/// text comes from the network, so the reader refuses DTDs, never resolves outside entities, takes only a few games
/// and bounds every text it keeps.
/// </summary>
public static class Catalogue
{
    /// <summary>Optional children of a game beyond the three every catalogue has.</summary>
    public const string ScreenshotElement = "GameScreenshot", RatingElement = "Rating";

    /// <summary>Games taken from a catalogue: the list shows three, the full-screen panel one, and a few spare.</summary>
    public const int MaxGames = 8;

    /// <summary>A longer name is cut to this, its last character an ellipsis; no panel shows even this much.</summary>
    public const int MaxNameLength = 64;

    /// <summary>A longer address or rating is no address or rating at all: a cut one would be wrong.</summary>
    public const int MaxAddressLength = 2048, MaxRatingLength = 16;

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
            if (games.Count == MaxGames) break;
            games.Add(new CatalogueEntry(Whole(game, "GameIcon", MaxAddressLength), Whole(game, "PlayStoreLink", MaxAddressLength),
                Name(Child(game, "GameName")), Whole(game, ScreenshotElement, MaxAddressLength), Whole(game, RatingElement, MaxRatingLength)));
        }
        return games;
    }

    private static string Child(XmlNode game, string name) => game.SelectSingleNode(name)?.InnerText ?? "";

    private static string Whole(XmlNode game, string name, int limit)
    {
        string text = Child(game, name).Trim();
        return text.Length <= limit ? text : "";
    }

    /// <summary>The name on one line, controls as spaces, cut to <see cref="MaxNameLength"/> with an ellipsis.</summary>
    public static string Name(string text)
    {
        int first = 0, last = text.Length - 1;
        while (first <= last && Blank(text[first])) first++;
        while (last >= first && Blank(text[last])) last--;
        var span = text.AsSpan(first, last - first + 1);
        if (span.Length <= MaxNameLength) return OneLine(span);
        // Room for the ellipsis, keeping a surrogate pair whole.
        int keep = MaxNameLength - 1;
        if (char.IsHighSurrogate(span[keep - 1])) keep--;
        return OneLine(span[..keep].TrimEnd()) + "\u2026";
    }

    private static bool Blank(char c) => char.IsWhiteSpace(c) || char.IsControl(c);

    private static string OneLine(ReadOnlySpan<char> name)
    {
        var line = new StringBuilder(name.Length);
        foreach (char c in name) line.Append(char.IsControl(c) ? ' ' : c);
        return line.ToString();
    }
}

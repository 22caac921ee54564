/*
 * Checks the parser that turns catalogue XML into a list of games for one category, and the
 * cleaning of the names in it. Read returns null for text it cannot accept and an empty list for a
 * good document without the wanted games, so callers can tell the two apart. The remaining tests
 * cover the limits on game count, name length, address length and rating length, and the sample
 * catalogue in the content folder.
 */
using System.Text;
using Fuseline.Game.Promo;

namespace Fuseline.Game.Tests.Promo;

public class CatalogueTests
{
    /// <summary>
    /// Each game differs on purpose: Bravo has its children in another order, an attribute and an
    /// unknown element, and Charlie lacks a link and has markup inside its name. The Simulation and
    /// iOS games must not leak into the action list.
    /// </summary>
    private const string ThreeActionGames = """
        <?xml version="1.0" encoding="utf-8"?>
        <MoreGames>
          <Android>
            <Simulation><Game><GameIcon>s.png</GameIcon><PlayStoreLink>s</PlayStoreLink><GameName>Farm</GameName></Game></Simulation>
            <Action>
              <Game><GameIcon>a.png</GameIcon><PlayStoreLink>https://a</PlayStoreLink><GameName>Alpha</GameName></Game>
              <Game id="2"><GameName>Bravo</GameName><Extra>x</Extra><PlayStoreLink>https://b</PlayStoreLink><GameIcon>b.png</GameIcon></Game>
              <Game><GameIcon>c.png</GameIcon><GameName>Char<b>lie</b></GameName></Game>
            </Action>
          </Android>
          <iOS><Action><Game><GameName>Elsewhere</GameName></Game></Action></iOS>
        </MoreGames>
        """;

    /// <summary>
    /// None reads the same games as Action. "Charlie" shows that text inside nested elements is
    /// joined into the name.
    /// </summary>
    [Theory]
    [InlineData(GameType.None, "Alpha,Bravo,Charlie")]
    [InlineData(GameType.Action, "Alpha,Bravo,Charlie")]
    [InlineData(GameType.Simulation, "Farm")]
    public void TheChosenCategoryIsReadInDocumentOrder(GameType type, string names)
    {
        var games = Catalogue.Read(ThreeActionGames, type)!;
        Assert.Equal(names, string.Join(",", games.Select(g => g.name)));
    }

    [Fact]
    public void ChildrenInAnyOrderWithExtrasReadTheSameAndAMissingOneIsEmpty()
    {
        var games = Catalogue.Read(ThreeActionGames, GameType.Action)!;
        Assert.Equal(new CatalogueEntry("b.png", "https://b", "Bravo", "", ""), games[1]);
        Assert.Equal(new CatalogueEntry("c.png", "", "Charlie", "", ""), games[2]);
    }

    [Fact]
    public void OnlyASimulationCategoryGivesNoActionGames()
    {
        const string xml = "<MoreGames><Android><Simulation><Game><GameName>Farm</GameName></Game></Simulation></Android></MoreGames>";
        Assert.Empty(Catalogue.Read(xml, GameType.Action)!);
    }

    [Fact]
    public void ScreenshotAndRatingAreReadWhenTheCatalogueHasThem()
    {
        const string xml = "<MoreGames><Android><Action><Game><GameName>A</GameName><GameScreenshot>shot.png</GameScreenshot><Rating>4.5</Rating></Game></Action></Android></MoreGames>";
        var game = Catalogue.Read(xml, GameType.Action)![0];
        Assert.Equal(("shot.png", "4.5"), (game.screenshot, game.rating));
    }

    /// <summary>
    /// Bad input gives null instead of an exception. The last case is refused for its DTD, although
    /// its tags are balanced.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html><body>Service unavailable")]
    [InlineData("<MoreGames><Android></MoreGames>")]
    [InlineData("""<?xml version="1.0"?><!DOCTYPE MoreGames [<!ENTITY x SYSTEM "file:///etc/passwd">]><MoreGames>&x;</MoreGames>""")]
    public void TextThatIsNotAWellFormedDocumentWithoutDtdGivesNoCatalogue(string text) =>
        Assert.Null(Catalogue.Read(text, GameType.Action));

    [Fact]
    public void TheSampleCatalogueShippedInContentReadsAndItsIconsDecode()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "promo");
        var games = Catalogue.Read(File.ReadAllText(Path.Combine(folder, "catalogue.xml")), GameType.Action)!;
        Assert.Equal(["Convoy Run", "Harbour Watch", "Ridge Line"], games.Select(g => g.name));
        foreach (var game in games)
        {
            // The icon is a web address; only its file name is used, to find the picture in the
            // local icons folder.
            var file = Path.Combine(folder, "icons", Path.GetFileName(new Uri(game.icon).AbsolutePath));
            Assert.NotNull(ImageDecoder.Decode(File.ReadAllBytes(file), game.name));
        }
    }

    [Fact]
    public void AHugeCatalogueGivesOnlyItsFirstGames()
    {
        var xml = new StringBuilder("<MoreGames><Android><Action>");
        for (int i = 0; i < 50_000; i++) xml.Append($"<Game><GameName>Game {i}</GameName></Game>");
        var games = Catalogue.Read(xml.Append("</Action></Android></MoreGames>").ToString(), GameType.Action)!;
        // The games kept are the first ones in document order, "Game 0" onwards, not a sample.
        Assert.Equal(Enumerable.Range(0, Catalogue.MaxGames).Select(i => $"Game {i}"), games.Select(g => g.name));
    }

    /// <summary>
    /// Runs of white space and control characters become one space and the ends are trimmed. The
    /// escape character therefore turns into a space, while the bell at the end disappears.
    /// </summary>
    [Theory]
    [InlineData("Convoy Run", "Convoy Run")]
    [InlineData("\n    Convoy\tRun\r\n  ", "Convoy Run")]
    [InlineData("Esc\u001b]0;title\u0007", "Esc ]0;title")]
    public void ANameIsOneTrimmedLine(string text, string name) => Assert.Equal(name, Catalogue.Name(text));

    [Fact]
    public void ALongNameIsCutWithAnEllipsisAndKeepsCharactersWhole()
    {
        string fits = new('n', Catalogue.MaxNameLength);
        Assert.Equal(fits, Catalogue.Name(fits));
        // The limit includes the ellipsis, so a cut name keeps one character less than the
        // maximum. A name of exactly the maximum length is left alone.
        Assert.Equal(new string('W', Catalogue.MaxNameLength - 1) + "\u2026", Catalogue.Name(new string('W', 64 << 10)));
        // The character at the cut lies outside the basic plane: it goes whole.
        string pair = new string('x', Catalogue.MaxNameLength - 2) + "\U0001F600" + "tail";
        // The emoji takes two chars, and a plain cut at the maximum minus one would fall between
        // them. Dropping both leaves a result one char below the limit.
        Assert.Equal(new string('x', Catalogue.MaxNameLength - 2) + "\u2026", Catalogue.Name(pair));
    }

    /// <summary>
    /// A value over its limit becomes empty instead of being cut, since part of an address would
    /// point elsewhere. The rest of the game survives, and the link loses its surrounding spaces.
    /// </summary>
    [Fact]
    public void AnOverlongAddressOrRatingIsNone()
    {
        string far = "https://a.fuseline.invalid/" + new string('a', Catalogue.MaxAddressLength);
        string xml = $"<MoreGames><Android><Action><Game><GameIcon>{far}</GameIcon><PlayStoreLink> https://b </PlayStoreLink>"
            + $"<GameName>A</GameName><GameScreenshot>{far}</GameScreenshot><Rating>{new string('4', 100)}</Rating></Game></Action></Android></MoreGames>";
        Assert.Equal(new CatalogueEntry("", "https://b", "A", "", ""), Catalogue.Read(xml, GameType.Action)![0]);
    }
}

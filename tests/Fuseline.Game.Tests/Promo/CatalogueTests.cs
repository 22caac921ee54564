using Fuseline.Game.Promo;

namespace Fuseline.Game.Tests.Promo;

public class CatalogueTests
{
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
            var file = Path.Combine(folder, "icons", Path.GetFileName(new Uri(game.icon).AbsolutePath));
            Assert.NotNull(ImageDecoder.Decode(File.ReadAllBytes(file), game.name));
        }
    }
}

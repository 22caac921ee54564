using System.Diagnostics;
using System.Text;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Promo;

namespace Fuseline.Game.Tests.Promo;

/// <summary>
/// A test App with a local catalogue server, the process objects pointed at it, and what the game would have opened.
/// Downloads take real time, so waits step frames with short sleeps between them.
/// </summary>
public sealed class MoreGamesFixture : IDisposable
{
    public readonly TestApp Test;
    public readonly CatalogueServer Server = new();
    public readonly List<string> Opened = new();

    public MoreGamesFixture(int seed = 1)
    {
        Test = new TestApp(seed);
        App.Application.UrlOpener = Opened.Add;
    }

    public App App => Test.App;

    /// <summary>Serves a catalogue of action games named <paramref name="names"/>, each with a 4 x 2 icon.</summary>
    public void ServeGames(params string[] names) => ServeRatedGames("", names);

    /// <summary>The same, every game carrying <paramref name="rating"/> when it is not empty.</summary>
    public void ServeRatedGames(string rating, params string[] names)
    {
        var xml = new StringBuilder("<MoreGames><Android><Action>");
        for (int i = 0; i < names.Length; i++)
        {
            xml.Append($"<Game><GameIcon>{Server.Url($"icon{i}.png")}</GameIcon><PlayStoreLink>https://store.fuseline.invalid/{i}</PlayStoreLink>");
            xml.Append($"<GameName>{names[i]}</GameName>");
            if (rating.Length > 0) xml.Append($"<Rating>{rating}</Rating>");
            xml.Append("</Game>");
            Server.Serve($"icon{i}.png", PngFile.Solid(4, 2, Color.FromBytes(10, (byte)(20 * i), 200)));
        }
        Server.Serve("catalogue.xml", xml.Append("</Action></Android></MoreGames>").ToString());
    }

    /// <summary>The ads component and the catalogue, fetching from <paramref name="url"/> (the local catalogue by default).</summary>
    public MoreGameData StartCatalogue(string? url = null)
    {
        var host = ProcessObjects.Create(url ?? Server.Url("catalogue.xml"));
        return host.GetComponent<MoreGameData>()!;
    }

    /// <summary>Every icon of a started catalogue is in.</summary>
    public MoreGameData StartAndLoad(string? url = null)
    {
        var data = StartCatalogue(url);
        // Pictures unpack one at a time in the whole process: beside the other suites' tests that can take a while.
        Assert.True(WaitFor(() => data.Icons is { } icons && Array.TrueForAll(icons, i => i is not null), 60), "the icons never arrived");
        return data;
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or a few seconds of real time pass.</summary>
    public bool WaitFor(Func<bool> condition, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            App.Step(1f / 60f);
            Thread.Sleep(1);
        }
        return true;
    }

    public bool Logged(string line) => App.Log.Contains(line);

    public int CountLogged(string line) => App.Log.Entries.Count(e => e.Message == line);

    public void Dispose()
    {
        Test.Dispose();
        Server.Dispose();
    }
}

/*
 * Reflects over the engine assembly's exported types and their public members and fails if a name
 * contains a word of the game. NamesTheGame does the matching, and a theory pins its word
 * splitting so that the scan can be relied on.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Fuseline.Engine.Tests.Core;

/// <summary>The engine serves any game: nothing it shows the outside names this one.</summary>
public sealed class GameNeutralTests
{
    /// <summary>Word stems of this game: "Bomber" and "DefuseKit" are caught, "Permission" is not a mission.</summary>
    private static readonly string[] GameWords = ["bomb", "terrorist", "hostage", "defus", "fuseline", "mission"];

    /// <summary>
    /// Splits at capitals and keeps a run of capitals together: "HUDMission" gives "HUD" and
    /// "Mission". Stems must start a word, so "Permission" stays one word and passes.
    /// </summary>
    private static bool NamesTheGame(string name) =>
        Regex.Matches(name, "[A-Z]?[a-z]+|[A-Z]+(?![a-z])").Any(word => GameWords.Any(w => word.Value.StartsWith(w, StringComparison.OrdinalIgnoreCase)));

    [Theory]
    [InlineData("Bomber", true)]
    [InlineData("DefuseKit", true)]
    [InlineData("CounterTerrorist", true)]
    [InlineData("isBombDefuse", true)]
    [InlineData("HUDMission", true)]
    [InlineData("Permission", false)]
    [InlineData("emission", false)]
    public void GameWordsAreFoundAsWordsOfAName(string name, bool game) => Assert.Equal(game, NamesTheGame(name));

    [Fact]
    public void PublicTypesAndMembersNameNothingOfTheGame()
    {
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var names = new List<string>();
        foreach (var type in typeof(App).Assembly.GetExportedTypes())
        {
            // The namespace is cut off because it holds a listed stem itself; what remains of a
            // nested type's name still includes its outer type.
            names.Add(type.FullName![(type.Namespace!.Length + 1)..]);
            foreach (var member in type.GetMembers(Declared))
                names.Add(type.Name + "." + member.Name);
        }
        var offenders = names.Where(NamesTheGame).Distinct().ToList();
        Assert.True(offenders.Count == 0, "the engine names the game: " + string.Join(", ", offenders));
    }
}

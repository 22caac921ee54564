/*
 * Checks how LevelLoader.Files turns the file names of a folder into an ordered list of levels.
 * Each case writes its names into a fresh temporary folder, lists that folder and compares a
 * single string: the file names in level order, or the faults carried by the ContentException.
 * Because both outcomes come back as a string, one theory covers sound and broken folders alike.
 */
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Levels;

namespace Fuseline.Game.Tests.Content.Levels;

public sealed class LevelLoaderTests
{
    /// <summary>The level files found in a folder holding exactly <paramref name="names"/>, or the faults they raise.</summary>
    private static string List(params string[] names)
    {
        var dir = Directory.CreateTempSubdirectory("fuseline-levels-");
        try
        {
            // Each file holds only an empty object, so the expected results rest on the names
            // alone.
            foreach (string name in names) File.WriteAllText(Path.Combine(dir.FullName, name), "{}");
            try
            {
                // Join walks the sequence inside the inner try, so a fault raised during
                // enumeration is caught just like one raised by the call itself.
                return string.Join(" ", LevelLoader.Files(dir.FullName).Select(Path.GetFileName));
            }
            catch (ContentException e)
            {
                return string.Join(" | ", e.Faults);
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }

    /// <summary>
    /// Order goes by number, not text: as text level-1.json would sort after level-09.json, yet it
    /// comes first. Eleven digits exceed an int and draw the same fault as "two".
    /// </summary>
    [Theory]
    [InlineData("level-01.json level-02.json level-03.json", "level-03.json", "level-01.json", "level-02.json")]
    [InlineData("level-1.json level-02.json level-03.json level-04.json level-05.json level-06.json level-07.json level-08.json level-09.json level-10.json",
        "level-10.json", "level-1.json", "level-02.json", "level-03.json",
        "level-04.json", "level-05.json", "level-06.json", "level-07.json", "level-08.json", "level-09.json", "notes.json")]
    [InlineData("level-02.json: is missing: levels are numbered from 1 without gaps, and \"level-03.json\" is level 3", "level-01.json", "level-03.json")]
    [InlineData("level-01.json: is missing: levels are numbered from 1 without gaps, and \"level-02.json\" is level 2", "level-02.json")]
    [InlineData("level-1.json: is level 1 again: \"level-01.json\" is level 1 already", "level-01.json", "level-1.json")]
    [InlineData("level-00.json: is not named after a level number from 1 up, like \"level-01.json\"", "level-00.json", "level-01.json")]
    [InlineData("level-two.json: is not named after a level number from 1 up, like \"level-01.json\"", "level-01.json", "level-two.json")]
    [InlineData("level-99999999999.json: is not named after a level number from 1 up, like \"level-01.json\"", "level-01.json", "level-99999999999.json")]
    public void LevelNumbersComeFromTheFileNamesAndAGapNamesTheMissingFile(string expected, params string[] names) =>
        Assert.Equal(expected, List(names));

    /// <summary>
    /// A file of another name does not count as a level, so the gap is already at number 1.
    /// </summary>
    [Fact]
    public void AFolderWithoutLevelsIsAFault() =>
        Assert.StartsWith("level-01.json: is missing: ", List("weapons.json"));
}

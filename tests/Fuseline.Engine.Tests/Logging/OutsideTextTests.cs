/*
 * Checks OutsideText.ForLog, which makes foreign text fit for one log line: control and format
 * characters become visible escapes, ordinary Unicode stays, and long text is cut.
 */
namespace Fuseline.Engine.Tests.Logging;

public sealed class OutsideTextTests
{
    [Theory]
    [InlineData("<MoreGames/>", "<MoreGames/>")]
    [InlineData("\u001b]0;owned\u0007\u001b[31mred", "\\u001B]0;owned\\u0007\\u001B[31mred")]
    [InlineData("two\nlines\r\tand\u009b", "two\\nlines\\r\\tand\\u009B")]
    [InlineData("abc\u202Efed", "abc\\u202Efed")]
    [InlineData("Größe ★ 😀", "Größe ★ 😀")]
    public void ControlAndFormatCharactersAreEscapedAndTheRestKept(string text, string logged) =>
        Assert.Equal(logged, OutsideText.ForLog(text));

    [Fact]
    public void ALongTextIsCutAndSaysHowMuchWasLeftOut()
    {
        // The emoji takes two chars, one on each side of the limit, so 2 + 100,000 are left out.
        var text = new string('x', OutsideText.MaxLogCharacters - 1) + "😀" + new string('y', 100_000);
        string line = OutsideText.ForLog(text);
        // The pair that straddles the cut goes whole to the part left out.
        Assert.Equal(new string('x', OutsideText.MaxLogCharacters - 1) + "... (100002 more characters)", line);
        Assert.Equal("", OutsideText.ForLog(null));
        // Half a surrogate pair is not a valid character and is escaped.
        Assert.Equal("lone \\uD800 half", OutsideText.ForLog("lone \ud800 half"));
    }
}

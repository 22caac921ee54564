/*
 * Checks that CrashReport.Message builds one short sentence for the player from the first line of
 * the exception's message, dropping its closing full stop, turning each control character into a
 * space and falling back to the exception's type name when the message is empty.
 */
namespace Fuseline.Desktop.Tests;

public class CrashReportTests
{
    [Theory]
    [InlineData("level-01.json: geometry[3]: unknown field (line 40)", "level-01.json: geometry[3]: unknown field (line 40)")]
    [InlineData("first fault.\nsecond fault", "first fault")]
    [InlineData("bell\u0007 and \u001b[31mred", "bell  and  [31mred")]
    [InlineData("", "InvalidOperationException")]
    public void ThePlayerIsToldTheFirstLineOfTheCause(string message, string cause) =>
        Assert.Equal(
            $"Fuseline Strike has stopped: {cause}. Details are in /state/fuseline.log.",
            CrashReport.Message(new InvalidOperationException(message), "/state/fuseline.log"));

    [Fact]
    public void ALongCauseIsCutShort()
    {
        string message = CrashReport.Message(new InvalidOperationException(new string('x', 100_000)), "/state/fuseline.log");
        // Uncut, the message would exceed 100,000 characters; the ending then shows that only the
        // cause is shortened, not the log path.
        Assert.InRange(message.Length, 100, 300);
        Assert.EndsWith("xxx.... Details are in /state/fuseline.log.", message);
    }
}

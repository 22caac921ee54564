using System.Text;

namespace Fuseline.Desktop;

/// <summary>What becomes of an exception nothing else caught: its stack goes to the log, the player gets one line.</summary>
public static class CrashReport
{
    /// <summary>The exit status of a run that stopped on an exception (an internal software error).</summary>
    public const int ExitCode = 70;

    /// <summary>The longest cause the player is shown; the log has the rest.</summary>
    private const int MaxCause = 160;

    /// <summary>Logs <paramref name="e"/> with its stack and returns what to tell the player.</summary>
    public static string Record(App app, Exception e)
    {
        app.Log.Error("unhandled exception: " + e);
        return Message(e, app.Options.LogFile);
    }

    /// <summary>Exceptions on other threads end the process whatever is done: write them down first.</summary>
    public static void WatchOtherThreads(App app) =>
        AppDomain.CurrentDomain.UnhandledException += (_, a) => app.Log.Error("unhandled exception: " + a.ExceptionObject);

    public static string Message(Exception e, string? logFile) =>
        $"{DesktopWindow.Title} has stopped: {Cause(e)}. Details are in {logFile ?? "the log"}.";

    /// <summary>The first line of the message, printable and short, without its own full stop.</summary>
    internal static string Cause(Exception e)
    {
        string first = e.Message.Split('\n', 2)[0].Trim().TrimEnd('.');
        if (first.Length == 0) first = e.GetType().Name;
        var text = new StringBuilder(Math.Min(first.Length, MaxCause + 1));
        foreach (char c in first)
        {
            if (text.Length == MaxCause)
            {
                text.Append("...");
                break;
            }
            text.Append(char.IsControl(c) ? ' ' : c);
        }
        return text.ToString();
    }
}

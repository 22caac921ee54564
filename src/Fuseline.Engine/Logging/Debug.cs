namespace Fuseline.Engine;

/// <summary>
/// Static facade over the current App's log. Its plain lines are developer detail (verbose); a line a maintainer
/// reads in every run goes through <see cref="LogInfo"/>.
/// </summary>
public static class Debug
{
    public static void Log(object? message) => App.Current.Log.Verbose(Text(message));

    public static void Log(object? message, EngineObject? context) => App.Current.Log.Verbose(Text(message));

    public static void LogInfo(object? message) => App.Current.Log.Info(Text(message));

    public static void LogWarning(object? message) => App.Current.Log.Warning(Text(message));

    public static void LogWarning(object? message, EngineObject? context) => App.Current.Log.Warning(Text(message));

    public static void LogError(object? message) => App.Current.Log.Error(Text(message));

    public static void LogError(object? message, EngineObject? context) => App.Current.Log.Error(Text(message));

    public static void LogException(Exception e) => App.Current.Log.Exception(e, null);

    private static string Text(object? message) => message switch
    {
        null => "Null",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "",
    };
}

namespace Fuseline.Engine;

public enum LogLevel
{
    /// <summary>Developer detail: kept in memory, written out only when the log is verbose.</summary>
    Verbose = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}

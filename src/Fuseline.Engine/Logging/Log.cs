namespace Fuseline.Engine;

/// <summary>
/// Plain log lines to stderr and a log file, and kept in memory: some lines are behaviour, and tests read them back.
/// Verbose lines are always kept in memory but written out only when asked for.
/// </summary>
public sealed class Log : IDisposable
{
    private const int MemoryLimit = 10_000;

    private readonly bool _stderr;
    private readonly bool _verbose;
    private readonly List<LogEntry> _entries = new();
    private StreamWriter? _file;

    public Log(bool toStderr, string? filePath, bool verbose = false)
    {
        _stderr = toStderr;
        _verbose = verbose;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Logging must never stop the game; carry on without the file.
            Write(LogLevel.Warning, $"cannot open log file {filePath}: {e.Message}");
        }
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    public event Action<LogEntry>? written;

    public void Verbose(string message) => Write(LogLevel.Verbose, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, EngineObject? context) =>
        Write(LogLevel.Error, context is null ? e.ToString() : $"{e} (in {context})");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (_entries.Count >= MemoryLimit) _entries.RemoveRange(0, MemoryLimit / 2);
        _entries.Add(entry);
        string line = level switch
        {
            LogLevel.Warning => "Warning: " + message,
            LogLevel.Error => "Error: " + message,
            _ => message,
        };
        if (level > LogLevel.Verbose || _verbose) Output(line);
        written?.Invoke(entry);
    }

    private void Output(string line)
    {
        if (_stderr) Console.Error.WriteLine(line);
        try
        {
            _file?.WriteLine(line);
        }
        catch (IOException)
        {
            _file = null;
        }
    }

    /// <summary>True if a line with exactly this text was logged.</summary>
    public bool Contains(string message) => _entries.Exists(e => e.Message == message);

    public void Clear() => _entries.Clear();

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}

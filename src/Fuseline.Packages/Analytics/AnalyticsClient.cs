using System.Globalization;
using System.Text.Json;

namespace Fuseline.Packages.Analytics;

/// <summary>
/// The analytics service: named events, some with one integer parameter, kept in order for as long as the App
/// lives. Once collection is enabled, every event (those logged before it too) is also appended to
/// "analytics.log" in the data directory as one JSON line, so a session's events outlive the process.
/// </summary>
public sealed class AnalyticsClient : IDisposable
{
    public const string FileName = "analytics.log";

    /// <summary>The service's own event for a signed-in user.</summary>
    public const string LoginEvent = "login";

    /// <summary>The service's own user property for how the user signed up.</summary>
    public const string SignUpMethodProperty = "sign_up_method";

    private readonly App _app;
    private readonly List<string> _events = new();
    private readonly List<string> _pending = new();
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private StreamWriter? _file;

    private AnalyticsClient(App app) => _app = app;

    public static AnalyticsClient For(App app) => app.GetService(a => new AnalyticsClient(a));

    /// <summary>Event names in the order they were logged.</summary>
    public IReadOnlyList<string> events => _events;

    public bool collectionEnabled { get; private set; }

    public IReadOnlyDictionary<string, string> userProperties => _userProperties;

    /// <summary>A visit shorter than this is not counted as engagement.</summary>
    public TimeSpan minimumSessionDuration { get; private set; } = TimeSpan.FromSeconds(10);

    /// <summary>After this long without events a new visit begins.</summary>
    public TimeSpan sessionTimeoutDuration { get; private set; } = TimeSpan.FromMinutes(30);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collectionEnabled = enabled;
        if (!enabled) return;
        foreach (var line in _pending) Append(line);
        _pending.Clear();
    }

    public void SetUserProperty(string name, string value) => _userProperties[name] = value;

    public void SetMinimumSessionDuration(TimeSpan duration) => minimumSessionDuration = duration;

    public void SetSessionTimeoutDuration(TimeSpan duration) => sessionTimeoutDuration = duration;

    public void LogEvent(string name) => Record(name, null, 0);

    public void LogEvent(string name, string parameterName, long value) => Record(name, parameterName, value);

    private void Record(string name, string? parameterName, long value)
    {
        _events.Add(name);
        var line = new Dictionary<string, object>
        {
            ["time"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["event"] = name,
        };
        if (parameterName is not null) line["parameters"] = new Dictionary<string, long> { [parameterName] = value };
        string json = JsonSerializer.Serialize(line);
        if (collectionEnabled) Append(json);
        else _pending.Add(json);
    }

    private void Append(string json)
    {
        try
        {
            _file ??= Open();
            _file?.WriteLine(json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game: the events stay in memory.
            _app.Log.Warning($"analytics: cannot write {FileName}: {e.Message}");
            _file = null;
        }
    }

    private StreamWriter? Open()
    {
        string dir = Application.persistentDataPath;
        Directory.CreateDirectory(dir);
        return new StreamWriter(new FileStream(Path.Combine(dir, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}

namespace Fuseline.Packages.Analytics;

/// <summary>The analytics service: named events, kept in order for as long as the App lives.</summary>
public sealed class AnalyticsClient
{
    public static AnalyticsClient For(App app) => app.GetService(_ => new AnalyticsClient());

    private readonly List<string> _events = new();

    public IReadOnlyList<string> events => _events;

    public void LogEvent(string name) => _events.Add(name);
}

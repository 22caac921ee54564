/*
 * Checks that analytics events are held in memory until collection is enabled, then written to a
 * file with one JSON object per line, and that a later run adds to that file instead of replacing
 * it.
 */
using System.Text.Json;
using Fuseline.Packages.Analytics;

namespace Fuseline.Packages.Tests.Analytics;

public class AnalyticsClientTests
{
    /// <summary>
    /// Resolves the path through the current app's data directory, so a TestApp must be alive.
    /// </summary>
    private static string[] FileLines() =>
        File.ReadAllLines(Path.Combine(Application.persistentDataPath, AnalyticsClient.FileName));

    [Fact]
    public void Events_before_collection_is_enabled_are_kept_and_written_once_it_is_in_order_with_their_parameter()
    {
        using var test = new TestApp();
        var analytics = AnalyticsClient.For(test.App);
        analytics.LogEvent("Start");
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, AnalyticsClient.FileName)));

        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.LogEvent("Shop", "Cash", 900);
        Assert.Equal(["Start", "Shop"], analytics.events);

        var lines = FileLines().Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["Start", "Shop"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(900, lines[1].GetProperty("parameters").GetProperty("Cash").GetInt64());
        // An event without a parameter leaves the property out altogether instead of writing an
        // empty object.
        Assert.False(lines[0].TryGetProperty("parameters", out _));
    }

    [Fact]
    public void Events_of_an_earlier_run_stay_in_the_file()
    {
        // A unique directory keeps parallel or earlier test runs from adding lines to the count.
        string dir = Path.Combine(Path.GetTempPath(), "fuseline-tests", Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var name in new[] { "Complete", "Fail" })
            {
                // Disposed at the end of each turn, so the second app opens the directory after
                // the first has gone, as a new run would.
                using var app = new App(AppOptions.ForTests(1) with { DataDirectory = dir });
                var analytics = AnalyticsClient.For(app);
                analytics.SetAnalyticsCollectionEnabled(true);
                analytics.LogEvent(name);
            }
            Assert.Equal(2, File.ReadAllLines(Path.Combine(dir, AnalyticsClient.FileName)).Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

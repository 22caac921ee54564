using Xunit.Abstractions;

namespace Fuseline.EndToEnd;

/// <summary>
/// A short monkey run on the real window. FUSELINE_MONKEY_SEED repeats a run that failed; FUSELINE_MONKEY_MINUTES
/// makes it longer (the soak script does).
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int DefaultSeed = 21;
    private const double DefaultMinutes = 3;

    [WindowFact]
    public void Random_input_through_menus_and_missions_logs_no_exception_stalls_no_frame_and_holds_memory_flat()
    {
        var run = new MonkeyRun
        {
            Seed = Setting("FUSELINE_MONKEY_SEED") is { } seed ? (int)seed : DefaultSeed,
            Duration = TimeSpan.FromMinutes(Setting("FUSELINE_MONKEY_MINUTES") ?? DefaultMinutes),
        };
        run.Play();
        output.WriteLine(run.ToString());
        // The soak script reads the figures from here too.
        Console.WriteLine(run.ToString());
        Assert.True(run.Passed, run.ToString());
    }

    private static double? Setting(string name) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
}

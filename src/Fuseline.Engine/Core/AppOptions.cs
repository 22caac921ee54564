namespace Fuseline.Engine;

/// <summary>How an App is set up: seed, where saves and logs go, whether the log goes to stderr, and what the program is called.</summary>
public sealed record AppOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Directory of the preference store; null: the platform data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Log file path; null: no file.</summary>
    public string? LogFile { get; init; }

    /// <summary>The program's name, identifier and version, as <see cref="Application"/> reports them.</summary>
    public AppIdentity Identity { get; init; } = AppIdentity.Default;

    public bool LogToStderr { get; init; } = true;

    /// <summary>Also write the log's verbose lines to stderr and the file (they are always kept in memory).</summary>
    public bool VerboseLog { get; init; }

    /// <summary>Tests want a failing behaviour to fail the test rather than be logged.</summary>
    public bool RethrowBehaviourExceptions { get; init; }

    /// <summary>Options for a test: fixed seed, a fresh temporary data directory, no stderr, no log file.</summary>
    public static AppOptions ForTests(int seed = 1) => new()
    {
        Seed = seed,
        DataDirectory = Path.Combine(Path.GetTempPath(), "fuseline-tests", Guid.NewGuid().ToString("N")),
        LogToStderr = false,
        RethrowBehaviourExceptions = true,
    };
}

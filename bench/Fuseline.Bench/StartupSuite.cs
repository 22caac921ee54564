using System.Diagnostics;
using System.Globalization;
using Fuseline.Desktop;

namespace Fuseline.Bench;

/// <summary>
/// Launches the packaged game as a player would and times it to its first drawn menu frame, with the process's peak
/// memory on the menu; the median of several launches. Packages the linux-x64 archive first unless
/// FUSELINE_PACKAGE names an unpacked one. Runs under the display in DISPLAY, else under an Xvfb of its own.
/// </summary>
public sealed class StartupSuite : IBenchSuite
{
    public string Name => "startup";
    public string Description => "packaged game: launch to first menu frame and peak memory on the menu (median of launches, under Xvfb)";

    public void Run(bool quick, MetricWriter metrics)
    {
        using var work = new TempDir();
        string game = Path.Combine(Environment.GetEnvironmentVariable("FUSELINE_PACKAGE") ?? Unpacked(work.Path), "fuseline");
        using var display = Display.Open();
        int launches = quick ? 3 : 7;
        var times = new List<double>();
        var peaks = new List<double>();
        // One launch before the measured ones, so the disk cache is as warm as a player's second start.
        Launch(game, display.Name, Path.Combine(work.Path, "warm"));
        for (int i = 0; i < launches; i++)
        {
            var (ms, peakKib) = Launch(game, display.Name, Path.Combine(work.Path, "data" + i));
            times.Add(ms);
            peaks.Add(peakKib / 1024.0);
        }
        metrics.Write(Name, "first_menu_frame_ms", Median(times), "ms");
        metrics.Write(Name, "menu_peak_mib", Median(peaks), "MiB");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    /// <summary>Milliseconds from the launch to the first drawn frame, and the peak resident memory in KiB.</summary>
    private static (double ms, long peakKib) Launch(string game, string display, string dataDir)
    {
        var start = new ProcessStartInfo(game)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--scene", "MainMenu", "--frames", "60", "--mute", "--verbose", "--data-dir", dataDir }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        double firstFrame = -1;
        long peak = 0;
        var firstFrameSeen = new ManualResetEventSlim();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null || !e.Data.Contains(DesktopWindow.FirstFrameLine, StringComparison.Ordinal) || firstFrameSeen.IsSet) return;
            firstFrame = clock.Elapsed.TotalMilliseconds;
            firstFrameSeen.Set();
        };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        // The high-water mark only grows: the last one read before the exit is the run's peak.
        while (!p.WaitForExit(5)) peak = Math.Max(peak, HighWaterKib(p.Id));
        p.WaitForExit();
        if (p.ExitCode != 0 || !firstFrameSeen.IsSet) throw new InvalidOperationException($"{game} exited with {p.ExitCode} before drawing a frame");
        return (firstFrame, peak);
    }

    private static long HighWaterKib(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            // Gone between two reads.
        }
        return 0;
    }

    /// <summary>Builds the linux-x64 archive and unpacks it under <paramref name="root"/>, outside the source tree.</summary>
    private static string Unpacked(string root)
    {
        string repo = RepoRoot();
        string dist = Path.Combine(root, "dist");
        Run("bash", repo, Path.Combine(repo, "scripts", "package.sh"), "linux-x64", env: ("FUSELINE_DIST", dist));
        string archive = Directory.GetFiles(dist, "*.tar.gz").Single();
        string unpacked = Path.Combine(root, "game");
        Directory.CreateDirectory(unpacked);
        Run("tar", unpacked, "-xzf", archive, "--strip-components=1");
        return unpacked;
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Fuseline.sln"))) return dir.FullName;
        throw new InvalidOperationException("the startup suite runs from the source tree (or set FUSELINE_PACKAGE)");
    }

    private static void Run(string file, string cwd, string arg0, string arg1, string? arg2 = null, (string key, string value)? env = null)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = cwd, UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { arg0, arg1, arg2 }) if (a is not null) start.ArgumentList.Add(a);
        if (env is { } e) start.Environment[e.key] = e.value;
        using var p = Process.Start(start)!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {arg0} {arg1} failed with {p.ExitCode}");
    }

    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("fuseline-startup-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    /// <summary>The display the launches use: DISPLAY as it is, or an Xvfb started for the suite and stopped after.</summary>
    private sealed class Display : IDisposable
    {
        private readonly Process? _server;

        private Display(string name, Process? server)
        {
            Name = name;
            _server = server;
        }

        public string Name { get; }

        public static Display Open()
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d) return new Display(d, null);
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            string number = server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start");
            return new Display(":" + number.Trim(), server);
        }

        public void Dispose()
        {
            if (_server is null) return;
            _server.Kill();
            _server.WaitForExit();
            _server.Dispose();
        }
    }
}

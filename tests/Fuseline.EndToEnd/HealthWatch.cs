using System.Globalization;
using System.Text.RegularExpressions;
using Fuseline.Game.Diagnostics;

namespace Fuseline.EndToEnd;

/// <summary>
/// What a long run must not show: an exception in the game's log, a frame over the limit once warmed up, resident
/// memory growing once warmed up. Frames are timed from the game's own clock in its state lines: between two
/// lines the longest frame took at least the time passed over the frames counted.
/// </summary>
public sealed partial class HealthWatch
{
    public const double FrameLimitSeconds = 0.25;
    public const double WarmUpSeconds = 20;
    /// <summary>
    /// Measured here, the game's memory still climbs for four minutes or so as the monkey meets first-time things
    /// (the first mission, the first loss, the first ragdoll), then holds: growth is judged after that.
    /// </summary>
    public const double MemorySettleSeconds = 300;

    /// <summary>
    /// Share of the time some task on the machine waited for a processor, above which a slow frame tells of the
    /// machine (other processes), not of the game: such frames are reported, not failed.
    /// </summary>
    public const double BusyMachine = 0.10;
    public const long MemoryGrowthLimitKb = 5 * 1024;

    /// <summary>
    /// Building a mission still takes a frame or two of about 0.3 s here (the level, its nav bake and its soldiers
    /// are made at once). Until it is spread over frames, frames this close after a scene change are reported, and
    /// fail only past the longer limit.
    /// </summary>
    public const double SceneLoadSeconds = 1.0;
    public const double SceneLoadFrameLimitSeconds = 1.0;

    private readonly List<(double at, double seconds, string scene)> _slow = new();
    private readonly List<(double at, double seconds, string scene)> _worst = new();
    private readonly List<(double at, long kb)> _memory = new();
    private readonly List<(double at, long stalledMicroseconds)> _pressure = new();
    private readonly List<(double at, double seconds, string scene)> _loading = new();
    private GameState? _previous;
    private double _sceneChangedAt = double.NegativeInfinity;
    private double _lastNewScreen;

    /// <summary>Samples a second apart in each median.</summary>
    private const int MedianSamples = 30;

    /// <summary>One state line of the game, in the order written.</summary>
    public void Observe(GameState s)
    {
        if (_previous is { } changed && changed.scene != s.scene)
        {
            _sceneChangedAt = s.realTime;
            // A scene loaded in the background is built in the frames just before its name shows.
            foreach (var f in _slow.Where(f => f.at >= s.realTime - SceneLoadSeconds && f.seconds <= SceneLoadFrameLimitSeconds).ToList())
            {
                _slow.Remove(f);
                _loading.Add(f);
            }
        }
        if (_previous is { } p && s.frame > p.frame && p.realTime >= WarmUpSeconds)
        {
            double seconds = (s.realTime - p.realTime) / (s.frame - p.frame);
            var frame = (s.realTime, seconds, s.scene);
            bool loading = s.realTime - _sceneChangedAt <= SceneLoadSeconds;
            if (loading && seconds > FrameLimitSeconds) _loading.Add(frame);
            if (seconds > (loading ? SceneLoadFrameLimitSeconds : FrameLimitSeconds)) _slow.Add(frame);
            _worst.Add(frame);
            _worst.Sort((a, b) => b.seconds.CompareTo(a.seconds));
            if (_worst.Count > 5) _worst.RemoveAt(5);
        }
        _previous = s;
    }

    /// <summary>The process's resident memory now and the machine's processor pressure, from /proc; skipped once the process is gone.</summary>
    public void Sample(int pid, double at)
    {
        try
        {
            if (File.Exists("/proc/pressure/cpu"))
            {
                string some = File.ReadLines("/proc/pressure/cpu").First();
                _pressure.Add((at, long.Parse(some[(some.LastIndexOf('=') + 1)..], CultureInfo.InvariantCulture)));
            }
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    _memory.Add((at, long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture)));
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Frames over the limit while the machine was not busy with others.</summary>
    public IEnumerable<(double at, double seconds, string scene)> SlowFrames => _slow.Where(f => Busy(f.at) <= BusyMachine);

    /// <summary>Frames over the limit in the second after a scene change: the scene being built.</summary>
    public IReadOnlyList<(double at, double seconds, string scene)> SceneLoadFrames => _loading;

    /// <summary>Frames over the limit while other processes kept the processors busy.</summary>
    public IEnumerable<(double at, double seconds, string scene)> ExcusedFrames => _slow.Where(f => Busy(f.at) > BusyMachine);

    /// <summary>The share of the seconds around a moment in which some task waited for a processor (0 where unknown).</summary>
    private double Busy(double at)
    {
        var around = _pressure.Where(p => p.at >= at - 2 && p.at <= at + 2).ToList();
        if (around.Count < 2) return 0;
        return (around[^1].stalledMicroseconds - around[0].stalledMicroseconds) / ((around[^1].at - around[0].at) * 1e6);
    }

    public double WorstFrame => _worst.Count > 0 ? _worst[0].seconds : 0;

    /// <summary>
    /// A screen seen for the first time loads what it shows, which is no leak: memory is judged from the later of the
    /// first minute and a little after the last first visit.
    /// </summary>
    public void NewScreen(double at) => _lastNewScreen = at;

    /// <summary>
    /// Resident memory over the judged part of the run: the median of its first half minute against that of its last,
    /// so a collection's swing either way is no growth; null when the run left too little to judge.
    /// </summary>
    public (double from, long settledKb, long lastKb, long growthKb)? Memory
    {
        get
        {
            double from = Math.Max(MemorySettleSeconds, _lastNewScreen + 10);
            var judged = _memory.Where(m => m.at >= from).Select(m => m.kb).ToList();
            if (judged.Count < 2 * MedianSamples) return null;
            long settled = Median(judged.Take(MedianSamples)), last = Median(judged.TakeLast(MedianSamples));
            return (from, settled, last, last - settled);
        }
    }

    private static long Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>Lines of the game's output or log that tell of an exception: one caught by the component guard, or one that ended the process.</summary>
    public static List<string> Exceptions(IEnumerable<string> lines) => lines.Where(l => ExceptionLine().IsMatch(l)).Distinct().ToList();

    public string Describe()
    {
        string worst = string.Join(", ", _worst.Select(f => $"{f.seconds * 1000:0} ms at {f.at:0.0} s in {f.scene}"));
        string series = string.Join(" ", _memory.Where((_, i) => i % 15 == 0).Select(m => (m.kb / 1024.0).ToString("0.0", CultureInfo.InvariantCulture)));
        string memory = Memory is { } m
            ? $"resident memory from {m.from:0} s: {m.settledKb / 1024.0:0.0} MB, at the end {m.lastKb / 1024.0:0.0} MB, growth {m.growthKb / 1024.0:0.0} MB"
            : $"resident memory not judged: the run ended before {Math.Max(MemorySettleSeconds, _lastNewScreen + 10) + 2 * MedianSamples:0} s";
        return $"worst frames: {(worst.Length > 0 ? worst : "none timed")}; frames over {FrameLimitSeconds * 1000:0} ms: {SlowFrames.Count()}, " +
               $"and {ExcusedFrames.Count()} more while the machine was busy, {_loading.Count} while a scene was being built; " +
               $"{memory} (MB every 15 s: {series})";
    }

    [GeneratedRegex(@"^(Error: .*Exception\b|Unhandled exception|Unhandled Exception)")]
    private static partial Regex ExceptionLine();
}

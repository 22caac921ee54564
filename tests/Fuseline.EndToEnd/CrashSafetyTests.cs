using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Fuseline.EndToEnd;

/// <summary>
/// The real game, killed with SIGKILL at random moments of a mission it wins by itself, round after round on one data
/// folder. After each kill the store opens, passes SQLite's integrity check and holds the cash and the cleared levels
/// each as before the mission or as after the win, nothing else; once the game has logged the level's completion
/// (it does so after writing the credit), the credit must be there. FUSELINE_KILLS sets the number of rounds.
/// </summary>
public sealed class CrashSafetyTests(ITestOutputHelper output)
{
    private const int GameSeed = 5;
    private const int Frames = 3000;

    /// <summary>The line the game logs once the win's cash is written: what the player has been told is theirs.</summary>
    private const string Acknowledged = "Complete_Level_01";

    private const string Started = "Start_Level_01";

    private readonly string _root = Path.Combine(Path.GetTempPath(), $"fuseline-kill-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}");

    [Fact]
    public void A_game_killed_during_a_winning_mission_keeps_a_sound_store_with_every_acknowledged_credit()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("FUSELINE_KILLS"), out var k) ? k : 12;
        int seed = Environment.TickCount;
        var random = new System.Random(seed);

        // One uncut win tells what a win is worth and when, after launch, the mission starts and its completion is logged.
        var whole = Play(Path.Combine(_root, "uncut"), null);
        var won = Read(Path.Combine(_root, "uncut"));
        Assert.True(whole.acknowledged && won.levels == 1, $"the uncut mission did not win: {whole.log}");
        int reward = won.dollars;

        string data = Path.Combine(_root, "killed");
        var before = (dollars: 0, levels: 0);
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int round = 0; round < rounds; round++)
        {
            // Most kills fall while the mission runs and its result is written; some before, some after.
            var after = TimeSpan.FromSeconds(whole.started * 0.8 + random.NextDouble() * (whole.completed + 0.3 - whole.started * 0.8));
            var (acknowledged, _, _, log) = Play(data, after);
            var now = Read(data);
            string what = $"round {round}, killed after {after.TotalSeconds:0.00} s (kill seed {seed}): before {before}, now {now}, acknowledged {acknowledged}";
            Assert.True(now.sound, $"{what}: integrity check failed: {now.integrity}");
            Assert.Empty(Directory.GetFiles(data, "prefs.db.corrupt-*"));
            // The level and its cash are saved together as the result screen opens: both old or both new.
            bool paid = now.dollars == before.dollars + reward, cleared = now.levels == Math.Max(before.levels, 1);
            Assert.True(paid || now.dollars == before.dollars, $"{what}: the cash is neither the old nor the new");
            Assert.True(cleared || now.levels == before.levels, $"{what}: the cleared levels are neither the old nor the new");
            Assert.True(paid == cleared || before.levels >= 1, $"{what}: the level and its cash were not saved together");
            Assert.True(paid || !acknowledged, $"{what}: the completion was logged but its credit is gone\n{log}");
            string outcome = acknowledged ? "after the completion was logged" : paid ? "paid, not yet logged" : "before the credit";
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            before = (now.dollars, now.levels);
        }
        output.WriteLine($"{rounds} kills (kill seed {seed}, play from {whole.started:0.0} s to the logged win at {whole.completed:0.0} s, a win worth {reward}): " +
                         string.Join(", ", outcomes.Select(o => $"{o.Value} {o.Key}")));
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Runs the winning mission, killed after the given time unless null; returns whether the completion was logged,
    /// the seconds after launch at which play began and the completion was logged (0 if never), and the log.
    /// </summary>
    private static (bool acknowledged, double started, double completed, string log) Play(string data, TimeSpan? killAfter)
    {
        string state = data + "-state";
        if (Directory.Exists(state)) Directory.Delete(state, true);
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var psi = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args =
        [
            typeof(Fuseline.Desktop.Program).Assembly.Location, "--headless", "--scene", "GamePlay", "--level", "1", "--side", "terrorist",
            "--autoplay", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--seed", GameSeed.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data,
        ];
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = state;
        double started = 0, completed = 0;
        var clock = Stopwatch.StartNew();
        using var game = new Process { StartInfo = psi };
        void Seen(string? line)
        {
            if (line == Started) started = clock.Elapsed.TotalSeconds;
            if (line == Acknowledged) completed = clock.Elapsed.TotalSeconds;
        }
        game.OutputDataReceived += (_, e) => Seen(e.Data);
        game.ErrorDataReceived += (_, e) => Seen(e.Data);
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (killAfter is { } delay && !game.WaitForExit(delay)) game.Kill();
        game.WaitForExit();
        string logFile = Path.Combine(state, "fuseline", "fuseline.log");
        // The log file is written line by line as the game goes: what is in it was said before the kill.
        string log = File.Exists(logFile) ? File.ReadAllText(logFile) : "";
        return (log.Split('\n').Any(l => l.TrimEnd('\r') == Acknowledged), started, completed, log);
    }

    /// <summary>The store as the next start would find it: integrity, cash and cleared levels (0 where absent).</summary>
    private static (bool sound, string integrity, int dollars, int levels) Read(string data)
    {
        string path = Path.Combine(data, "prefs.db");
        if (!File.Exists(path)) return (true, "no store yet", 0, 0);
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        string integrity = Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
        using var table = db.CreateCommand();
        table.CommandText = "SELECT count(*) FROM sqlite_master WHERE name = 'prefs'";
        if (Convert.ToInt32(table.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return (integrity == "ok", integrity, 0, 0);
        return (integrity == "ok", integrity, Int(db, "Dollars"), Int(db, "LevelsCleared"));
    }

    private static int Int(SqliteConnection db, string key)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar() is { } v and not DBNull ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;
    }
}

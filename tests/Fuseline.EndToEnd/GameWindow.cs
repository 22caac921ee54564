using System.Diagnostics;
using System.Text;
using Fuseline.Game.Diagnostics;

namespace Fuseline.EndToEnd;

/// <summary>
/// The real game in its window on a display, started with a fresh data directory and a state file that this side
/// tails. Everything it started is stopped on dispose; a failed run leaves its state file, log and screenshots.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly Process _game;
    private readonly StringBuilder _output = new();
    private readonly string _statePath;
    private long _read;
    private string _partial = "";
    private int _shots;

    public string Folder { get; }
    public XInput Input { get; }
    public GameState? Latest { get; private set; }

    /// <summary>Every state read so far, oldest first.</summary>
    public List<GameState> History { get; } = new();

    private GameWindow(Process game, string folder, string statePath, XInput input) =>
        (_game, Folder, _statePath, Input) = (game, folder, statePath, input);

    public static GameWindow Launch(string display, string folder, int seed)
    {
        Directory.CreateDirectory(folder);
        string state = Path.Combine(folder, "state.jsonl");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args =
        [
            typeof(Fuseline.Desktop.Program).Assembly.Location, "--data-dir", Path.Combine(folder, "data"), "--state-file", state,
            "--size", $"{Width}x{Height}", "--seed", seed.ToString(), "--mute",
        ];
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        // The log file goes beside the state, not into the runner's home.
        psi.Environment["XDG_STATE_HOME"] = folder;
        var game = new Process { StartInfo = psi };
        var window = new GameWindow(game, folder, state, new XInput(display));
        game.OutputDataReceived += (_, e) => window.Log(e.Data);
        game.ErrorDataReceived += (_, e) => window.Log(e.Data);
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return window;
    }

    private void Log(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
    }

    public string Output
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    public bool Exited => _game.HasExited;

    public int ProcessId => _game.Id;

    public int ExitCode => _game.ExitCode;

    /// <summary>The game's own log, beside the state file.</summary>
    public string LogFile => Path.Combine(Folder, "fuseline", "fuseline.log");

    /// <summary>Reads the lines written since the last call; the latest complete one becomes <see cref="Latest"/>.</summary>
    public GameState? Poll()
    {
        if (!File.Exists(_statePath)) return Latest;
        using var f = new FileStream(_statePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        f.Seek(_read, SeekOrigin.Begin);
        var bytes = new byte[f.Length - _read];
        int n = f.Read(bytes, 0, bytes.Length);
        _read += n;
        string text = _partial + Encoding.UTF8.GetString(bytes, 0, n);
        int end = text.LastIndexOf('\n');
        _partial = end < 0 ? text : text[(end + 1)..];
        if (end < 0) return Latest;
        foreach (var line in text[..end].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (GameState.FromJson(line) is { } s)
            {
                History.Add(s);
                Latest = s;
            }
        return Latest;
    }

    /// <summary>
    /// Polls until <paramref name="test"/> holds on a state written after this call (older ones still queued in the
    /// file are skipped), or the time is up (null then).
    /// </summary>
    public GameState? WaitFor(Func<GameState, bool> test, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        Poll();
        int seen = History.Count;
        while (DateTime.UtcNow < until && !Exited)
        {
            Poll();
            for (int i = seen; i < History.Count; i++)
                if (test(History[i])) return History[i];
            seen = History.Count;
            Thread.Sleep(20);
        }
        return null;
    }

    /// <summary>The next state written after this call: what the game is now, not what is queued in the file.</summary>
    public GameState? Next(double seconds = 5) => WaitFor(_ => true, seconds);

    /// <summary>Waits for a button to be clickable and clicks its centre; false when it never came.</summary>
    public bool Click(string button, double seconds = 20)
    {
        var s = WaitFor(st => st.buttons.ContainsKey(button), seconds);
        if (s is null) return false;
        var at = s.buttons[button];
        Input.Click(at[0], at[1]);
        return true;
    }

    /// <summary>A PNG of the whole screen into the run's folder, when ImageMagick is there to take it.</summary>
    public void Screenshot(string display, string label)
    {
        try
        {
            var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true };
            psi.Environment["DISPLAY"] = display;
            foreach (var a in new[] { "-window", "root", Path.Combine(Folder, $"{++_shots:00}-{label}.png") }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit(10000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No ImageMagick: the state file still tells the story.
        }
    }

    public void Dispose()
    {
        try
        {
            Input.ReleaseAll();
        }
        catch (InvalidOperationException)
        {
        }
        try
        {
            if (!_game.HasExited) _game.Kill(entireProcessTree: true);
            _game.WaitForExit(10000);
        }
        catch (InvalidOperationException)
        {
        }
        File.WriteAllText(Path.Combine(Folder, "game-output.txt"), Output);
        _game.Dispose();
    }
}

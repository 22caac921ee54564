/*
 * Launches the game on a virtual display, feeds it random input until the time is up or it exits,
 * then turns what was seen into failures and notes. Play does the work in one loop: it reads new
 * state lines into Health, samples the process about once a second and lets the monkey act when
 * its last wait is over. Judge runs after the game is disposed and adds to Failures, which alone
 * decides Passed. Call Play once per instance, and read the results or ToString only after it.
 */
namespace Fuseline.EndToEnd;

/// <summary>
/// The monkey on the real game in its own virtual display for a given time: what it found, and the seed that
/// repeats it. The screen is larger than the window so the pointer can leave it.
/// </summary>
public sealed class MonkeyRun
{
    private const int ScreenWidth = 1600, ScreenHeight = 900;

    public required int Seed { get; init; }
    public required TimeSpan Duration { get; init; }

    public List<string> Failures { get; } = new();
    public List<string> Notes { get; } = new();
    public HealthWatch Health { get; } = new();
    public string Folder { get; private set; } = "";
    public string Scenes { get; private set; } = "";
    public int Missions { get; private set; }

    /// <summary>
    /// Also true before Play has run, since it only asks whether the list is empty.
    /// </summary>
    public bool Passed => Failures.Count == 0;

    public void Play()
    {
        Folder = Path.Combine(Path.GetTempPath(), $"fuseline-monkey-{Seed}-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}");
        var visited = new HashSet<string>(StringComparer.Ordinal);
        using var display = VirtualDisplay.Start(ScreenWidth, ScreenHeight);
        // The game and the monkey get the same seed, so one number sets both.
        var game = GameWindow.Launch(display.Name, Folder, Seed);
        var monkey = new Monkey(game.Input, game.ProcessId, Seed, ScreenWidth, ScreenHeight);
        var start = DateTime.UtcNow;
        var nextSample = start;
        var nextAct = start;
        string scene = "";
        try
        {
            while (DateTime.UtcNow - start < Duration && !game.Exited)
            {
                var now = DateTime.UtcNow;
                game.Poll();
                foreach (var s in game.History)
                {
                    // Counts changes into GamePlay, not state lines: GamePlay, GamePlay, MainMenu,
                    // GamePlay adds two.
                    if (s.scene == "GamePlay" && scene != "GamePlay") Missions++;
                    scene = s.scene;
                    Health.Observe(s);
                    // The key is scene and mission state, else scene and menu panel, else the
                    // scene alone; Health hears of each key only the first time.
                    if (visited.Add(s.mission is { } m ? $"{s.scene}/{m.state}" : s.menuPanel is { } p ? $"{s.scene}/{p}" : s.scene))
                        Health.NewScreen((DateTime.UtcNow - start).TotalSeconds);
                }
                // Hours of state lines are not kept: each is read once.
                game.History.Clear();
                if (now >= nextSample)
                {
                    Health.Sample(game.ProcessId, (now - start).TotalSeconds);
                    // Counted from this pass, so a slow pass delays later samples instead of
                    // causing a burst to catch up.
                    nextSample = now.AddSeconds(1);
                }
                // Looked up again on each pass until the window is found; the monkey does nothing
                // before that.
                game.Input.RelativeTo ??= game.Input.WindowOf(game.ProcessId);
                if (now >= nextAct && game.Input.RelativeTo is not null && game.Latest is { } latest) nextAct = now + monkey.Act(latest, now);
                Thread.Sleep(10);
            }
        }
        catch (InvalidOperationException e)
        {
            Failures.Add($"input failed: {e.Message}");
        }
        finally
        {
            // Tested before Dispose, which closes the game itself. An exit during the run is a
            // failure whatever its code.
            if (game.Exited) Failures.Add($"the game died after {(DateTime.UtcNow - start).TotalSeconds:0} s with exit code {game.ExitCode}, last input: {monkey.Last}");
            else
            {
                // Letting go of held keys must not hide what went wrong before it.
                try
                {
                    monkey.ReleaseAll();
                }
                catch (InvalidOperationException e)
                {
                    Failures.Add($"letting go of the input failed: {e.Message}");
                }
            }
            game.Dispose();
        }
        Scenes = string.Join(", ", visited);
        Judge(game);
        // Must follow Judge, which may still add failures; a failed run keeps the folder that
        // ToString points to.
        if (Passed) Directory.Delete(Folder, true);
    }

    private void Judge(GameWindow game)
    {
        var lines = game.Output.Split('\n').Select(l => l.TrimEnd('\r'))
            .Concat(File.Exists(game.LogFile) ? File.ReadAllLines(game.LogFile) : []);
        // Ten entries at most per kind keep a bad run's report readable.
        foreach (var e in HealthWatch.Exceptions(lines).Take(10)) Failures.Add("exception logged: " + e);
        foreach (var (at, seconds, scene) in Health.SlowFrames.Take(10))
            Failures.Add($"a frame took {seconds * 1000:0} ms at {at:0.0} s in {scene}");
        if (Health.Memory is { } memory && memory.growthKb > HealthWatch.MemoryGrowthLimitKb)
            Failures.Add($"resident memory grew {memory.growthKb / 1024.0:0.0} MB from {memory.from:0} s on");
        // Notes are printed but leave Passed alone.
        foreach (var (at, seconds, scene) in Health.SceneLoadFrames.Take(10))
            Notes.Add($"a frame took {seconds * 1000:0} ms at {at:0.0} s while {scene} was being built");
        foreach (var (at, seconds, scene) in Health.ExcusedFrames.Take(10))
            Notes.Add($"a frame took {seconds * 1000:0} ms at {at:0.0} s in {scene}, while the machine was busy with other work");
    }

    public override string ToString() =>
        $"monkey seed {Seed}, {Duration.TotalMinutes:0.#} min: {(Passed ? "passed" : "FAILED")}\n{Health.Describe()}\nmissions loaded: {Missions}; visited: {Scenes}" +
        string.Concat(Notes.Select(n => "\n" + n)) +
        (Passed ? "" : $"\n{string.Join("\n", Failures)}\nstate file, log and output: {Folder}\nrepeat with FUSELINE_MONKEY_SEED={Seed}");
}

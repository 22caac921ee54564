using Fuseline.Game.Diagnostics;
using Xunit.Abstractions;

namespace Fuseline.EndToEnd;

/// <summary>
/// Plays the real game in its window with real X input, as a new player would: splash, the first start's question,
/// menu, a restart that must not ask again, a counter-terrorist
/// mission with the controls tried, the bomb's countdown timed, a pause, a resume and HOME, then a terrorist
/// mission played to a win by the bot (replayed after a loss, as a player would). The game's own state file says what
/// happened.
/// </summary>
public sealed class PlayThroughTests(ITestOutputHelper output)
{
    private const int Seed = 3;
    private const double MissionSeconds = 180;

    /// <summary>The enemies are dangerous enough that a fair player loses now and then; a win within this many plays counts.</summary>
    private const int Attempts = 3;

    private readonly CheckList _checks = new();
    private GameWindow _game = null!;
    private string _display = "", _folder = "";

    [WindowFact]
    public void A_new_player_gets_through_the_menu_twice_and_wins_a_mission_with_mouse_and_keyboard()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"fuseline-e2e-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}");
        bool passed = false;
        using (var display = VirtualDisplay.Start(GameWindow.Width, GameWindow.Height))
        {
            _display = display.Name;
            _folder = folder;
            _game = GameWindow.Launch(display.Name, folder, Seed);
            try
            {
                Play();
            }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException)
            {
                _checks.Check("the run went on to the end", false, e.Message);
            }
            finally
            {
                passed = _checks.AllPassed;
                if (!passed) _game.Screenshot(_display, "end");
                _game.Dispose();
            }
        }
        output.WriteLine(_checks.ToString());
        if (passed) Directory.Delete(folder, true);
        Assert.True(passed, $"{_checks}\nstate file, log and screenshots: {folder}");
    }

    private void Play()
    {
        // A first start asks about the IP address before anything else, over the welcome popup.
        var first = Require(_game.WaitFor(s => s.buttons.ContainsKey("IPPermissionNo"), 90), "the first start's IP question never came");
        _checks.Check("the IP question is the only thing to click on a first start", !first.buttons.ContainsKey("TakeCash"), string.Join(" ", first.buttons.Keys));
        Shot("first-question");
        Press("IPPermissionNo");
        Require(_game.WaitFor(s => s.buttons.ContainsKey("TakeCash"), 20), "the welcome popup's TAKE button never came");
        Shot("menu");
        Press("TakeCash");
        Restart();
        EnterMission("CounterTerrorists", "mission 1");
        // The counter-terrorist gets the controls once the bomber has planted.
        var bomb = _game.WaitFor(s => s.mission?.bombSecondsLeft is not null, 60);
        if (_checks.Check("mission 1: the bomber planted and the countdown shows", bomb is not null)) TimeCountdown();
        TryControls("mission 1");

        PauseAndResume();
        _game.Input.Tap("Escape");
        Require(_game.WaitFor(s => s.mission?.state == "paused", 5), "Escape did not pause a second time");
        PressPastAds("PauseHome", 20);
        Require(_game.WaitFor(s => s.scene == "MainMenu" && s.buttons.Count > 0, 30), "HOME never reached the menu");
        Shot("home");

        if (!EnterMission("Terrorists", "mission 2")) return;
        var (captured, degreesPerPixel) = TryControls("mission 2");
        if (!captured) return;
        var tries = new List<string>();
        GameState? end = null;
        for (int attempt = 1; attempt <= Attempts; attempt++)
        {
            end = PlayToTheEnd(degreesPerPixel ?? 0.1);
            var m = end?.mission;
            tries.Add(m is null ? "no end in time" : $"{m.state} with {m.kills}/{m.enemiesTotal} kills, {m.health:0} health");
            Shot($"end-of-attempt-{attempt}");
            if (m?.state != "lost" || attempt == Attempts) break;
            // A player who loses plays it again: the game-over screen's REPLAY, the briefing, and on.
            var replay = Require(_game.WaitFor(st => st.buttons.Keys.Any(k => k.EndsWith("Replay", StringComparison.Ordinal)), 20), "no REPLAY after the loss");
            PressPastAds(replay.buttons.Keys.First(k => k.EndsWith("Replay", StringComparison.Ordinal)), 20);
            PressPastAds("BriefingOk", 60);
            if (_game.WaitFor(st => st.mission?.state == "playing" && st.cursorCaptured, 10) is null) break;
        }
        _checks.Check("mission 2 ended in a win", end?.mission?.state == "won", string.Join("; then ", tries));
    }

    /// <summary>Closes the game and starts it again on the same saves: what was answered is not asked again.</summary>
    private void Restart()
    {
        _game.Dispose();
        File.Delete(Path.Combine(_folder, "state.jsonl"));
        _game = GameWindow.Launch(_display, _folder, Seed);
        var s = Require(_game.WaitFor(st => st.scene == "MainMenu" && st.buttons.Count > 0, 90), "the menu never came after the restart");
        _checks.Check("after a restart neither the IP question nor the welcome cash comes again",
            !s.buttons.Keys.Any(k => k.StartsWith("IPPermission", StringComparison.Ordinal)) && !s.buttons.ContainsKey("TakeCash"), string.Join(" ", s.buttons.Keys));
        Shot("restarted");
    }

    /// <summary>From the menu's home or level screen through level 1, the armory and the team into the briefing, then START.</summary>
    private bool EnterMission(string team, string mission)
    {
        var s = Require(_game.WaitFor(st => st.buttons.ContainsKey("Play") || st.buttons.ContainsKey("Level1"), 20), "neither PLAY nor level 1 on the menu");
        if (!s.buttons.ContainsKey("Level1")) Press("Play");
        Press("Level1");
        Press("Done");
        Press("Start");
        Press(team);
        PressPastAds("BriefingOk", 60);
        var playing = _game.WaitFor(st => st.mission?.state == "playing", 10);
        Shot("mission-" + team);
        var now = _game.Latest?.mission;
        return _checks.Check($"{mission}: START began play", playing is not null,
            now is null ? "no mission" : $"state {now.state}, isPause {now.isPause}, timeScale {now.timeScale}");
    }

    /// <summary>
    /// Mouse look, fire and the weapon keys, each seen in the game's state: returns whether the cursor was captured and
    /// how many degrees the view turns for a pixel of mouse movement (null when it did not turn).
    /// </summary>
    private (bool captured, double? degreesPerPixel) TryControls(string mission)
    {
        var s = _game.WaitFor(st => st.cursorCaptured && st.mission?.state == "playing", 5);
        bool captured = _checks.Check($"{mission}: the cursor is captured in play", s is not null);
        // The first frames after a capture carry the jump to the window's centre, which the game drops.
        Thread.Sleep(500);
        var before = Require(_game.Next(), "no state").mission!;
        const int pixels = 200;
        _game.Input.Move(pixels, 0);
        Thread.Sleep(500);
        var after = Require(_game.Next(), "no state").mission!;
        float turned = WindowBot.DeltaAngle(before.yaw, after.yaw);
        bool looked = _checks.Check($"{mission}: mouse look turned the view", MathF.Abs(turned) > 3f, $"{pixels} px turned {turned:0.0}°");

        var weapons = new List<int>();
        foreach (var key in new[] { "2", "3", "1" })
        {
            _game.Input.Tap(key);
            Thread.Sleep(1200);
            weapons.Add(Require(_game.Next(), "no state").mission!.weapon);
        }
        _checks.Check($"{mission}: 1, 2 and 3 switched weapons", weapons.Distinct().Count() == 3, $"weapon numbers after 2, 3, 1: {string.Join(", ", weapons)}");

        int ammo = Require(_game.Next(), "no state").mission!.ammo;
        _game.Input.HoldButton(true);
        Thread.Sleep(400);
        _game.Input.HoldButton(false);
        Thread.Sleep(300);
        int left = Require(_game.Next(), "no state").mission!.ammo;
        _checks.Check($"{mission}: the mouse button fired", left < ammo, $"ammunition {ammo} → {left}");
        return (captured, looked ? MathF.Abs(turned) / pixels : null);
    }

    /// <summary>The countdown against the wall clock: the game's seconds left must fall as fast as real time passes.</summary>
    private void TimeCountdown()
    {
        var first = Require(_game.Next(), "no state");
        Thread.Sleep(4000);
        var last = Require(_game.Next(), "no state");
        if (first.mission?.bombSecondsLeft is not float a || last.mission?.bombSecondsLeft is not float b)
        {
            _checks.Check("mission 1: the countdown followed real time", false, "the countdown went away while it was timed");
            return;
        }
        double real = last.realTime - first.realTime;
        double rate = (a - b) / real;
        _checks.Check("mission 1: the countdown followed real time", rate is > 0.9 and < 1.1,
            $"{a:0.0} s → {b:0.0} s left ({first.mission.bombTimerText} → {last.mission.bombTimerText}) in {real:0.0} s of real time");
    }

    /// <summary>Escape pauses and freezes the game; RESUME brings play back with no ad left over the HUD.</summary>
    private void PauseAndResume()
    {
        _game.Input.Tap("Escape");
        // The cursor is let go at the end of the frame that paused.
        var paused = _game.WaitFor(s => s.mission?.state == "paused", 5) is null ? null : _game.Next();
        Shot("paused");
        _checks.Check("mission 1: Escape paused", paused?.mission is { isPause: true, timeScale: 0f } && !paused.cursorCaptured,
            paused?.mission is { } m ? $"isPause {m.isPause}, timeScale {m.timeScale}, cursor captured {paused.cursorCaptured}" : "no pause within 5 s");
        if (paused is null) return;
        PressPastAds("Resume", 20);
        var playing = _game.WaitFor(s => s.mission?.state == "playing", 5);
        _checks.Check("mission 1: RESUME went back to play", playing is not null);
        Thread.Sleep(1500);
        var s = Require(_game.Next(), "no state");
        Shot("resumed");
        var covered = s.ads.SelectMany(ad => s.hud.Where(ad.Overlaps).Select(h => $"{ad.name} over {h.name}")).ToList();
        _checks.Check("mission 1: no ad covers the HUD after resume", covered.Count == 0, string.Join(", ", covered));
    }

    /// <summary>The bot plays from the state file until the mission is won or lost, or the time is up.</summary>
    private GameState? PlayToTheEnd(double degreesPerPixel)
    {
        var bot = new WindowBot(_game.Input, degreesPerPixel);
        var until = DateTime.UtcNow.AddSeconds(MissionSeconds);
        int lastFrame = -1;
        GameState? s = null;
        while (DateTime.UtcNow < until && !_game.Exited)
        {
            s = _game.Poll();
            if (s?.mission is not { } m) break;
            if (m.state is "won" or "lost") break;
            // A hint or the defuse dialog may stop play for a moment behind a button.
            if (m.state == "held" && s.buttons.Keys.FirstOrDefault(k => k is "GotIt" or "Close") is { } dismiss) Press(dismiss);
            if (s.frame == lastFrame)
            {
                Thread.Sleep(10);
                continue;
            }
            lastFrame = s.frame;
            bot.Act(m);
        }
        _game.Input.ReleaseAll();
        return s;
    }

    /// <summary>Clicks a button once it can be reached, closing whatever ad is in its way first.</summary>
    private void PressPastAds(string button, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until && !_game.Exited)
        {
            var s = _game.Next();
            if (s is null) continue;
            if (s.buttons.TryGetValue(button, out var at))
            {
                _game.Input.Click(at[0], at[1]);
                return;
            }
            if (s.buttons.TryGetValue("Close", out var close))
            {
                _game.Input.Click(close[0], close[1]);
                Thread.Sleep(300);
            }
        }
        throw new TimeoutException($"\"{button}\" could not be clicked within {seconds} s");
    }

    private void Press(string button)
    {
        if (!_game.Click(button)) throw new TimeoutException($"\"{button}\" never came on screen (screen: {Describe(_game.Latest)})");
        // The click's frames and the screen change after it.
        Thread.Sleep(600);
    }

    private void Shot(string label) => _game.Screenshot(_display, label);

    private static string Describe(GameState? s) =>
        s is null ? "no state" : $"{s.scene}, panel {s.menuPanel ?? "-"}, buttons {string.Join(" ", s.buttons.Keys)}";

    private T Require<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"{what} (screen: {Describe(_game.Latest)}; game {(_game.Exited ? "exited" : "running")})");
}

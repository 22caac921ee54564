using Fuseline.Game.Diagnostics;

namespace Fuseline.EndToEnd;

/// <summary>
/// Random but valid input from one seed: mostly clicks on the buttons the game lists (so it wanders through the
/// menus into missions), keys of the game's bindings and a few others, tapped or held, mouse looks and moves, held
/// clicks anywhere, the wheel, focus changes and window resizes. It never presses the menu's YES to leaving the game.
/// Points in the window are counted from its corner: on a larger screen the window is centred.
/// </summary>
public sealed class Monkey(XInput input, int pid, int seed, int screenWidth, int screenHeight)
{
    private static readonly string[] Bound =
        ["w", "a", "s", "d", "Up", "Down", "Left", "Right", "Shift_L", "space", "r", "1", "2", "3", "q", "g", "h", "e", "f", "Escape", "Tab"];

    private static readonly string[] Others = ["x", "z", "Return", "BackSpace", "F1", "0", "9", "period", "Control_L", "Alt_L", "KP_Enter"];

    /// <summary>Buttons that lead on toward a mission or back into play: most button clicks go to these when one is on show.</summary>
    private static readonly HashSet<string> Onward = new(StringComparer.Ordinal)
        { "IPPermissionYes", "IPPermissionNo", "AgePopUpNo", "ConsentNo", "RateUsPopUpNo", "TakeCash", "Play", "Level1", "Level2", "Level3", "Done", "Start", "Terrorists", "CounterTerrorists", "BriefingOk", "Resume", "GotIt", "Close" };

    /// <summary>The button that quits the game from the menu: a monkey that pressed it would end its own run.</summary>
    private const string Leave = "Yes";

    private readonly System.Random _random = new(seed);
    private readonly Dictionary<string, DateTime> _held = new(StringComparer.Ordinal);
    private DateTime _remapAt = DateTime.MaxValue;
    private string _screen = "";
    private Dictionary<string, int> _clicks = new(StringComparer.Ordinal);
    private int _width = GameWindow.Width, _height = GameWindow.Height;

    /// <summary>What the last action was, for the report of a failed run.</summary>
    public string Last { get; private set; } = "";

    /// <summary>One action on what the game shows now; returns how long to wait before the next one.</summary>
    public TimeSpan Act(GameState s, DateTime now)
    {
        foreach (var key in _held.Where(h => h.Value <= now).Select(h => h.Key).ToList())
        {
            input.Hold(key, false);
            _held.Remove(key);
        }
        if (now >= _remapAt)
        {
            input.Window(pid, "windowmap");
            input.Window(pid, "windowfocus");
            _remapAt = DateTime.MaxValue;
            Last = "window mapped again";
        }
        string screen = $"{s.scene}/{s.menuPanel}/{s.mission?.state}";
        if (screen != _screen) (_screen, _clicks) = (screen, new(StringComparer.Ordinal));
        var buttons = s.buttons.Where(b => b.Key != Leave).ToList();
        int roll = _random.Next(100);
        if (roll < 40 && buttons.Count > 0) ClickButton(Pick(buttons));
        else if (roll < 55) Key(tap: true);
        else if (roll < 65) Key(tap: false);
        else if (roll < 75) Look();
        else if (roll < 80) MoveAnywhere();
        else if (roll < 87) ClickAnywhere(s);
        else if (roll < 92) Wheel();
        else if (roll < 96) Focus(now);
        else Resize();
        return TimeSpan.FromMilliseconds(_random.Next(30, 250));
    }

    public void ReleaseAll()
    {
        input.ReleaseAll();
        _held.Clear();
        input.Window(pid, "windowmap");
    }

    /// <summary>
    /// Onward buttons weigh most, and every click on a screen that stays the same weighs that button down: a screen
    /// whose way on is refused (a weapon not owned) gets its other buttons tried.
    /// </summary>
    private KeyValuePair<string, int[]> Pick(List<KeyValuePair<string, int[]>> buttons)
    {
        var weights = buttons.Select(b =>
            (Onward.Contains(b.Key) || b.Key.EndsWith("Replay", StringComparison.Ordinal) ? 8.0 : 1.0) / (1 + _clicks.GetValueOrDefault(b.Key))).ToList();
        double at = _random.NextDouble() * weights.Sum();
        int i = 0;
        while (i < buttons.Count - 1 && (at -= weights[i]) > 0) i++;
        _clicks[buttons[i].Key] = _clicks.GetValueOrDefault(buttons[i].Key) + 1;
        return buttons[i];
    }

    private void ClickButton(KeyValuePair<string, int[]> button)
    {
        // Now and then a little off the centre, still on the button.
        int x = button.Value[0] + (_random.Next(4) == 0 ? _random.Next(-10, 11) : 0);
        int y = button.Value[1] + (_random.Next(4) == 0 ? _random.Next(-6, 7) : 0);
        int ms = _random.Next(40, 500);
        Last = $"click {button.Key} at {x},{y} held {ms} ms";
        input.Press(x, y, 1, ms);
    }

    private void Key(bool tap)
    {
        string key = _random.Next(5) == 0 ? Others[_random.Next(Others.Length)] : Bound[_random.Next(Bound.Length)];
        if (tap)
        {
            Last = $"tap {key}";
            if (!_held.ContainsKey(key)) input.Tap(key);
            return;
        }
        int ms = _random.Next(200, 2500);
        Last = $"hold {key} {ms} ms";
        input.Hold(key, true);
        _held[key] = DateTime.UtcNow.AddMilliseconds(ms);
    }

    private void Look()
    {
        int dx = _random.Next(-300, 301), dy = _random.Next(-120, 121);
        Last = $"look {dx},{dy}";
        input.Move(dx, dy);
    }

    /// <summary>Anywhere on the screen, which is larger than the window: sometimes the pointer leaves it.</summary>
    private void MoveAnywhere()
    {
        int x = _random.Next(screenWidth), y = _random.Next(screenHeight);
        Last = $"move to {x},{y} on the screen";
        input.MoveOnScreen(x, y);
    }

    private void ClickAnywhere(GameState s)
    {
        int x = _random.Next(_width), y = _random.Next(_height);
        if (s.buttons.TryGetValue(Leave, out var leave) && Math.Abs(x - leave[0]) < 130 && Math.Abs(y - leave[1]) < 50) return;
        int button = _random.Next(3) switch { 0 => 3, 1 => 2, _ => 1 };
        int ms = _random.Next(40, 1500);
        Last = $"button {button} at {x},{y} held {ms} ms";
        input.Press(x, y, button, ms);
    }

    private void Wheel()
    {
        bool up = _random.Next(2) == 0;
        Last = up ? "wheel up" : "wheel down";
        input.Wheel(up);
    }

    private void Focus(DateTime now)
    {
        switch (_random.Next(3))
        {
            case 0:
                Last = "pointer out of the window";
                input.MoveOnScreen(_random.Next(2) == 0 ? 0 : screenWidth - 1, _random.Next(screenHeight));
                break;
            case 1:
                Last = "focus the window";
                input.Window(pid, "windowfocus");
                break;
            default:
                // Without a window manager there is nothing to minimize to; unmapping is the same loss of the window.
                Last = "minimize the window";
                if (!input.Window(pid, "windowminimize")) input.Window(pid, "windowunmap");
                _remapAt = now.AddMilliseconds(_random.Next(300, 3000));
                break;
        }
    }

    private void Resize()
    {
        if (_random.Next(2) == 0) (_width, _height) = (GameWindow.Width, GameWindow.Height);
        else (_width, _height) = (_random.Next(320, screenWidth + 1), _random.Next(240, screenHeight + 1));
        Last = $"resize to {_width}x{_height}";
        input.Window(pid, "windowsize", _width.ToString(), _height.ToString());
    }
}

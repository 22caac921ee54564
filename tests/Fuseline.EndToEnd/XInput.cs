using System.Diagnostics;

namespace Fuseline.EndToEnd;

/// <summary>Real X input events through xdotool, on one display: clicks, keys held and let go, mouse moves, the wheel, window changes.</summary>
public sealed class XInput(string display)
{
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private bool _buttonHeld;

    /// <summary>Down, a tenth of a second, up: a press and release between two frames would be lost.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Run("mousedown", "1");
        Thread.Sleep(100);
        Run("mouseup", "1");
    }

    public void Tap(string key)
    {
        Run("keydown", key);
        Thread.Sleep(100);
        Run("keyup", key);
    }

    /// <summary>Holds or lets go of a key; asking for the state it is in sends nothing.</summary>
    public void Hold(string key, bool down)
    {
        if (down == _held.Contains(key)) return;
        Run(down ? "keydown" : "keyup", key);
        if (down) _held.Add(key);
        else _held.Remove(key);
    }

    public void HoldButton(bool down)
    {
        if (down == _buttonHeld) return;
        Run(down ? "mousedown" : "mouseup", "1");
        _buttonHeld = down;
    }

    /// <summary>A mouse button pressed for a while at a screen point; the wheel is buttons 4 and 5.</summary>
    public void Press(int x, int y, int button, int milliseconds)
    {
        MoveTo(x, y);
        Run("mousedown", button.ToString());
        Thread.Sleep(milliseconds);
        Run("mouseup", button.ToString());
    }

    /// <summary>
    /// The window that points are counted from; unset, points are the screen's (the game's window sits at its
    /// top-left corner only on a screen of its own size).
    /// </summary>
    public string? RelativeTo { get; set; }

    public void MoveTo(int x, int y)
    {
        if (RelativeTo is { } window) Run("mousemove", "--window", window, x.ToString(), y.ToString());
        else MoveOnScreen(x, y);
    }

    public void MoveOnScreen(int x, int y) => Run("mousemove", x.ToString(), y.ToString());

    /// <summary>The first window of a process, or null while it has none.</summary>
    public string? WindowOf(int pid) => Output("search", "--pid", pid.ToString())?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim();

    /// <summary>One wheel notch up or down.</summary>
    public void Wheel(bool up) => Run("click", up ? "4" : "5");

    /// <summary>
    /// A window command (windowsize, windowfocus, windowminimize, windowmap...) on the window of a process; false when
    /// xdotool could not do it, as with no window manager to minimize to.
    /// </summary>
    public bool Window(int pid, string command, params string[] args) =>
        WindowOf(pid) is { } id && Output([command, id, .. args]) is not null;

    /// <summary>While the game holds the cursor, a relative move is a look.</summary>
    public void Move(int dx, int dy)
    {
        if (dx != 0 || dy != 0) Run("mousemove_relative", "--", dx.ToString(), dy.ToString());
    }

    public void ReleaseAll()
    {
        foreach (var key in _held.ToList()) Hold(key, false);
        HoldButton(false);
    }

    private void Run(params string[] args)
    {
        var (code, _, error) = Xdotool(args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }

    private string? Output(params string[] args)
    {
        var (code, output, _) = Xdotool(args);
        return code == 0 ? output : null;
    }

    private (int code, string output, string error) Xdotool(string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result, error);
    }
}

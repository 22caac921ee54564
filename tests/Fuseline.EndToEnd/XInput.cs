using System.Diagnostics;

namespace Fuseline.EndToEnd;

/// <summary>Real X input events through xdotool, on one display: clicks, keys held and let go, relative mouse moves.</summary>
public sealed class XInput(string display)
{
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private bool _buttonHeld;

    /// <summary>Down, a tenth of a second, up: a press and release between two frames would be lost.</summary>
    public void Click(int x, int y)
    {
        Run("mousemove", x.ToString(), y.ToString());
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
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
    }
}

using Fuseline.Game.Mission;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop;

/// <summary>
/// The window's stored settings (size, vsync, frame cap) applied as soon as the settings screen changes them. The
/// command line wins where it speaks: --size for the size the window opens with, --fps for the frame rate.
/// </summary>
public sealed class WindowSettings(CommandLine options)
{
    private (int w, int h) _size;
    private bool? _vsync;
    private int? _cap;

    /// <summary>Reads the store and changes only what differs from what was last applied.</summary>
    public void Apply(App app)
    {
        var size = (DesktopSettings.WindowWidth.Get(), DesktopSettings.WindowHeight.Get());
        if (size != _size)
        {
            // A first read of a stored size gives way to a --size given on the command line.
            bool first = _size == default;
            _size = size;
            if (size is ( > 0, > 0) && !(first && options.SizeGiven) && !IsWindowState(Rl.ConfigFlags.BorderlessWindowMode))
            {
                int monitor = GetCurrentMonitor();
                var (w, h) = DesktopWindow.Fit(size.Item1, size.Item2, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
                SetWindowSize(w, h);
            }
        }
        if (options.Fps is not null) return;
        bool vsync = DesktopSettings.IsVSync;
        if (vsync != _vsync)
        {
            _vsync = vsync;
            if (vsync) SetWindowState(Rl.ConfigFlags.VSyncHint);
            else ClearWindowState(Rl.ConfigFlags.VSyncHint);
        }
        int cap = Math.Max(0, DesktopSettings.FrameCap.Get());
        if (cap != _cap)
        {
            _cap = cap;
            SetTargetFPS(cap);
        }
    }
}

using Fuseline.Game.Diagnostics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Fuseline.Desktop.Ui;

/// <summary>
/// The frame-time overlay (F3, or the setting): fps, the last frame's time with a graph of the last four seconds,
/// and each phase's share of a frame; with --log-frame-times, the same figures once a second into a file. Text is
/// formatted into kept buffers and drawn glyph by glyph, so showing it allocates nothing.
/// </summary>
public sealed class FrameTimeOverlay : IDesktopLayer
{
    // Top left, under the health bar.
    private const int Left = 10, Top = 64, Width = 230, LineHeight = 16, FontSize = 14, GraphHeight = 50;
    // The graph's full height, and the line a 60 fps frame stays under.
    private const float GraphMs = 50f, BudgetMs = 1000f / 60f;

    private static readonly RColor Panel = new(0, 0, 0, 170), Ink = new(235, 235, 235, 255), Bar = new(90, 200, 120, 255),
        SlowBar = new(230, 90, 70, 255), Budget = new(255, 255, 255, 90);

    private readonly FrameStats _stats = new();
    private readonly FigureLine _line = new();
    private FrameTimeLog? _log;
    private StreamWriter? _file;

    public void Open(App app)
    {
        app.SetService(new FrameTimeSwitch());
        if (app.FindService<CommandLine>()?.LogFrameTimes is not { } path) return;
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
        _log = new FrameTimeLog(_file);
    }

    public void Update(App app)
    {
        if (_stats.Record(Raylib.GetFrameTime(), app.FrameTimes, GC.GetTotalAllocatedBytes(false))) _log?.Write(_stats.latest);
    }

    public void Draw2D(App app, int screenWidth, int screenHeight)
    {
        if (!FrameTimeSwitch.Shown) return;
        var s = _stats.latest;
        int y = Top + 6;
        Raylib.DrawRectangle(Left, Top, Width, 6 * LineHeight + GraphHeight + 18, Panel);
        Line(_line.Clear().Add(s.fps, "0").Add(" fps   ").Add(_stats.lastFrameMs, "0.0").Add(" ms a frame"), ref y);
        Line(_line.Clear().Add("p50 ").Add(s.p50Ms, "0.0").Add(" ms   p99 ").Add(s.p99Ms, "0.0").Add(" ms"), ref y);
        Graph(y);
        y += GraphHeight + 6;
        Line(Share("update", s.updateMs, s), ref y);
        Line(Share("physics", s.physicsMs, s), ref y);
        Line(Share("animation", s.animationMs, s), ref y);
        Line(Share("render", s.renderMs, s), ref y);
    }

    private FigureLine Share(string phase, double ms, FrameSecond s) =>
        _line.Clear().Add(phase).Add(" ").Add(ms, "0.00").Add(" ms  ").Add(100 * s.ShareOf(ms), "0").Add("%");

    private static void Line(FigureLine text, ref int y)
    {
        var font = Raylib.GetFontDefault();
        float x = Left + 8;
        foreach (char c in text.chars)
        {
            if (c != ' ') Raylib.DrawTextCodepoint(font, c, new Vector2(x, y), FontSize, Ink);
            x += FontSize * 0.6f;
        }
        y += LineHeight;
    }

    /// <summary>One bar a frame, newest on the right; red where a frame missed 60 fps.</summary>
    private void Graph(int top)
    {
        int x0 = Left + 8, w = Width - 16, bottom = top + GraphHeight;
        int n = _stats.graphCount;
        float step = (float)w / FrameStats.GraphFrames;
        for (int i = 0; i < n; i++)
        {
            float ms = _stats.GraphMs(i);
            int h = (int)MathF.Ceiling(Math.Min(ms, GraphMs) / GraphMs * GraphHeight);
            int x = x0 + (int)((FrameStats.GraphFrames - n + i) * step);
            Raylib.DrawRectangle(x, bottom - h, Math.Max(1, (int)step), h, ms > BudgetMs ? SlowBar : Bar);
        }
        int budget = bottom - (int)(BudgetMs / GraphMs * GraphHeight);
        Raylib.DrawLine(x0, budget, x0 + w, budget, Budget);
    }

    public void Dispose() => _file?.Dispose();
}

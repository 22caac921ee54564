namespace Fuseline.Game.Diagnostics;

/// <summary>
/// One line a second of frame figures, so a slow machine can be reported with numbers:
/// "12 s: 59.9 fps, frame p50 16.68 ms, p99 17.40 ms, 0 bytes allocated".
/// </summary>
public sealed class FrameTimeLog(TextWriter output)
{
    private readonly FigureLine _line = new();
    private long _seconds;

    public void Write(FrameSecond s)
    {
        _seconds++;
        _line.Clear().Add(_seconds).Add(" s: ").Add(s.fps, "0.0").Add(" fps, frame p50 ").Add(s.p50Ms, "0.00")
            .Add(" ms, p99 ").Add(s.p99Ms, "0.00").Add(" ms, ").Add(s.allocatedBytes).Add(" bytes allocated\n");
        output.Write(_line.chars);
        output.Flush();
    }
}

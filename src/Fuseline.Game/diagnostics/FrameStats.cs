namespace Fuseline.Game.Diagnostics;

/// <summary>
/// Frame figures for the frame-time overlay and log: the last frame, the last few seconds of frames for a graph,
/// and each whole second summed up. Fed once a frame by the window; its buffers are made up front, so it allocates
/// nothing while it runs.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames the graph shows: four seconds at 60 fps.</summary>
    public const int GraphFrames = 240;

    // Frames of one second kept for its percentiles; beyond this rate the rest still count toward the fps.
    private const int SecondCapacity = 2048;

    private readonly float[] _graph = new float[GraphFrames];
    private int _graphNext, _graphCount;
    private readonly double[] _second = new double[SecondCapacity];
    private int _secondFrames;
    private double _secondElapsed;
    private double _update, _physics, _animation, _render;
    private long _allocatedAtStart = -1;

    public double lastFrameMs { get; private set; }

    /// <summary>The last whole second; default until one has passed.</summary>
    public FrameSecond latest { get; private set; }

    public int graphCount => _graphCount;

    /// <summary>Milliseconds of graph frame <paramref name="i"/>, 0 the oldest.</summary>
    public float GraphMs(int i) => _graph[(_graphNext - _graphCount + i + GraphFrames) % GraphFrames];

    /// <summary>
    /// Records one frame: how long it took, its phases, and the process's allocated bytes so far. True when it closed
    /// a second, which is then <see cref="latest"/>.
    /// </summary>
    public bool Record(double frameSeconds, FrameTimes phases, long allocatedBytes)
    {
        if (!(frameSeconds > 0) || !double.IsFinite(frameSeconds)) return false;
        if (_allocatedAtStart < 0) _allocatedAtStart = allocatedBytes;
        double ms = frameSeconds * 1000.0;
        lastFrameMs = ms;
        _graph[_graphNext] = (float)ms;
        _graphNext = (_graphNext + 1) % GraphFrames;
        if (_graphCount < GraphFrames) _graphCount++;

        if (_secondFrames < SecondCapacity) _second[_secondFrames] = ms;
        _secondFrames++;
        _secondElapsed += frameSeconds;
        _update += phases.LastMs(FramePhase.Update);
        _physics += phases.LastMs(FramePhase.Physics);
        _animation += phases.LastMs(FramePhase.Animation);
        _render += phases.LastMs(FramePhase.Render);
        if (_secondElapsed < 1.0) return false;

        latest = Summary(allocatedBytes);
        _secondFrames = 0;
        _secondElapsed = 0;
        _update = _physics = _animation = _render = 0;
        _allocatedAtStart = allocatedBytes;
        return true;
    }

    private FrameSecond Summary(long allocatedBytes)
    {
        int kept = Math.Min(_secondFrames, SecondCapacity);
        Array.Sort(_second, 0, kept);
        int n = _secondFrames;
        return new FrameSecond(n / _secondElapsed, _second[kept / 2], _second[Math.Min(kept - 1, (int)(kept * 0.99))],
            allocatedBytes - _allocatedAtStart, _update / n, _physics / n, _animation / n, _render / n);
    }
}

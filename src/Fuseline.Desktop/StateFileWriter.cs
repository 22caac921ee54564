using System.Diagnostics;
using Fuseline.Game.Diagnostics;

namespace Fuseline.Desktop;

/// <summary>
/// With --state-file, appends the game's state as one JSON line 30 times a second and on every scene change,
/// for a test that plays the real window from outside. Whole lines only, flushed at once: a reader that tails the
/// file sees every line complete or not at all.
/// </summary>
public sealed class StateFileWriter : IDesktopLayer
{
    public const double IntervalSeconds = 1.0 / 30;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly GameStateProbe _probe = new();
    private StreamWriter? _file;
    private double _nextAt;
    private string? _scene;

    public void Open(App app)
    {
        if (app.FindService<CommandLine>()?.StateFile is not { } path) return;
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = false };
    }

    public void Update(App app)
    {
        if (_file is null) return;
        double now = _clock.Elapsed.TotalSeconds;
        string scene = app.Scenes.ActiveScene.name;
        if (now < _nextAt && scene == _scene) return;
        _nextAt = now + IntervalSeconds;
        _scene = scene;
        _file.Write(_probe.Read(app, now).ToJson() + "\n");
        _file.Flush();
    }

    public void Dispose() => _file?.Dispose();
}

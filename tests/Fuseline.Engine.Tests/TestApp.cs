namespace Fuseline.Engine.Tests;

/// <summary>A fresh App per test, current on the test's thread, with a private temporary data directory.</summary>
public sealed class TestApp : IDisposable
{
    /// <param name="rethrow">False: failing game code is logged and the frame goes on, as in the shipped game.</param>
    public TestApp(int seed = 1, bool rethrow = true) => App = new App(AppOptions.ForTests(seed) with { RethrowBehaviourExceptions = rethrow });

    public App App { get; }

    public void Step(int frames = 1, float dt = 1f / 60f) => App.StepFrames(frames, dt);

    public void Dispose()
    {
        string dir = App.Application.persistentDataPath;
        App.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/*
 * Wraps a seeded App for one test, steps its frames by a fixed time and deletes its data folder on
 * disposal.
 */
namespace Fuseline.Packages.Tests;

/// <summary>A fresh App per test, current on the test's thread.</summary>
public sealed class PackageTestApp : IDisposable
{
    public PackageTestApp(int seed = 1) => App = new App(AppOptions.ForTests(seed));

    public App App { get; }

    public void Step(int frames = 1, float dt = 1f / 60f) => App.StepFrames(frames, dt);

    public void Dispose()
    {
        // Read while App is still alive.
        string dir = App.Application.persistentDataPath;
        App.Dispose();
        // Best effort: a missing or locked folder must not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

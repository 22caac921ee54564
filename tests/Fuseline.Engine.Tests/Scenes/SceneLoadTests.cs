/*
 * Checks how loading a scene, directly or in the background, swaps the active scene, and what
 * becomes of the objects and services of the scene that goes. A test registers scenes on a fresh
 * TestApp, loads them through SceneManager and steps frames so that pending loads can finish. The
 * scene callbacks create one named GameObject with a component that writes its teardown into a
 * list shared with the test. The assertions compare that list in order, so they pin the sequence
 * of teardown as well as its occurrence.
 */
namespace Fuseline.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Tracker : MonoBehaviour
    {
        public List<string> log = new();
        protected override void OnDisable() => log.Add(name + ".OnDisable");
        protected override void OnDestroy() => log.Add(name + ".OnDestroy");
    }

    /// <summary>
    /// Stands in for a service owned by a scene: the frame count shows how long the app kept
    /// calling it, the flag whether it was disposed with its scene.
    /// </summary>
    private sealed class CountingSystem : IEngineSystem, IDisposable
    {
        public int frames;
        public bool disposed;
        public void EndFrame(App app) => frames++;
        public void Dispose() => disposed = true;
    }

    /// <summary>
    /// The callbacks run when a scene is loaded and swap the component's own list for the shared
    /// one, so teardown entries reach the test. "Gameplay" is a second name for the scene with
    /// build index 2.
    /// </summary>
    private static void Register(App app, List<string> log)
    {
        app.Scenes.Register("Splash", 0, _ => new GameObject("splash").AddComponent<Tracker>().log = log);
        app.Scenes.Register("MainMenu", 1, _ => new GameObject("menu").AddComponent<Tracker>().log = log);
        app.Scenes.Register("GamePlay", 2, _ => new GameObject("mission").AddComponent<Tracker>().log = log, "Gameplay");
    }

    [Fact]
    public void BackgroundLoadHoldsAtNineTenthsUntilActivationIsAllowed()
    {
        using var t = new TestApp();
        var log = new List<string>();
        Register(t.App, log);
        SceneManager.LoadScene("Splash");

        var op = SceneManager.LoadSceneAsync("MainMenu");
        op.allowSceneActivation = false;
        // Thirty frames leave the load ample time to finish, so a progress of exactly 0.9 shows
        // that it is being held and not merely still under way.
        t.Step(30);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);

        op.allowSceneActivation = true;
        t.Step();
        Assert.True(op.isDone);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // Disable comes before destroy, and there is no menu entry because the new scene's object
        // is still alive.
        Assert.Equal(new[] { "splash.OnDisable", "splash.OnDestroy" }, log);
    }

    [Fact]
    public void AnUnknownSceneLeavesTheBackgroundLoadWhereItIs()
    {
        using var t = new TestApp();
        Register(t.App, new List<string>());
        SceneManager.LoadScene("Splash");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        t.Step(30);
        // The background load of an unknown name neither throws nor advances, while the direct
        // load below throws for the same name.
        Assert.Equal((0f, false), (op.progress, op.isDone));
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
    }

    [Theory]
    [InlineData("GamePlay")]
    [InlineData("Gameplay")]
    public void BothMissionNamesLoadTheOneMissionScene(string name)
    {
        using var t = new TestApp();
        Register(t.App, new List<string>());
        SceneManager.LoadSceneAsync(name);
        Assert.True(t.App.StepUntil(() => SceneManager.GetActiveScene().buildIndex == 2, 10));
        // The scene reports the name it was registered under, even when it was loaded as
        // "Gameplay".
        Assert.Equal("GamePlay", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("mission"));
    }

    [Fact]
    public void ReplacingASceneDestroysItsObjectsAndServicesButKeepsSurvivors()
    {
        using var t = new TestApp();
        var log = new List<string>();
        Register(t.App, log);
        SceneManager.LoadScene("MainMenu");
        var menuScene = SceneManager.GetActiveScene();
        // The service is created through the scene, which ties its lifetime to it: replacing the
        // scene must dispose it and take it out of the app's systems.
        var system = menuScene.GetService(_ => new CountingSystem());
        var ads = new GameObject("AdsManager").AddComponent<Tracker>();
        ads.log = log;
        EngineObject.DontDestroyOnLoad(ads.gameObject);
        var menu = GameObject.Find("menu");
        t.Step(2);

        SceneManager.LoadScene(2);
        t.Step(2);

        // The variable still holds a reference, so this relies on the engine's == treating a
        // destroyed object as null. Assert.Null would look at the reference itself.
        Assert.True(menu == null);
        Assert.True(ads);
        Assert.Contains(ads, EngineObject.FindObjectsOfType<Tracker>());
        Assert.Equal(new[] { "menu.OnDisable", "menu.OnDestroy" }, log);
        Assert.True(system.disposed);
        // Two frames ran before the load and two after it. A count of 2 and not 4 shows that the
        // old scene's service is no longer called.
        Assert.Equal(2, system.frames);
        Assert.DoesNotContain(system, t.App.Systems);
        Assert.False(menuScene.isLoaded);
    }

    private sealed class Splash : MonoBehaviour
    {
        public List<string> log = new();
        protected override void Update()
        {
            // The call returns with this component still alive, so the next line runs. OnDestroy
            // follows once the frame ends, which gives the log its order.
            SceneManager.LoadScene("MainMenu");
            log.Add("still running this frame");
        }
        protected override void OnDestroy() => log.Add("splash gone");
    }

    [Fact]
    public void LoadingFromInsideAFrameReplacesTheSceneAtTheEndOfThatFrame()
    {
        using var t = new TestApp();
        var log = new List<string>();
        Register(t.App, log);
        t.App.Scenes.Register("Intro", 3, _ => new GameObject("intro").AddComponent<Splash>().log = log);
        SceneManager.LoadScene("Intro");
        t.Step();
        Assert.Equal(new[] { "still running this frame", "splash gone" }, log);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menu"));
    }
}

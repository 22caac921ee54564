using Fuseline.DevScenes;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Frontend;

namespace Fuseline.Game.Tests.Content.Scenes;

/// <summary>Every scene the desktop app registers, the developer scenes too, built headless and run for five seconds.</summary>
public sealed class EverySceneTests
{
    /// <summary>What the desktop app registers and makes before its first scene.</summary>
    private static TestApp Started()
    {
        var t = new TestApp();
        GameScenes.RegisterAll(t.App);
        DeveloperScenes.RegisterAll(t.App);
        ProcessObjects.Create();
        return t;
    }

    public static TheoryData<string> Names()
    {
        using var t = Started();
        return new(t.App.Scenes.Definitions.OrderBy(d => d.BuildIndex).Select(d => d.Name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void SceneBuildsAndRunsThreeHundredFrames(string name)
    {
        using var t = Started();
        t.App.Scenes.Load(name);
        var scene = SceneManager.GetActiveScene();
        Assert.Equal(name, scene.name);
        Assert.NotEmpty(scene.GetRootGameObjects());

        t.Step(300);

        // The splash hands over to the menu on its own; every other scene stays, with something to look at.
        var active = SceneManager.GetActiveScene();
        if (active != scene) Assert.Equal((SplashScene.Name, MainMenuScene.Name), (name, active.name));
        Assert.NotEmpty(active.GetRootGameObjects());
        Assert.True(Camera.main != null || EngineObject.FindObjectsOfType<Canvas>().Length > 0, $"{active.name} shows nothing");
    }
}

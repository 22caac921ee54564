using Fuseline.Game.Frontend;

namespace Fuseline.Game.Tests.Frontend;

/// <summary>
/// A test App with the real first scene and a stand-in "MainMenu" that counts its builds, plus a plain scene at
/// index 5 for parts that are not in the first scene.
/// </summary>
public sealed class FlowFixture : IDisposable
{
    public const string Plain = "Plain";
    public readonly TestApp Test = new();
    public int MenuBuilds;

    public FlowFixture(IPermissionService? permissions = null, Action<Scene>? plain = null)
    {
        if (permissions is not null) App.SetService(permissions);
        App.Scenes.Register(SplashScene.Name, SplashScene.BuildIndex, SplashScene.Build);
        App.Scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, _ => MenuBuilds++);
        App.Scenes.Register(Plain, 5, plain ?? (_ => { }));
    }

    public App App => Test.App;

    public string Active => SceneManager.GetActiveScene().name;

    public void Seconds(float seconds, float dt = 1f / 60f) => Test.Step((int)MathF.Ceiling(seconds / dt), dt);

    public static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    public void Dispose() => Test.Dispose();
}

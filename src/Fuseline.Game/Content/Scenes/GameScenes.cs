using Fuseline.Game.Frontend;

namespace Fuseline.Game.Content.Scenes;

/// <summary>Registers the scenes a player meets with an App; the desktop app adds its developer scenes beside them.</summary>
public static class GameScenes
{
    /// <summary>Developer scenes take build indices from here up, so the first scene by index stays the splash.</summary>
    public const int FirstDeveloperIndex = 100;

    public static void RegisterAll(App app)
    {
        app.Scenes.Register(SplashScene.Name, SplashScene.BuildIndex, SplashScene.Build);
        app.Scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        app.Scenes.Register(MissionScene.Name, MissionScene.BuildIndex, MissionScene.Build, MissionScene.Alias);
    }
}

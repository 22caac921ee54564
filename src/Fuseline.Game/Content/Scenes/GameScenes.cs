using Fuseline.Game.Frontend;

namespace Fuseline.Game.Content.Scenes;

/// <summary>Registers the game's scenes with an App.</summary>
public static class GameScenes
{
    public static void RegisterAll(App app)
    {
        app.Scenes.Register(SplashScene.Name, SplashScene.BuildIndex, SplashScene.Build);
        app.Scenes.Register(MainMenuScene.Name, MainMenuScene.BuildIndex, MainMenuScene.Build);
        app.Scenes.Register(MissionScene.Name, 2, MissionScene.Build, MissionScene.Alias);
        app.Scenes.Register(Showcase.Name, 100, Showcase.Build);
        app.Scenes.Register(ShootingRange.Name, 101, ShootingRange.Build);
        ScreensPreview.Register(app, 110);
        app.Scenes.Register(PoseGallery.Name, PoseGallery.BuildIndex, PoseGallery.Build);
        app.Scenes.Register(LevelPreview.Name, 120, LevelPreview.Build);
        app.Scenes.Register(EnemyArena.Name, EnemyArena.BuildIndex, EnemyArena.Build);
        app.Scenes.Register(ScriptedArena.Name, ScriptedArena.BuildIndex, ScriptedArena.Build);
        app.Scenes.Register(MoreGamesPreview.Name, MoreGamesPreview.BuildIndex, MoreGamesPreview.Build);
    }
}

using Fuseline.Game.Content.Scenes;

namespace Fuseline.DevScenes;

/// <summary>
/// Registers the scenes for looking at one thing at a time. The game never names them: the desktop app and the tests
/// add them beside <see cref="GameScenes.RegisterAll"/>, with build indices from <see cref="GameScenes.FirstDeveloperIndex"/> up.
/// </summary>
public static class DeveloperScenes
{
    public static void RegisterAll(App app)
    {
        app.Scenes.Register(Showcase.Name, Showcase.BuildIndex, Showcase.Build);
        app.Scenes.Register(ShootingRange.Name, ShootingRange.BuildIndex, ShootingRange.Build);
        app.Scenes.Register(PoseGallery.Name, PoseGallery.BuildIndex, PoseGallery.Build);
        ScreensPreview.Register(app);
        app.Scenes.Register(LevelPreview.Name, LevelPreview.BuildIndex, LevelPreview.Build);
        app.Scenes.Register(EnemyArena.Name, EnemyArena.BuildIndex, EnemyArena.Build);
        app.Scenes.Register(ScriptedArena.Name, ScriptedArena.BuildIndex, ScriptedArena.Build);
        app.Scenes.Register(MoreGamesPreview.Name, MoreGamesPreview.BuildIndex, MoreGamesPreview.Build);
    }
}

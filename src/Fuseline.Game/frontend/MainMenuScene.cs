using Fuseline.Game.Ads;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Frontend;

/// <summary>
/// Builds the "MainMenu" scene: the stage with the menu camera, the canvas with every panel, and what any scene
/// the game opens on needs: the cursor free, time at normal speed, and the ads component.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 1;

    public static void Build(Scene scene)
    {
        Cursor.lockState = CursorLockMode.None;
        new GameObject("TimeScaleSetter").AddComponent<TimeScaleSetter>();
        // The process-wide objects normally exist before the first scene; a menu opened on its own makes them.
        if (AdsManager.Instance is null) ProcessObjects.Create();
        var (catalog, names) = StartupWork.Menu(App.Current);
        var stage = MainMenuStage.Build(catalog.Weapons);
        MainMenuCanvas.Build(stage, catalog.Weapons, names);
    }
}

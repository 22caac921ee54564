using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Hud;

namespace Fuseline.DevScenes;

/// <summary>
/// Developer scenes that open the mission HUD on one of its end screens over a plain yard: the pause menu, the
/// game-over screen, or the level-complete sequence (its game-time waits run three times faster here).
/// </summary>
public static class ScreensPreview
{
    public const string Pause = "ScreensPause", GameOver = "ScreensGameOver", Complete = "ScreensComplete";

    /// <summary>The three screens take this build index and the two after it.</summary>
    public const int FirstBuildIndex = 110;

    public static void Register(App app)
    {
        app.Scenes.Register(Pause, FirstBuildIndex, _ => Build().showPauseMenu());
        app.Scenes.Register(GameOver, FirstBuildIndex + 1, _ => Build().showGameOver());
        app.Scenes.Register(Complete, FirstBuildIndex + 2, _ =>
        {
            var ui = Build();
            Time.timeScale = 3f;
            ui.StartCoroutine(ui.showMissionCompleteUI(10, 600, 1, 100, 73, 36));
        });
    }

    private static UIController Build()
    {
        Yard.Sun(new Color(0.38f, 0.4f, 0.45f), 48f, -35f);
        Yard.Ground(new Material(new Color(0.72f, 0.66f, 0.52f)), new Vector3(0, -0.5f, 20), new Vector3(60, 1, 80), solid: false);
        var wall = Primitives.CreateObject(PrimitiveType.Box, new Material(new Color(0.6f, 0.6f, 0.58f)), "Wall");
        wall.transform.position = new Vector3(0, 2.5f, 30);
        wall.transform.localScale = new Vector3(60, 5, 1);
        Yard.Camera(Yard.Haze, new Vector3(0, 1.6f, 0));

        var hud = HudBuilder.Build(WeaponTable.LoadShipped());
        ScreensBuilder.UseSounds(hud.ui, SoundBank.For(App.Current));
        return hud.ui;
    }
}

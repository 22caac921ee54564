using Fuseline.Game.Ads;
using Fuseline.Game.Promo;
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.DevScenes;

/// <summary>
/// A developer scene for the cross-promotion panels: the more-games list as the menu shows it, and buttons that put
/// up the interstitial and the banner. Start the game with --catalog-url to feed it from a local server.
/// </summary>
public static class MoreGamesPreview
{
    public const string Name = "MoreGamesPreview";
    public const int BuildIndex = 140;

    public static void Build(Scene scene)
    {
        Cursor.lockState = CursorLockMode.None;
        Yard.Camera(new Color(0.05f, 0.06f, 0.08f));

        var root = new GameObject("PreviewCanvas");
        root.AddComponent<Canvas>().matchWidthOrHeight = 0.5f;
        var t = root.transform;
        AdsManager.Instance?.SetCanvas(t);
        Label("Title", t, "MORE GAMES PREVIEW", 44, Top, new Vector2(0, -40), new Vector2(1000, 60), colour: Accent).bold = true;
        MoreGamesBuilder.BuildList(t, Middle, new Vector2(0, 40));

        TextButton("ShowInterstitial", t, "INTERSTITIAL", Bottom, new Vector2(-180, 150), new Vector2(320, 64),
            () => MoreGameData.Instance?.ShowMoreGamesInterstitial());
        TextButton("ToggleBanner", t, "BANNER", Bottom, new Vector2(180, 150), new Vector2(320, 64), ToggleBanner);
    }

    private static void ToggleBanner()
    {
        if (MoreGameData.Instance is not { } data) return;
        if (data.IsBanner) data.HideMoreGamesBanner();
        else data.ShowMoreGamesBanner();
    }
}

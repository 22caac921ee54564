/*
 * Assembles the splash canvas while its root is inactive, hands the pieces to the Splash component
 * and activates the root last, which starts the timed sequence. The logo, tag line and cover wait
 * on inactive objects until Splash switches them on. Children are added from back to front:
 * backdrop, logo, tag line, cover, loading screen and, if needed, the storage dialog.
 */
using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Frontend;

/// <summary>
/// Builds the first scene: the logo under a black cover, the tag line, the loading screen that brings up the menu
/// and, where the platform withholds storage, the dialog that asks for it.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";
    public const int BuildIndex = 0;
    public const float LogoStartScale = 0.6f;
    /// <summary>
    /// Shorter than the three seconds Splash waits before the tag line, so the logo has settled by
    /// then.
    /// </summary>
    public const float LogoScaleTime = 2f;


    public static void Build(Scene scene)
    {
        Cursor.lockState = CursorLockMode.None;
        var root = new GameObject("SplashCanvas");
        // Splash starts its coroutine in Awake. An inactive root holds that back until the fields
        // below are filled.
        root.SetActive(false);
        root.AddComponent<Canvas>().screenMatchMode = ScreenMatchMode.Expand;
        var t = root.transform;
        Box("Backdrop", t, Middle, Vector2.Zero, Vector2.Zero, LoadingScreenBuilder.Backdrop).rectTransform.Stretch();

        var splash = root.AddComponent<Splash>();
        splash.scaler = Logo(t);
        var tagLine = Label("TagLine", t, "PLANT IT. DEFUSE IT. SURVIVE.", 30, Middle, new Vector2(0, -180), new Vector2(900, 50), colour: Dim);
        splash.fadeIn = Hidden(tagLine.gameObject.AddComponent<FadeInController>());
        var cover = Box("Cover", t, Middle, Vector2.Zero, Vector2.Zero, Color.black);
        cover.rectTransform.Stretch();
        // The cover spans the whole canvas and would otherwise catch presses meant for what lies
        // under it.
        cover.raycastTarget = false;
        splash.fadeOut = Hidden(cover.gameObject.AddComponent<FadeOutController>());
        splash.loadingScreen = LoadingScreenBuilder.Build(t).gameObject;
        // Added last, so it lies over the loading screen. The sequence does not wait for an
        // answer: the loading screen still comes up after 1 + 3 + 2 = 6 seconds.
        if (!PermissionDialog.CheckPermissions()) StorageDialog(t);
        root.SetActive(true);
    }

    /// <summary>The parts the splash switches on wait on hidden objects, so nothing of them runs before their time.</summary>
    private static T Hidden<T>(T part) where T : Component
    {
        part.gameObject.SetActive(false);
        return part;
    }

    private static ScaleTween Logo(Transform canvas)
    {
        var logo = Place("Logo", canvas, Middle, new Vector2(0, 40), new Vector2(1000, 320));
        var l = logo.transform;
        Box("Emblem", l, Top, Vector2.Zero, new Vector2(90, 90), Accent, Circle());
        Box("EmblemCore", l, Top, new Vector2(0, -32), new Vector2(26, 26), LoadingScreenBuilder.Backdrop, Circle());
        Label("LogoTitle", l, "FUSELINE", 120, Middle, new Vector2(0, -5), new Vector2(1000, 150), colour: Accent).bold = true;
        Label("LogoSubtitle", l, "S T R I K E", 56, Bottom, Vector2.Zero, new Vector2(900, 80)).bold = true;
        var scaler = logo.gameObject.AddComponent<ScaleTween>();
        scaler.from = Vector3.One * LogoStartScale;
        scaler.to = Vector3.One;
        scaler.duration = LogoScaleTime;
        // OutBack runs past the end value before settling, so the logo briefly grows beyond full
        // size.
        scaler.ease = Ease.OutBack;
        // The splash runs on game time, the logo with it.
        scaler.realTime = false;
        return Hidden(scaler);
    }

    /// <summary>
    /// The dialog component sits on the shade, so destroying its object on a press removes the
    /// shade and the panel together.
    /// </summary>
    private static void StorageDialog(Transform canvas)
    {
        var shade = Box("PermissionShade", canvas, Middle, Vector2.Zero, Vector2.Zero, new Color(0, 0, 0, 0.6f));
        shade.rectTransform.Stretch();
        var panel = TitledPanel("PermissionPanel", shade.transform, "", new Vector2(680, 340), shown: true);
        var p = panel.transform;
        var dialog = shade.gameObject.AddComponent<PermissionDialog>();
        // Takes the first text found in the panel, here the empty title; a text placed ahead of it
        // would receive the heading instead.
        dialog.heading = panel.GetComponentInChildren<Text>(includeInactive: true)!;
        dialog.description = Label("PermissionText", p, "", 26, Middle, new Vector2(0, 10), new Vector2(600, 120));
        dialog.GrantPermission = TextButton("GrantPermission", p, "ALLOW", Bottom, new Vector2(0, 36), new Vector2(240, 64));
        // Must follow the assignments above, as it writes to both texts without a null check. It
        // also renames the shade to the permission's name.
        dialog.SetDetails(PermissionDialog.StoragePermission, "STORAGE ACCESS",
            "Your progress and settings are kept on this device.\nAllow storage access to keep them.");
    }
}

using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Frontend;

/// <summary>
/// Lays out the loading screen: the title, a call sign drawn for the coming mission, the progress bar and its
/// percentage. It is built hidden, so it loads nothing until it is shown or asked to load.
/// </summary>
public static class LoadingScreenBuilder
{
    public const string Name = "Loading";

    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 1f);
    private static readonly Color Track = new(0.12f, 0.14f, 0.18f, 1f);

    private static readonly string[] CallSigns =
        ["VIPER", "NOMAD", "FALCON", "GHOST", "SABRE", "RAVEN", "BLAZE", "HAVOC", "HUNTER", "ECHO", "MAVERICK", "COBRA"];

    /// <summary>A hidden loading screen covering <paramref name="parent"/>.</summary>
    public static Loading Build(Transform parent) => Dress(RectTransform.Create(Name, parent).gameObject);

    /// <summary>A template of the screen, copied under whatever UI root is current when a load starts.</summary>
    public static GameObject Template()
    {
        var root = GameObject.CreateTemplate(Name);
        root.AddComponent<RectTransform>();
        Dress(root);
        return root;
    }

    private static Loading Dress(GameObject root)
    {
        // Hidden before the loader is added: in the first scene a loading screen that wakes starts loading the menu.
        root.SetActive(false);
        var rt = root.GetComponent<RectTransform>()!.Stretch();
        var t = rt.transform;
        root.AddComponent<Image>().color = Backdrop;
        var loading = root.AddComponent<Loading>();

        Label("LoadingTitle", t, "FUSELINE STRIKE", 72, Middle, new Vector2(0, 150), new Vector2(1000, 100), colour: Accent).bold = true;
        Label("CallSignCaption", t, "CALL SIGN", 24, Middle, new Vector2(0, 54), new Vector2(400, 36), colour: Dim);
        var sign = Label("CallSign", t, CallSigns[0], 44, Middle, new Vector2(0, 5), new Vector2(600, 56));
        sign.bold = true;
        sign.gameObject.AddComponent<RandomNameGenrator>().names = [.. CallSigns];

        Label("LoadingCaption", t, "LOADING", 28, Bottom, new Vector2(-330, 150), new Vector2(200, 40), TextAnchor.MiddleLeft, Dim).bold = true;
        loading.LoadingPercentage = Label("LoadingPercentage", t, Loading.Percent(0), 28, Bottom, new Vector2(330, 150),
            new Vector2(200, 40), TextAnchor.MiddleRight);
        var track = Box("LoadingBar", t, Bottom, new Vector2(0, 110), new Vector2(860, 30), Track);
        loading.LoadingFiller = Fill("LoadingFiller", track.transform, new Vector2(848, 18), Accent, FillMethod.Horizontal);
        loading.LoadingFiller.fillAmount = 0;
        return loading;
    }
}

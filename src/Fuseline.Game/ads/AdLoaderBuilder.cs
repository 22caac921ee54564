using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Ads;

/// <summary>The overlay that covers the screen while a timed placement waits for its ad.</summary>
public static class AdLoaderBuilder
{
    public const string Name = "AdLoader";

    public static GameObject Template()
    {
        var root = GameObject.CreateTemplate(Name);
        var rt = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.75f);
        Label("AdLoaderText", rt.transform, "Loading ad...", 40, Middle, Vector2.Zero, new Vector2(600, 60)).bold = true;
        return root;
    }
}

using Fuseline.Game.Mission;

using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Ads;

/// <summary>
/// A house-ad panel: the game's own message rather than the network's. While it is up the rectangle banner shows;
/// closing it brings the menu banner back.
/// </summary>
public sealed class CustomAd : MonoBehaviour
{
    public const string Name = "HouseAd";

    /// <summary>Opens a house ad on the ads component's UI root.</summary>
    public static CustomAd Show(AdsManager ads)
    {
        ads.ShowOtherBanners();
        var panel = TitledPanel(Name, ads.GetCanvas()!, "FROM THE MAKERS", new Vector2(560, 260), shown: true);
        panel.color = SolidPanel;
        Label("HouseAdText", panel.transform, "Tell a friend about " + GameIdentity.ProductName + "!", 26, Middle, new Vector2(0, 10), new Vector2(520, 60));
        var ad = panel.gameObject.AddComponent<CustomAd>();
        TextButton("HouseAdClose", panel.transform, "CLOSE", Bottom, new Vector2(0, 30), new Vector2(220, 60), () => Destroy(panel.gameObject));
        return ad;
    }

    protected override void OnDisable() => AdsManager.Instance?.HideOtherBanners();
}

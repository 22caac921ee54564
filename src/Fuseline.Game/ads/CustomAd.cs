namespace Fuseline.Game.Ads;

/// <summary>A house-ad panel: it shows nothing of the network's, and closing it brings the menu banner back in place of the rectangle one.</summary>
public sealed class CustomAd : MonoBehaviour
{
    protected override void OnDisable() => AdsManager.Instance?.HideOtherBanners();
}

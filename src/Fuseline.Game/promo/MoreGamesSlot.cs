namespace Fuseline.Game.Promo;

/// <summary>
/// A screen's place for the more-games interstitial: shown with the screen, hidden with it. Hiding also clears the
/// request when the screen's scene goes, so the next screen can show the interstitial again.
/// </summary>
public sealed class MoreGamesSlot : MonoBehaviour
{
    protected override void OnEnable() => MoreGameData.Instance?.ShowMoreGamesInterstitial();

    protected override void OnDisable() => MoreGameData.Instance?.HideMoreGamesInterstitial();
}

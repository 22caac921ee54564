namespace Fuseline.Game.Promo;

/// <summary>
/// A screen's place for the more-games interstitial: shown with the screen when a game with its icon is in, hidden
/// with it. Hiding also clears the request when the screen's scene goes, so the next screen can show it again.
/// </summary>
public sealed class MoreGamesSlot : MonoBehaviour
{
    // Without a game to show, the panel would be an empty frame over the screen's own buttons.
    protected override void OnEnable()
    {
        if (MoreGameData.Instance is { HasGameWithIcon: true } data) data.ShowMoreGamesInterstitial();
    }

    protected override void OnDisable() => MoreGameData.Instance?.HideMoreGamesInterstitial();
}

using Fuseline.Game.Ads;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Frontend;

/// <summary>The menu's video for cash, from the not-enough-cash panel and the throwables shop alike.</summary>
internal static class CashVideo
{
    /// <summary>A watched video adds its cash and shows the new balance; with none ready the menu says so.</summary>
    public static void Watch(Component screen) =>
        RewardedVideo.Watch(screen, RewardType.Cash, MainMenuController.VideoCash, amount =>
        {
            SavedProgress.Dollars.Add(amount);
            EngineObject.FindObjectOfType<MainMenuController>()?.updateDollarsText();
        });
}

using Fuseline.Game.Ads;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Frontend;

/// <summary>The menu's one way to ask for a rewarded video: listen for one result, then stop listening.</summary>
internal static class RewardedVideo
{
    /// <summary>
    /// Requests a video of <paramref name="type"/>; <paramref name="paid"/> hears the returned amount when the next
    /// result is a completed video of that kind. Skipped, failed or other kinds pay nothing.
    /// </summary>
    public static void Request(AdsManager ads, RewardType type, int amount, Action<int> paid)
    {
        OnRewardedVideo? heard = null;
        heard = (result, kind, value) =>
        {
            ads.OnRewardedVideoCallBack -= heard;
            if (result == RewardVideoResults.Completed && kind == type) paid(value);
        };
        ads.OnRewardedVideoCallBack += heard;
        ads.ShowRewardedVideo(type, amount);
    }

    /// <summary>A video for cash when the ads component has one ready; otherwise nothing happens.</summary>
    public static void ForCash()
    {
        if (AdsManager.Instance is not { } ads || !ads.HasRewardedVideo()) return;
        Request(ads, RewardType.Cash, MainMenuController.VideoCash, amount =>
        {
            SavedProgress.Dollars.Add(amount);
            EngineObject.FindObjectOfType<MainMenuController>()?.updateDollarsText();
        });
    }
}

namespace Fuseline.Game.Ads;

/// <summary>
/// The one way every screen asks for a rewarded video: a ready video plays and pays once when watched to the end;
/// a press with none ready says so on the screen, so it never looks ignored.
/// </summary>
public static class RewardedVideo
{
    /// <summary>
    /// Plays a video of <paramref name="type"/>; <paramref name="paid"/> hears the returned amount when the next result
    /// is a completed video of that kind. With no video ready, <paramref name="screen"/> shows the no-video notice.
    /// Returns whether a video started.
    /// </summary>
    public static bool Watch(Component screen, RewardType type, int amount, Action<int> paid)
    {
        if (AdsManager.Instance is not { } ads || !ads.HasRewardedVideo())
        {
            NoVideoNotice.Show(screen.transform);
            return false;
        }
        OnRewardedVideo? heard = null;
        heard = (result, kind, value) =>
        {
            ads.OnRewardedVideoCallBack -= heard;
            if (result == RewardVideoResults.Completed && kind == type) paid(value);
        };
        ads.OnRewardedVideoCallBack += heard;
        ads.ShowRewardedVideo(type, amount);
        return true;
    }
}

using Fuseline.Game.Ads;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Frontend;
using Fuseline.Packages.Ads;

namespace Fuseline.Game.Tests.Ads;

public class RewardedVideoTests
{
    private sealed class Heard
    {
        public readonly List<(RewardVideoResults, RewardType, int)> calls = new();
        public void Listen(RewardVideoResults r, RewardType t, int v) => calls.Add((r, t, v));
    }

    [Theory]
    [InlineData(true, RewardVideoResults.Completed)]
    [InlineData(false, RewardVideoResults.Skipped)]
    public void Every_listener_hears_once_the_type_and_amount_it_was_shown_for(bool watched, RewardVideoResults result)
    {
        using var f = new AdsFixture();
        f.Ready();
        var a = f.Ads;
        var (one, two) = (new Heard(), new Heard());
        a.OnRewardedVideoCallBack += one.Listen;
        a.OnRewardedVideoCallBack += two.Listen;
        Assert.True(a.HasRewardedVideo());
        a.ShowRewardedVideo(RewardType.Gun, 7);
        a.ShowRewardedVideo(RewardType.Cash, 100);
        if (watched) AdsReady.WatchVideo(f.App);
        else a.rewardBasedVideo!.Close();

        Assert.Equal([(result, RewardType.Gun, 7)], one.calls);
        Assert.Equal(one.calls, two.calls);
        Assert.Equal(result, a.rewardVideoResults);
    }

    [Fact]
    public void No_video_loaded_shows_nothing_tells_nobody_and_asks_again()
    {
        using var f = new AdsFixture();
        f.Network.fill = false;
        f.Ready();
        var a = f.Ads;
        var heard = new Heard();
        a.OnRewardedVideoCallBack += heard.Listen;
        Assert.False(a.HasRewardedVideo());
        Assert.True(a.rewardBasedVideo!.isLoading);
        a.ShowRewardedVideo(RewardType.Cash, 100);
        f.Seconds(f.Network.videoSeconds + 1f);
        Assert.False(a.rewardBasedVideo.isShowing);
        Assert.Empty(heard.calls);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_next_one_pays_once()
    {
        using var m = new MenuFixture(() =>
        {
            SavedProgress.StartCashAwarded.Set(1);
            SavedProgress.Dollars.Set(100);
        });
        AdsReady.Wait(m.App);
        m.OpenWeapons();
        m.Press("Next");
        m.Press("Weapon1", "BuyButton");
        m.Press("NoCashVideo");
        AdNetwork.For(m.App).rewardedVideo.Close();
        Assert.Equal(100, SavedProgress.Dollars.Get());

        // Had the first listener stayed subscribed, this video would pay it too.
        Assert.False(AdsManager.Instance!.HasRewardedVideo());
        m.Seconds(1f);
        m.Press("NoCashVideo");
        AdsReady.WatchVideo(m.App);
        Assert.Equal(200, SavedProgress.Dollars.Get());
        Assert.Equal("200", m.Cash);
    }
}

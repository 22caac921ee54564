/*
 * Checks rewarded videos at two levels. The first tests talk to the ads component directly and
 * record what its callback reports, and the later ones press menu buttons and read the saved
 * dollars and the cash label. A video has to be loaded before it can be shown, and asking when
 * none is ready starts a load, so the tests wait between a refused press and the next one. The
 * network's fill switch decides whether loads succeed.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Frontend;
using Fuseline.Game.Mission;
using Fuseline.Game.Tests.Frontend;
using Fuseline.Packages.Ads;

namespace Fuseline.Game.Tests.Ads;

public class RewardedVideoTests
{
    /// <summary>
    /// Keeps each callback in order, so one comparison covers both how often a listener was called
    /// and with what.
    /// </summary>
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
        // Asked for while the first video is on screen. It must not replace the pending reward or
        // add a callback, so the listeners still hear Gun and 7 once.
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
        // Switched off before Ready, so the very first load already fails.
        f.Network.fill = false;
        f.Ready();
        var a = f.Ads;
        var heard = new Heard();
        a.OnRewardedVideoCallBack += heard.Listen;
        Assert.False(a.HasRewardedVideo());
        // HasRewardedVideo does more than report: when it answers false it has also started a new
        // load.
        Assert.True(a.rewardBasedVideo!.isLoading);
        a.ShowRewardedVideo(RewardType.Cash, 100);
        // Waits longer than a whole video lasts, so a callback from a video wrongly started would
        // have arrived.
        f.Seconds(f.Network.videoSeconds + 1f);
        Assert.False(a.rewardBasedVideo.isShowing);
        Assert.Empty(heard.calls);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_next_one_pays_once()
    {
        using var m = new MenuFixture(() =>
        {
            // With the start cash marked as already awarded, the balance begins at exactly 100 and
            // any change comes from a video.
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
        // The failed check above started the next load, and this second lets it arrive before the
        // button is pressed again.
        m.Seconds(1f);
        m.Press("NoCashVideo");
        AdsReady.WatchVideo(m.App);
        // 100 to start with plus one payment of 100. A listener left over from the closed video
        // would make it 300.
        Assert.Equal(200, SavedProgress.Dollars.Get());
        Assert.Equal("200", m.Cash);
    }

    /// <summary>
    /// Opens the weapons screen with a known balance. The fill switch is set before the wait, so
    /// with false the menu opens with no video loaded.
    /// </summary>
    private static MenuFixture Menu(int dollars, bool fill = true)
    {
        var m = new MenuFixture(() =>
        {
            SavedProgress.StartCashAwarded.Set(1);
            SavedProgress.Dollars.Set(dollars);
        });
        AdNetwork.For(m.App).fill = fill;
        AdsReady.Wait(m.App);
        m.OpenWeapons();
        return m;
    }

    [Fact]
    public void Five_presses_a_video_apart_play_five_videos_and_pay_five_times()
    {
        using var m = Menu(0);
        m.Press("Done");
        for (int i = 0; i < 5; i++)
        {
            m.Press("CashVideo");
            Assert.True(AdsManager.Instance!.rewardBasedVideo!.isShowing, $"press {i + 1} played no video");
            AdsReady.WatchVideo(m.App);
            // Time for the next video to load. Without it the following press would meet no ready
            // video and the isShowing check would fail.
            m.Seconds(1.5f);
        }
        Assert.Equal(5 * MainMenuController.VideoCash, SavedProgress.Dollars.Get());
        Assert.Equal("500", m.Cash);
    }

    // Every menu button that asks for a video: the throwables shop, the not-enough-cash panel, the weapon unlock.
    [Theory]
    [InlineData("Done", "CashVideo")]
    [InlineData("Next", "Weapon1/BuyButton", "NoCashVideo")]
    [InlineData("Next", "Weapon1/VideoButton")]
    public void A_press_with_no_video_ready_says_so_and_the_same_press_plays_one_once_there_is(params string[] presses)
    {
        using var m = Menu(100, fill: false);
        // A slash separates the steps of one path, so "Weapon1/BuyButton" presses the BuyButton
        // inside Weapon1.
        foreach (var press in presses) m.Press(press.Split('/'));
        Assert.True(m.Shown(NoVideoNotice.Name));
        Assert.Equal(NoVideoNotice.Message, m.Element(NoVideoNotice.Name).GetComponentInChildren<Text>()!.text);
        Assert.False(AdsManager.Instance!.rewardBasedVideo!.isShowing);
        m.Seconds(NoVideoNotice.Seconds + 0.1f);
        Assert.False(m.Shown(NoVideoNotice.Name));
        Assert.Equal((100, 0), (SavedProgress.Dollars.Get(), SavedProgress.GunBought(1).Get()));

        // A failed load is asked for again by the next press, which says to try again; the press after it plays.
        AdNetwork.For(m.App).fill = true;
        // Only the last press is repeated, since the earlier ones merely lead to the screen that
        // is still open.
        m.Press(presses[^1].Split('/'));
        Assert.True(m.Shown(NoVideoNotice.Name));
        m.Seconds(1f);
        m.Press(presses[^1].Split('/'));
        Assert.True(AdsManager.Instance.rewardBasedVideo.isShowing);
    }
}

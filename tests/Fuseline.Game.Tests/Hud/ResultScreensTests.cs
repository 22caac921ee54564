/*
 * Plays the mission-complete and game-over screens and the home, replay and double-reward buttons
 * on the HUD canvas that ScreensFixture builds. A test starts the UIController coroutine or calls
 * a button's handler, steps the app frame by frame, then reads the shown texts, the saved
 * progress, the analytics events and the ad impressions. SavedProgress, GlobalVariables,
 * Time.timeScale and UIController.isPause are static, so a test sets them after making its fixture
 * and before the call it checks. Passing ads: true adds the ads component, without which the home
 * button sends no events.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Game.Ads;
using Fuseline.Packages.Analytics;

namespace Fuseline.Game.Tests.Hud;

public sealed class ResultScreensTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The credited sum is kills × 60, bombs × 100 and half the health in whole numbers: 10, 1 and
    /// 73 give 600 + 100 + 36 = 736, since 73 / 2 drops the half. The all-zero row checks that the
    /// screen still runs through to its buttons with nothing to count.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 73, "10", "600", "1", "100", "73%", "36", 736)]
    [InlineData(0, 0, 0, "0", "0", "0", "0", "0%", "0", 0)]
    [InlineData(3, 0, 100, "3", "180", "0", "0", "100%", "50", 230)]
    public void RewardCountsUpInStepsAndCreditsTheSum(int kills, int bomb, int health,
        string killsRow, string killReward, string bombRow, string bombReward, string healthRow, string healthBonus, int credited)
    {
        using var s = new ScreensFixture();
        SavedProgress.Dollars.Set(40);
        SavedProgress.CurrentScore.Set(5);
        GlobalVariables.currentLevelNumber = 4;
        s.Ui.StartCoroutine(s.Ui.showMissionCompleteUI(kills, kills * 60, bomb, bomb * 100, health, health / 2));
        // The win is saved whole as the screen opens, so quitting during the count loses nothing.
        Assert.Equal((4, 40 + credited), (SavedProgress.LevelsCleared.Get(), SavedProgress.Dollars.Get()));

        // Holds each new value of the total once, in the order seen, and only while the table is
        // open; the Count test keeps shown[^1] from reading an empty list.
        var shown = new List<int>();
        Assert.True(s.App.StepUntil(() =>
        {
            if (s.Results.missionCompleteParent!.activeSelf && (shown.Count == 0 || shown[^1] != int.Parse(s.Total))) shown.Add(int.Parse(s.Total));
            return s.Results.btnParent!.activeSelf;
        }, 2000));

        var r = s.Results;
        Assert.Equal([killsRow, killReward, bombRow, bombReward, healthRow, healthBonus],
            new[] { r.enemiesKilledVal, r.enemiesKilledBonus, r.headShotsVal, r.headShotsBonus, r.healthRemainingVal, r.healthRemainingBonus }.Select(t => t!.text));
        // Never down, never past a milestone; the bomb reward arrives in one step after the kills.
        Assert.Equal(shown.OrderBy(x => x), shown);
        // For 10 kills and one bomb the milestones are 600 and 700, so no total from 601 to 699
        // may appear; with no bomb the two are equal and the range is empty.
        int afterKills = kills * 60, afterBomb = afterKills + bomb * 100;
        Assert.Contains(afterKills, shown);
        Assert.DoesNotContain(shown, x => x > afterKills && x < afterBomb);
        Assert.Equal(credited, shown[^1]);
        Assert.Equal(credited, r.totalRewardEarned);
        // Read again after the count: the amount was credited at the opening, and the counting
        // must not add it a second time.
        Assert.Equal(40 + credited, SavedProgress.Dollars.Get());
        Assert.InRange(SavedProgress.CurrentScore.Get(), 6, 14);
    }

    [Fact]
    public void CountsRunOnGameTimeButTheWaitAfterTheAdRunsWhileFrozen()
    {
        using var s = new ScreensFixture(ads: true);
        s.Ui.StartCoroutine(s.Ui.showMissionCompleteUI(10, 600, 1, 100, 73, 36));
        // The message panel opens about 2.5 s in, so the checks stand at 2.4 s and 2.6 s; Seconds
        // rounds up to whole frames.
        s.Seconds(2.4f);
        Assert.False(s.Ui.levelCompletedMessagePanel!.activeSelf);
        s.Seconds(0.2f);
        Assert.True(s.Ui.levelCompletedMessagePanel.activeSelf);
        s.Seconds(3f);
        Assert.False(s.Ui.levelCompletedMessagePanel.activeSelf);
        Assert.NotNull(AdsManager.Instance!.LoaderObj);

        // A full-screen ad may freeze the game: the real-time wait still opens the table, the count then waits.
        Time.timeScale = 0f;
        // Steps still advance real time at a time scale of 0, so a wait of about three real
        // seconds ends here while game time stands still.
        s.Seconds(3.1f);
        Assert.Equal(1, AdsManager.Instance.onGameCompleteInterstitial!.impressions);
        Assert.True(s.Results.missionCompleteParent!.activeSelf);
        s.Seconds(5f);
        Assert.Equal("0", s.Total);
        Assert.False(s.Results.centerLine!.activeSelf);

        Time.timeScale = 1f;
        // Game time at which the total first showed each value.
        var firstSeen = new Dictionary<int, float>();
        float resumed = Time.time;
        s.App.StepUntil(() =>
        {
            // TryAdd keeps the first time a value was seen, so the frames in which the total rests
            // on 600 or 700 don't move its entry.
            firstSeen.TryAdd(int.Parse(s.Total), Time.time - resumed);
            return s.Results.btnParent!.activeSelf;
        }, 2000);
        // The first value above a milestone depends on the frame length, about 8 a frame at 500 a
        // second, so it is found by comparison; 600, 700 and 736 must be hit exactly, or their
        // lookups throw.
        float FirstAbove(int v) => firstSeen.Where(p => p.Key > v).Min(p => p.Value);
        // Line after 0.5 s, count after its 0.2 s: 600 at 500 a second takes 1.2 s; the bomb 0.2 s later in one
        // step; after another 0.2 s, 36 at 100 a second takes 0.36 s.
        Assert.Equal(0.7f, FirstAbove(0), 0.05f);
        Assert.Equal(1.2f, firstSeen[600] - FirstAbove(0), 0.05f);
        Assert.Equal(0.2f, firstSeen[700] - firstSeen[600], 0.05f);
        Assert.Equal(0.36f, firstSeen[736] - FirstAbove(700), 0.05f);
        Assert.DoesNotContain(firstSeen.Keys, v => v is > 600 and < 700);
        s.Seconds(Dt * 2);
        Assert.Equal([AnalyticsClient.LoginEvent, "Complete", "Complete_Level_01"], AnalyticsClient.For(s.App).events);
    }

    [Fact]
    public void TheTotalCountsUpWithoutMakingAStringAFrame()
    {
        using var s = new ScreensFixture();
        s.Ui.StartCoroutine(s.Ui.showMissionCompleteUI(10, 600, 1, 100, 73, 36));
        // Waits for the count to start and runs 0.1 s more, so work done only once at the start
        // falls outside the measured half second.
        Assert.True(s.App.StepUntil(() => s.Total != "0", 2000));
        s.Seconds(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Seconds(0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At 500 a second, 0.6 s gives about 300, and a total below 600 proves the kills were
        // still counting during the whole measurement.
        Assert.InRange(int.Parse(s.Total), 300, 599);
    }

    [Fact]
    public void CentreLineGrowsWithAnOvershootAndSettlesAtFullSize()
    {
        using var s = new ScreensFixture();
        s.Ui.StartCoroutine(s.Ui.showMissionCompleteUI(1, 60, 0, 0, 0, 0));
        s.App.StepUntil(() => s.Results.centerLine!.activeSelf, 2000);
        float widest = 0;
        for (int i = 0; i < 20; i++)
        {
            s.Test.Step();
            widest = MathF.Max(widest, s.Results.centerLine!.transform.localScale.X);
        }
        Assert.True(widest > 1.01f, $"widest {widest}");
        Assert.Equal(Vector3.One, s.Results.centerLine!.transform.localScale);
    }

    [Fact]
    public void DoubleRewardDoublesTheShownTotalOnceAndShutsTheButton()
    {
        using var s = new ScreensFixture();
        s.Ui.StartCoroutine(s.Ui.showMissionCompleteUI(10, 600, 1, 100, 73, 36));
        s.App.StepUntil(() => s.Results.btnParent!.activeSelf, 2000);
        int dollars = SavedProgress.Dollars.Get();

        s.Ui.doubleReward();
        Assert.Equal("1472", s.Total);
        Assert.Equal(1472, s.Results.totalRewardEarned);
        Assert.False(s.Ui.doubleRewardBtn!.IsInteractable());
        // The video's own 100 is the mission controller's to credit.
        Assert.Equal(dollars, SavedProgress.Dollars.Get());
    }

    [Fact]
    public void GameOverTwiceCountsOneFailureButSendsTheEventsAgain()
    {
        using var s = new ScreensFixture(ads: true);
        ScreensBuilder.UseSounds(s.Ui, SoundBank.For(s.App));
        GlobalVariables.currentLevelNumber = 12;
        s.Ui.hudParent!.SetActive(true);
        s.Ui.showGameOver();
        Assert.True(s.Ui.counterSound!.isPlaying);
        Assert.True(s.Ui.gameOverParent!.activeSelf);
        Assert.True(s.Results.moreGamesPanel!.activeSelf);
        Assert.False(s.Ui.hudParent.activeSelf);
        Assert.Equal(1, GlobalVariables.levelsFailedOnTrot);

        // Undoes what the first call did to the sound and the HUD; that both stay this way shows
        // the second call skips those steps while the panel is open.
        s.Ui.counterSound.Stop();
        s.Ui.hudParent.SetActive(true);
        s.Ui.showGameOver();
        Assert.Equal(1, GlobalVariables.levelsFailedOnTrot);
        Assert.False(s.Ui.counterSound.isPlaying);
        Assert.True(s.Ui.hudParent.activeSelf);
        Assert.NotNull(AdsManager.Instance!.LoaderObj);
        Assert.Equal([AnalyticsClient.LoginEvent, "Fail", "Fail_Level_12", "Fail", "Fail_Level_12"], AnalyticsClient.For(s.App).events);
        Assert.True(AdsManager.Instance.rectbannerView!.isVisible);
        s.Seconds(AdsManager.LoaderLead + 0.1f);
        Assert.Equal(1, AdsManager.Instance.onGameFailInterstitial!.impressions);
    }

    [Fact]
    public void FailuresInARowCountToFourAndStartAgain()
    {
        using var s = new ScreensFixture();
        // The fourth failure in a row sets the counter back to 0, and the fifth counts as 1 again;
        // nothing here resets it between the rounds.
        int[] after = [1, 2, 3, 0, 1];
        foreach (int expected in after)
        {
            // Each lost mission opens a fresh game-over screen.
            s.Ui.gameOverParent!.SetActive(false);
            s.Ui.showGameOver();
            Assert.Equal(expected, GlobalVariables.levelsFailedOnTrot);
        }
    }

    /// <summary>
    /// Next and its level event are sent in both cases; isPause then picks AbortGameplay when true
    /// and Home when false. The level is padded to two digits, so 3 gives _03 and 10 stays _10.
    /// </summary>
    [Theory]
    [InlineData(true, 3, new[] { "Next", "Next_Level_03", "AbortGameplay", "AbortGameplay_Level_03" })]
    [InlineData(false, 3, new[] { "Next", "Next_Level_03", "Home", "Home_Level_03" })]
    [InlineData(false, 9, new[] { "Next", "Next_Level_09", "Home", "Home_Level_09" })]
    [InlineData(false, 10, new[] { "Next", "Next_Level_10", "Home", "Home_Level_10" })]
    [InlineData(true, 12, new[] { "Next", "Next_Level_12", "AbortGameplay", "AbortGameplay_Level_12" })]
    public void HomeLoadsTheMenuAndSendsItsEventsWithTheLevel(bool paused, int level, string[] events)
    {
        using var s = new ScreensFixture(ads: true);
        GlobalVariables.currentLevelNumber = level;
        UIController.isPause = paused;
        AdsManager.Instance!.ShowRectBanner();
        s.Ui.loadMainMenu();

        Assert.Equal([AnalyticsClient.LoginEvent, .. events], AnalyticsClient.For(s.App).events);
        Assert.True(s.App.Log.Contains(events[1]) && s.App.Log.Contains(events[3]));
        Assert.Equal(1, SavedProgress.MissionDone.Get());
        Assert.True(AdsManager.Instance.menubannerView!.isVisible && !AdsManager.Instance.rectbannerView!.isVisible);
        Assert.Equal(paused, UIController.isPause);
        Assert.True(s.App.StepUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 10));
    }

    [Fact]
    public void HomeWithoutTheAdsComponentStillLoadsTheMenuAndSendsNothing()
    {
        using var s = new ScreensFixture();
        s.Ui.loadMainMenu();
        s.Test.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Empty(AnalyticsClient.For(s.App).events);
        Assert.False(s.App.Log.Contains("Home_Level_01"));
    }

    [Fact]
    public void ReplayWhileFrozenLoadsTheMissionAfterThreeRealSeconds()
    {
        using var s = new ScreensFixture(ads: true);
        Time.timeScale = 0f;
        s.Ui.restartLevel();
        Assert.True(s.Results.loadingScreen!.activeSelf);
        Assert.Equal(1, AdsManager.Instance!.onReplayInterstitial!.impressions);
        Assert.Equal([AnalyticsClient.LoginEvent, "Replay", "Replay_Level_01"], AnalyticsClient.For(s.App).events);

        // The 2.9 s check and the limit of 60 further frames place the load between about 2.9 and
        // 3.9 real seconds, though game time is stopped.
        s.Seconds(2.9f);
        Assert.NotEqual("GamePlay", SceneManager.GetActiveScene().name);
        Assert.True(s.App.StepUntil(() => SceneManager.GetActiveScene().name == "GamePlay", 60));
    }
}

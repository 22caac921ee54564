using System.Collections;
using System.Globalization;
using Fuseline.Game.Ads;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Hud;

/// <summary>
/// The screens that end a mission, beside the HUD controller: game over with its failure counter, the level-complete
/// sequence that pays the reward into "Dollars" and counts it up, the double reward, and the ways out (home, replay).
/// </summary>
public sealed class ResultScreens : MonoBehaviour
{
    /// <summary>Kills count up this fast, per second of game time; the health bonus at the slower rate.</summary>
    public const float KillCountRate = 500f;
    public const float HealthCountRate = 100f;

    public GameObject? moreGamesPanel;
    public GameObject? missionCompleteParent;
    public Text? enemiesKilledVal, enemiesKilledBonus;

    /// <summary>The second row shows the bomb flag and reward despite its name.</summary>
    public Text? headShotsVal, headShotsBonus;
    public Text? healthRemainingVal, healthRemainingBonus;
    public GameObject? centerLine;
    public GameObject? btnParent;
    public GameObject? loadingScreen;
    public AudioClip? levelCompleteSound, levelFailSound;

    /// <summary>What the count credited; a watched double-reward video pays it again and doubles it on screen.</summary>
    public int totalRewardEarned;

    private UIController ui => GetComponent<UIController>()!;

    public const string TakenDown = "You were taken down. Try again?";

    /// <summary><paramref name="why"/> is the line under the title; the player's death when none is given.</summary>
    public void showGameOver(string? why = null)
    {
        if (ui.gameOverParent is { activeSelf: false } screen)
        {
            if (ui.gameOverText is { } line) line.text = why ?? TakenDown;
            ui.hudParent?.SetActive(false);
            ui.joystickParent?.SetActive(false);
            LevelTaskUIHandler.Instance?.Hide();
            screen.SetActive(true);
            moreGamesPanel?.SetActive(true);
            AdsManager.Instance?.OnGameFail();
            PlayLevelEndSound(false);
            GlobalVariables.levelsFailedOnTrot++;
            if (GlobalVariables.levelsFailedOnTrot == 4) GlobalVariables.levelsFailedOnTrot = 0;
        }
        AdsManager.Instance?.ShowOtherBanners();
        LevelAnalytics.Send("Fail");
    }

    public void PlayLevelEndSound(bool isGameComplete) =>
        ui.counterSound?.PlayOneShot(isGameComplete ? levelCompleteSound : levelFailSound, 1f);

    /// <summary>The level-complete sequence; the caller starts it. Its waits are game time except the one after the ad.</summary>
    public IEnumerator showMissionCompleteUI(int enemiesKilled, int enemiesReward, int bomb, int bombReward, int healthRemaining, int healthBonusReward)
    {
        ui.result = new MissionResult(enemiesKilled, enemiesReward, bomb, bombReward, healthRemaining, healthBonusReward);
        // The win is saved whole before the count starts: a player who quits during the count keeps the cash, and
        // a kill can never leave the level cleared but unpaid.
        using (PlayerPrefs.Batch())
        {
            SavedProgress.RecordLevelCleared(GlobalVariables.currentLevelNumber);
            SavedProgress.Dollars.Add(enemiesReward + bombReward + healthBonusReward);
            SavedProgress.CurrentScore.Add(Random.Range(1, 10));
        }
        var count = new RewardCount();
        ui.hudParent?.SetActive(false);
        ui.joystickParent?.SetActive(false);
        LevelTaskUIHandler.Instance?.Hide();
        yield return new WaitForSeconds(2.5f);

        PlayLevelEndSound(true);
        ui.levelCompletedMessagePanel?.SetActive(true);
        ui.HideBombParent();
        yield return new WaitForSeconds(3f);

        ui.levelCompletedMessagePanel?.SetActive(false);
        ui.HideBombParent();
        AdsManager.Instance?.OnGameComplete();
        yield return new WaitForSecondsRealtime(3f);

        missionCompleteParent?.SetActive(true);
        Show(enemiesKilledVal, enemiesKilled);
        Show(enemiesKilledBonus, enemiesReward);
        Show(headShotsVal, bomb);
        Show(headShotsBonus, bombReward);
        if (healthRemainingVal is not null) healthRemainingVal.text = Plain(healthRemaining) + "%";
        Show(healthRemainingBonus, healthBonusReward);
        yield return new WaitForSeconds(0.5f);

        if (centerLine is not null)
        {
            centerLine.transform.localScale = Vector3.Zero;
            centerLine.SetActive(true);
            Tween.Scale(centerLine.transform, Vector3.Zero, Vector3.One, 0.2f).SetEase(Ease.OutBack);
        }
        yield return new WaitForSeconds(0.2f);

        yield return CountTo(count, enemiesReward, KillCountRate);
        yield return new WaitForSeconds(0.2f);

        count.total += bombReward;
        ShowTotal(count.total);
        yield return new WaitForSeconds(0.2f);

        count.counter = count.total;
        yield return CountTo(count, count.total + healthBonusReward, HealthCountRate);
        yield return new WaitForSeconds(0.3f);

        totalRewardEarned = count.total;
        btnParent?.SetActive(true);
        yield return null;

        LevelAnalytics.Send("Complete");
    }

    /// <summary>Counts the total up to <paramref name="target"/> at <paramref name="rate"/> per second, with the counting sound.</summary>
    private IEnumerator CountTo(RewardCount count, int target, float rate)
    {
        ui.counterSound?.Play();
        while (count.total != target)
        {
            count.counter = Mathf.MoveTowards(count.counter, target, Time.deltaTime * rate);
            count.total = (int)count.counter;
            ShowTotal(count.total);
            yield return null;
        }
        ui.counterSound?.Stop();
    }

    public void doubleReward()
    {
        totalRewardEarned *= 2;
        ShowTotal(totalRewardEarned);
        if (ui.doubleRewardBtn is not null) ui.doubleRewardBtn.interactable = false;
    }

    /// <summary>Home from any screen. Until the ads component exists the scene manager loads the menu itself.</summary>
    public void loadMainMenu()
    {
        SavedProgress.MissionDone.Set(1);
        ui.btnClick?.Play();
        var ads = AdsManager.Instance;
        ads?.HideOtherBanners();
        if (ads is not null) ads.LoadScene("MainMenu");
        else SceneManager.LoadScene("MainMenu");
        LevelAnalytics.Send("Next");
        LevelAnalytics.Send(UIController.isPause ? "AbortGameplay" : "Home");
    }

    public void restartLevel()
    {
        ui.btnClick?.Play();
        AdsManager.Instance?.OnScreenClosed();
        AdsManager.Instance?.OnReplayButton();
        loadingScreen?.SetActive(true);
        LevelAnalytics.Send("Replay");
        StartCoroutine(ReplayAfterWait());
    }

    private static IEnumerator ReplayAfterWait()
    {
        yield return new WaitForSecondsRealtime(3f);
        SceneManager.LoadSceneAsync("GamePlay");
    }

    // Rewritten every frame of the count: formatted into the text's own buffer.
    private void ShowTotal(int total)
    {
        if (ui.totalRewardText is not null) NumberText.Prefixed(ui.totalRewardText, "", total);
    }

    private static void Show(Text? text, int value)
    {
        if (text is not null) text.text = Plain(value);
    }

    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);

    private sealed class RewardCount
    {
        public int total;
        public float counter;
    }
}

using static Fuseline.Packages.Ui.UiKit;

namespace Fuseline.Game.Ads;

/// <summary>
/// The developer panel of the ads component: one control for each placement, the loading ad's direct show, a rewarded
/// video, the rate-us question, the network's test suite and a house ad. It opens over the main menu from a small button that
/// only a developer run (--ads-test) has.
/// </summary>
public sealed class AdsTestManager : MonoBehaviour
{
    public const string ToggleName = "AdsTestToggle", PanelName = "AdsTestPanel";

    /// <summary>Whether the menus of this App carry the panel.</summary>
    public sealed class Switch
    {
        public bool enabled;
    }

    public static Switch For(App app) => app.GetService(static _ => new Switch());

    public GameObject? panel;

    /// <summary>What each control calls, by the control's name.</summary>
    public static readonly IReadOnlyList<(string name, string label, Action<AdsManager> run)> Controls =
    [
        ("EveryLoadingScreen", "LOADING", a => a.OnLoading()),
        ("GamePausePanel", "PAUSE", a => a.OnGamePause()),
        ("GameFailPanel", "FAIL", a => a.OnGameFail()),
        ("GameCompletePanel", "COMPLETE", a => a.OnGameComplete()),
        ("MoreGameExitPanel", "MORE GAMES", a => a.OnMoreGames()),
        ("ExitGamePanel", "EXIT", a => a.OnExitScreen()),
        ("ReplayButton", "REPLAY", a => a.OnReplayButton()),
        ("HomeButton", "HOME", a => a.OnHomeButton()),
        ("NextButton", "NEXT", a => a.OnNextButton()),
        ("SettingsGamePanel", "SETTINGS", a => a.OnSettingsScreen()),
        ("ShowLoadingAd", "SHOW LOADING AD", a => a.ShowAdmobInterstetials(a.onLoadingInterstitial)),
        ("RewardedVideo", "VIDEO $100", a => a.ShowRewardedVideo(RewardType.Cash, 100)),
        ("RateUs", "RATE US", a => a.ShowRateUsPopUp()),
        ("TestSuite", "TEST SUITE", a => a.ShowMediationTestSuite()),
        ("HouseAd", "HOUSE AD", a => CustomAd.Show(a)),
    ];

    /// <summary>Adds the toggle and its hidden panel to a screen's UI root, when this run asked for them.</summary>
    public static AdsTestManager? AddTo(Transform screen)
    {
        if (!For(App.Current).enabled) return null;
        var manager = screen.gameObject.AddComponent<AdsTestManager>();
        var toggle = TextButton(ToggleName, screen, "ADS TEST", BottomRight, new Vector2(-16, 16), new Vector2(160, 44), manager.Toggle);
        toggle.GetComponentInChildren<Text>()!.fontSize = 20;
        var box = Box(PanelName, screen, Left, new Vector2(470, 0), new Vector2(460, 540), SolidPanel);
        Label("AdsTestHeading", box.transform, "ADS TEST", 28, Top, new Vector2(0, -14), new Vector2(420, 36), colour: Accent).bold = true;
        for (int i = 0; i < Controls.Count; i++)
        {
            var (name, label, run) = Controls[i];
            var at = new Vector2(i % 2 == 0 ? 20 : 235, -64 - i / 2 * 60);
            // Prefixed: the menu has its own HOME and RATE US, and the state file lists buttons by name.
            var button = TextButton("AdsTest" + name, box.transform, label, TopLeft, at, new Vector2(205, 52), () =>
            {
                if (AdsManager.Instance is { } ads) run(ads);
            });
            button.GetComponentInChildren<Text>()!.fontSize = 20;
        }
        box.gameObject.SetActive(false);
        manager.panel = box.gameObject;
        return manager;
    }

    public void Toggle()
    {
        if (panel is null) return;
        panel.SetActive(!panel.activeSelf);
        panel.transform.SetAsLastSibling();
    }
}

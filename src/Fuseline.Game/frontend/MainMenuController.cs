using System.Collections;
using System.Globalization;
using Fuseline.Game.Ads;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Mission;

namespace Fuseline.Game.Frontend;

/// <summary>
/// The main menu: cash and score, settings, the panels and titles of the path to a mission (level, weapon, team),
/// the menu music, welcome cash with its coin burst, and the hand-over of level and side through
/// <see cref="GlobalVariables"/>. Sits on the menu's canvas root, which is the UI root the ads component shows on.
/// </summary>
public sealed class MainMenuController : MonoBehaviour
{
    public const int StartCash = 300;

    /// <summary>What a new player has once the welcome cash is taken: the first weapon for sale must cost less.</summary>
    public const int NewPlayerCash = SavedProgress.FirstRunDollars + StartCash;

    public const int VideoCash = 100;
    public const float CreditDelay = 1.5f;
    public const int CoinsPerBurst = 15;

    /// <summary>Volume a second the music fades by: two seconds from silence to full.</summary>
    public const float MusicFadeRate = 0.5f;

    public const string ShareCopied = "Link copied: paste it to share the game.";
    public const string ShareNotCopied = "No clipboard here: the link was not copied.";

    // Panel and marker indices.
    public const int SettingsPanel = 0, PrivacyMarker = 1, WeaponPanel = 2, QuickPlayPanel = 3, TeamPanel = 4;
    public const int RateUsMarker = 3, ShareMarker = 4;
    public const int LevelPanel = 6, MainPanel = 7, ExitPanel = 8;

    /// <summary>The panels that have a tab in the top bar; the tab's marker shares the panel's index.</summary>
    private static readonly int[] Tabs = [MainPanel, LevelPanel, SettingsPanel];

    // Camera viewpoints.
    public const int MainView = 0, TeamView = 1, ExitView = 3;

    public Text? totalDollarsText, totalScoreText;
    public int dollars, score;
    public UiParticleBurst? spendCurrenyParticles;
    public GameObject? welcomeMsgObj;

    /// <summary>The welcome popup's line, written when it is shown from the balance it finds.</summary>
    public Text? welcomeText;
    public AudioSource? btnClick, startGameSound, music;

    /// <summary>Development switches; the shipped scene leaves them off.</summary>
    public bool isUnlockAll, isDeleteAll;
    public int unlockLevels = 1;

    public GameObject?[] mainPanels = [];
    public GameObject?[] hovers = [];
    public Text? screenNameText;
    public GameObject? topBar, mainMenuController, levelSelectionParent;
    public GameObject? quitBtn, levelQuitBtn, gunQuitBtn, grenadeQuitBtn;
    public GameObject? counterBtn, terriostBtn, teamSelectionLabel, loadingLabel;
    public GameObject? terroristPlayer, counterTerroristPlayer, terroristEnemies, counterTerroristEnemies;
    public float teamAddTime = 3f;

    /// <summary>The loading screen that takes the player to the mission.</summary>
    public Loading? Loading;
    public WeaponPopupController? weaponPopupController;
    public MainMenuCameraManager? cameraManager;

    /// <summary>Says what the link and share buttons did.</summary>
    public MenuNotice? notice;

    [NotCloned] private Coroutine? _fadeIn;

    protected override void Awake()
    {
        if (isDeleteAll) PlayerPrefs.DeleteAll();
        if (isUnlockAll) SavedProgress.LevelsCleared.Set(unlockLevels);
        GlobalVariables.levelsFailedOnTrot = 0;
        var sources = GetComponents<AudioSource>();
        if (sources.Length > 0) btnClick = sources[0];
        if (sources.Length > 1) startGameSound = sources[1];
        if (sources.Length > 2) music = sources[2];
        Time.timeScale = 1f;
        if (!SavedProgress.Dollars.Exists) SavedProgress.Dollars.Set(SavedProgress.FirstRunDollars);
        updateDollarsText();
        score = SavedProgress.CurrentScore.Get();
        if (totalScoreText is not null) totalScoreText.text = Plain(score);
        setUpSound();
        _fadeIn = StartCoroutine(MusicFadeIn());
        Debug.Log("Player Type :" + GlobalVariables.playerType + "/bGunIndex :" + Plain(GlobalVariables.BigGunId));
    }

    protected override void Start()
    {
        if (SavedProgress.MissionDone.Get() == 1)
        {
            SetTitle("Level Selection");
            mainMenuController?.SetActive(false);
            levelSelectionParent?.SetActive(true);
            quitBtn?.SetActive(false);
            levelQuitBtn?.SetActive(true);
        }
        else
        {
            quitBtn?.SetActive(true);
            levelQuitBtn?.SetActive(false);
            gunQuitBtn?.SetActive(false);
        }
        // Nothing else ever offers the welcome cash, so the first runs until it is taken do.
        if (SavedProgress.StartCashAwarded.Get() == 0) GiveStartRewardPopup();
        StartCoroutine(Banner());
        AdsManager.Instance?.SetCanvas(transform);
        AdsManager.Instance?.AskStartQuestions();
        AdsTestManager.AddTo(transform);
    }

    private IEnumerator Banner()
    {
        if (AdsManager.Instance is not { } ads) yield break;
        ads.SetCanvas(transform);
        ads.ShowMenuBanner();
        yield return new WaitForSeconds(2f);
        AdsManager.Instance?.ShowMenuBanner();
    }

    public void PlayClick() => btnClick?.Play();

    // ---- panels ----

    public void OnTopBarButtonClick(int buttonId)
    {
        PlayClick();
        ActiveCurrentHover(buttonId);
        ActiveMainPanel(buttonId);
    }

    public void ActiveMainPanel(int id)
    {
        ShowOnly(mainPanels, id);
        // A notice belongs to the screen it was said on.
        notice?.gameObject.SetActive(false);
    }

    public void ActiveCurrentHover(int id) => ShowOnly(hovers, id);

    private static void ShowOnly(GameObject?[] group, int id)
    {
        foreach (var item in group)
            if (item is { activeSelf: true }) item.SetActive(false);
        if (At(group, id) is { activeSelf: false } shown) shown.SetActive(true);
    }

    /// <summary>
    /// The top bar underlines the tab of the panel on screen, whatever showed it: the start after a mission, a back
    /// button over the weapon panel, or a link marker that hid the others.
    /// </summary>
    protected override void LateUpdate()
    {
        foreach (int tab in Tabs)
            if (At(hovers, tab) is { } marker) marker.SetActive(At(mainPanels, tab) is { activeSelf: true });
    }

    private static GameObject? At(GameObject?[] group, int id) => id >= 0 && id < group.Length ? group[id] : null;

    public void AnimateCamera(int screenId)
    {
        if (cameraManager is not null && !cameraManager.isLerp) cameraManager.CameraLerp(screenId);
    }

    private void SetTitle(string title)
    {
        if (screenNameText is not null) screenNameText.text = title;
    }

    private void CameraSpace()
    {
        if (GetComponent<Canvas>() is { } canvas) canvas.renderMode = RenderMode.ScreenSpaceCamera;
    }

    // ---- the path to a mission ----

    public void OnPlayButtonClick()
    {
        SetTitle("Level Selection");
        OnMissionButtonClick();
    }

    public void OnMissionButtonClick()
    {
        levelQuitBtn?.SetActive(true);
        quitBtn?.SetActive(false);
        OnTopBarButtonClick(LevelPanel);
        AdsManager.Instance?.HideOtherBanners();
    }

    public void levelSelected(int num)
    {
        PlayClick();
        if (!SavedProgress.IsLevelUnlocked(num)) return;
        GlobalVariables.currentLevelNumber = num;
        nextFromlevelSelection();
    }

    public void nextFromlevelSelection()
    {
        levelQuitBtn?.SetActive(false);
        gunQuitBtn?.SetActive(true);
        SetTitle("Weapon Selection");
        PlayClick();
        OnStoreButtonClick();
    }

    public void OnStoreButtonClick()
    {
        OnTopBarButtonClick(WeaponPanel);
        weaponPopupController?.openGunSelector();
    }

    public void nextFromGunSelection() => OnTeamSelectionButtonClick();

    public void OnTeamSelectionButtonClick()
    {
        SetTitle("Team Selection");
        ActiveMainPanel(TeamPanel);
        AnimateCamera(TeamView);
    }

    /// <summary>0 plays the terrorists, anything else the counter-terrorists. The first choice wins.</summary>
    public void NextFromTeamSelection(int teamIndex)
    {
        if (terroristPlayer is { activeSelf: true } || counterTerroristPlayer is { activeSelf: true }) return;
        GlobalVariables.playerType = teamIndex == 0 ? PlayerType.Terrorist : PlayerType.CounterTerrorist;
        PlayClick();
        if (teamIndex == 0)
        {
            terroristPlayer?.SetActive(true);
            counterTerroristEnemies?.SetActive(true);
        }
        else
        {
            counterTerroristPlayer?.SetActive(true);
            terroristEnemies?.SetActive(true);
        }
        StartCoroutine(TeamChosen());
    }

    private IEnumerator TeamChosen()
    {
        yield return new WaitForSeconds(teamAddTime);
        startGameSound?.Play();
        StartCoroutine(MusicFadeOut());
        StartCoroutine(LoadMission());
    }

    private IEnumerator LoadMission()
    {
        yield return new WaitForSeconds(1f);
        counterBtn?.SetActive(false);
        terriostBtn?.SetActive(false);
        teamSelectionLabel?.SetActive(false);
        loadingLabel?.SetActive(true);
        yield return new WaitForSeconds(1.8f);
        AdsManager.Instance?.OnLoading();
        Loading!.LoadScene(MissionScene.Name);
    }

    /// <summary>Loads the mission at once with whatever level, side and weapon are chosen.</summary>
    public void watchVideoOnClick()
    {
        PlayClick();
        ActiveMainPanel(QuickPlayPanel);
        if (AdsManager.Instance is { } ads) ads.LoadScene(MissionScene.Alias);
        else SceneManager.LoadScene(MissionScene.Alias);
    }

    // ---- back buttons ----

    public void OnQuitLevelSelection()
    {
        SetTitle("Level Selection");
        OnMenuButtonClick();
        levelQuitBtn?.SetActive(false);
        quitBtn?.SetActive(true);
    }

    public void OnMenuButtonClick()
    {
        SetTitle("Main Menu");
        OnTopBarButtonClick(MainPanel);
        // Reached from any screen by the top bar or settings: the main screen keeps its way out.
        quitBtn?.SetActive(true);
        AnimateCamera(MainView);
        CameraSpace();
    }

    public void OnQuitGunSelection()
    {
        levelSelectionParent?.SetActive(true);
        SetTitle("Level Selection");
        gunQuitBtn?.SetActive(false);
        levelQuitBtn?.SetActive(true);
    }

    public void OnQuitGrenadeSelection()
    {
        grenadeQuitBtn?.SetActive(false);
        gunQuitBtn?.SetActive(true);
        weaponPopupController?.openGunSelector();
    }

    // ---- settings ----

    public void OnSettingButtonClick()
    {
        topBar?.SetActive(false);
        SetTitle("Settings");
        CameraSpace();
        OnTopBarButtonClick(SettingsPanel);
        AdsManager.Instance?.SetEvent("SettingsButton");
    }

    public void CloseSettingsPanel()
    {
        topBar?.SetActive(true);
        OnMenuButtonClick();
    }

    public void setUpSound() => DesktopSettings.ApplySound();

    // ---- exit and links ----

    public void OnExitButtonClick()
    {
        SetTitle("Exit");
        OnTopBarButtonClick(ExitPanel);
        AnimateCamera(ExitView);
        AdsManager.Instance?.SetEvent("ExitButton");
    }

    public void OnYesButtonClick() => Application.Quit();

    /// <summary>This game's page in the store; null while no store address is set.</summary>
    public static string? StorePage => OutsideAddresses.For(App.Current).StorePage();

    /// <summary>What the share button puts on the clipboard: the store page when there is one.</summary>
    public static string ShareText => "Plant it, defuse it, survive: play " + GameIdentity.ProductName + "!" + (StorePage is { } page ? " " + page : "");

    public void OnRateUsButtonClick()
    {
        MenuNotice.OpenLink(StorePage, notice);
        ActiveCurrentHover(RateUsMarker);
    }

    public void OnMoreGamesButtonClick()
    {
        AdsManager.Instance?.SetEvent("MoreGamesButton");
        MenuNotice.OpenLink(OutsideAddresses.For(App.Current).DeveloperPage, notice);
    }

    public void OnShareButtonClick()
    {
        ActiveCurrentHover(ShareMarker);
        notice?.Show(Clipboard.SetText(ShareText) ? ShareCopied : ShareNotCopied);
    }

    public void OnPrivacyPolicyButtonClick() => ActiveCurrentHover(PrivacyMarker);

    // ---- music ----

    private IEnumerator MusicFadeIn()
    {
        if (music is null) yield break;
        music.volume = 0f;
        music.Play();
        while (music.volume != 1f)
        {
            music.volume = Mathf.MoveTowards(music.volume, 1f, Time.deltaTime * MusicFadeRate);
            yield return null;
        }
    }

    private IEnumerator MusicFadeOut()
    {
        // A fade-in still running would pull the volume back up.
        StopCoroutine(_fadeIn);
        if (music is null) yield break;
        while (music.volume > 0f)
        {
            music.volume = Mathf.MoveTowards(music.volume, 0f, Time.deltaTime * MusicFadeRate);
            yield return null;
        }
    }

    // ---- cash ----

    public void GiveStartRewardPopup()
    {
        if (welcomeText is not null) welcomeText.text = WelcomeMessage(SavedProgress.Dollars.Get());
        welcomeMsgObj?.SetActive(true);
    }

    /// <summary>The gift and the balance it makes, so what the popup says is what the top bar then shows.</summary>
    public static string WelcomeMessage(int balance) =>
        "Here is $" + Plain(StartCash) + " more.\nYou start with $" + Plain(balance + StartCash) + ".";

    public void takeStartCashOnClick()
    {
        PlayClick();
        SavedProgress.StartCashAwarded.Set(1);
        welcomeMsgObj?.SetActive(false);
        Credit(StartCash);
    }

    public void addCurrency(int val) => StartCoroutine(CreditLater(val, CreditDelay));

    public void addRewardAfterWatchingAd() => Credit(VideoCash);

    private IEnumerator CreditLater(int amount, float delay)
    {
        yield return new WaitForSeconds(delay);
        Credit(amount);
    }

    private void Credit(int amount)
    {
        showSpendCurrencyParticles();
        SavedProgress.Dollars.Add(amount);
        updateDollarsText();
    }

    public void updateDollarsText()
    {
        dollars = SavedProgress.Dollars.Get();
        if (totalDollarsText is not null) totalDollarsText.text = Plain(dollars);
    }

    public void showSpendCurrencyParticles()
    {
        if (spendCurrenyParticles is null) return;
        spendCurrenyParticles.Emit(CoinsPerBurst);
        spendCurrenyParticles.GetComponent<AudioSource>()?.Play();
    }

    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);
}

using System.Collections;
using System.Globalization;
using Fuseline.Game.Ads;
using Fuseline.Game.Bomb;
using Fuseline.Game.Mission;
using Fuseline.Game.Scripted.Objectives;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Hud;

/// <summary>
/// The mission HUD: health, ammunition, throwables, kills, weapon buttons by side, the typed briefing that freezes
/// time, hint popups, progress rings, the bomb-mode fade, and the screens that end a mission.
/// </summary>
public sealed class UIController : MonoBehaviour
{
    private sealed class PauseFlag
    {
        public bool value;
    }

    /// <summary>Set by pause, cleared only by resume; process-wide.</summary>
    public static bool isPause
    {
        get => App.Current.GetService(_ => new PauseFlag()).value;
        set => App.Current.GetService(_ => new PauseFlag()).value = value;
    }

    public GameObject? hudParent;
    public GameObject? joystickParent;
    public Image? hpFiller;
    public Text? HPText;
    public Text? ammoText;
    public Image? ammoFillImage;
    public Text? grenadeCountText;
    public Text? flashbangCountText;
    public GameObject? killCount;
    public Text? killCountText;

    public GameObject? levelStartPanel;
    public Text? title;
    public Text? msg;
    public GameObject? okMsgButton;

    public GameObject? hintsPopUp;
    public Text? hintTitleText;
    public Text? hintsDescriptionText;
    public float hintsShowTime = 1f;

    /// <summary>Seconds of game time between two typed characters of the briefing.</summary>
    public float typingTime = 0.01f;

    public GameObject? fillerParrent;
    public Image? filler;
    public GameObject? bombisDefuseParent;
    public Image? defusingfiller;
    public GameObject? newBombButton;

    /// <summary>Sets off a scripted level's remote bomb; shown while one waits for it.</summary>
    public GameObject? bombTrigger;
    public GameObject? bombHUD;
    public Image? bombTimer;
    public Text? bombTimeText;
    public GameObject? timerObj;

    /// <summary>Both overlays sit under one parent that is shown only during the fade.</summary>
    public GameObject? fadeIn;
    public GameObject? fadeOut;
    public GameObject? headShotEffect;
    public Button? autoAimBtn;
    public bool isAutoAim;

    public GameObject? levelStartParent;
    public GameObject? startMissionBtn;
    public GameObject? flashBangInstructionPopup;

    public AudioSource? btnClick;
    public AudioSource? counterSound;

    public GameController? gc;
    public PlantBomb? plantBomb;
    public FPSInput? inputControl;
    public UIWeapons uiWeapons = new();

    public GameObject? pauseMenuParent;
    public GameObject? gameOverParent;
    public Text? gameOverText;
    public GameObject? levelCompletedMessagePanel;
    public Text? totalRewardText;
    public Button? doubleRewardBtn;

    /// <summary>Shown when a bomb level is cleared by its detonation.</summary>
    public GameObject? plantBombCompletedParent;

    /// <summary>What the last result screen was given, row by row.</summary>
    public MissionResult? result;

    private Coroutine? _typing;

    private GameController controller => gc ?? GameController.instance!;

    protected override void Awake()
    {
        AdsManager.Instance?.SetCanvas(transform);
        var sources = GetComponents<AudioSource>();
        if (sources.Length > 0) btnClick = sources[0];
        if (sources.Length > 1) counterSound = sources[1];
        if (autoAimBtn is not null)
        {
            autoAimBtn.onClick.RemoveAllListeners();
            autoAimBtn.onClick.AddListener(AutoAimPress);
        }
    }

    public void TerroristPlayer() => SideSetUp(terrorist: true);

    public void CounterTerroristPlayer() => SideSetUp(terrorist: false);

    private void SideSetUp(bool terrorist)
    {
        var w = uiWeapons;
        foreach (var group in new[] { w.GunParrent, w.PistolParrent, w.KinfeParrent, w.BombDefuseKitParrent, w.GrenadeFlashParrent })
            group?.SetActive(true);
        w.pistol?.SetActive(true);
        w.knife?.SetActive(true);
        ShowGrenadeFlash();
        w.defuseKit?.SetActive(!terrorist);
        w.bomb?.SetActive(terrorist);

        // Only the chosen main weapon's button stays; a button still showing after it hides the group again.
        w.GunParrent?.SetActive(false);
        for (int i = 0; i < w.bigGuns.Length; i++)
        {
            var button = w.bigGuns[i];
            if (i == GlobalVariables.BigGunId)
            {
                if (button is null) continue;
                button.SetActive(true);
                w.GunParrent?.SetActive(true);
            }
            else if (button is not null && button.activeInHierarchy)
            {
                button.SetActive(false);
                w.GunParrent?.SetActive(false);
            }
        }
    }

    /// <summary>Counters show what is stored, even a negative count; the buttons and the store are then put right.</summary>
    public void ShowGrenadeFlash()
    {
        ShowThrowable(SavedProgress.Grenades, grenadeCountText, uiWeapons.grenade, ThrowableOffered(flash: false));
        ShowThrowable(SavedProgress.Flashbang, flashbangCountText, uiWeapons.flash, ThrowableOffered(flash: true));
    }

    private static void ShowThrowable(IntPref count, Text? counter, GameObject? button, bool offered)
    {
        if (counter is not null) counter.text = Plain(count.Get());
        button?.SetActive(SavedProgress.RefreshThrowableCount(count) > 0 && offered);
    }

    /// <summary>
    /// Level 5 never offers the grenade, and the flashbang only after a first failure there; the keys obey it as the
    /// buttons do, and a throw's refresh does not bring a button back.
    /// </summary>
    public static bool ThrowableOffered(bool flash) =>
        GlobalVariables.currentLevelNumber != 5 || (flash && SavedProgress.isLevel5FailedOnce.Get() == 1);

    public void PlayerHealth(float minValue, float maxValue)
    {
        if (minValue < 0f) return;
        float share = minValue / maxValue;
        if (hpFiller is not null) hpFiller.fillAmount = share;
        if (HPText is not null) HPText.text = HealthText((int)MathF.Round(share * 100f, MidpointRounding.AwayFromZero));
    }

    public void updateAmmoInfo(int bulletsLeft, int totalBullets)
    {
        // Written on every shot and every frame the trigger is held.
        if (ammoText is not null) NumberText.Pair(ammoText, bulletsLeft, '/', totalBullets);
        if (ammoFillImage is not null) ammoFillImage.fillAmount = bulletsLeft / (float)totalBullets;
    }

    public void updateGrenadeCounter(int val)
    {
        if (grenadeCountText is not null) grenadeCountText.text = Plain(val);
    }

    public void updateFlashCounter(int val)
    {
        if (flashbangCountText is not null) flashbangCountText.text = Plain(val);
    }

    public void hideGrenadeBtns()
    {
        uiWeapons.grenade?.SetActive(false);
        uiWeapons.flash?.SetActive(false);
    }

    public void showGrenadeBtns()
    {
        uiWeapons.grenade?.SetActive(true);
        uiWeapons.flash?.SetActive(true);
    }

    public void ShowGrenade() => uiWeapons.grenade?.SetActive(true);

    public void ShowFlash() => uiWeapons.flash?.SetActive(true);

    public void HideGrenade() => uiWeapons.grenade?.SetActive(false);

    /// <summary>A weapon number outside the list falls back to weapon 1.</summary>
    public void SwitchWeapon(int weaponIndex)
    {
        var weapons = controller.weapons!;
        if (weaponIndex == weapons.currentWeapon) return;
        if (weaponIndex < 1 || weaponIndex > weapons.weaponOrder.Count) weaponIndex = 1;
        weapons.weaponOrder[weaponIndex - 1].haveWeapon = true;
        weapons.StartCoroutine(weapons.SelectWeapon(weaponIndex));
        controller.updateAmmoInfo();
    }

    public void OnGrenadeClick() => controller.GrenadeButtonClick();

    public void OnFlashClick() => controller.FlashButtonClick();

    public void ShowKillCount(string killString)
    {
        if (killCount is not null && !killCount.activeSelf) killCount.SetActive(true);
        if (killCountText is not null) killCountText.text = killString;
    }

    public void ShowStartPanel(string _tite, string _msg)
    {
        if (levelStartPanel is not null && !levelStartPanel.activeSelf) levelStartPanel.SetActive(true);
        okMsgButton?.SetActive(false);
        hudParent?.SetActive(false);
        if (title is not null) title.text = _tite;
        if (_typing is not null) StopCoroutine(_typing);
        _typing = StartCoroutine(TypeBriefing(InControlWords(_msg)));
    }

    private IEnumerator TypeBriefing(string message)
    {
        if (msg is not null) msg.text = "";
        foreach (char c in message)
        {
            if (msg is not null) msg.text += c;
            yield return new WaitForSeconds(typingTime);
        }
        okMsgButton?.SetActive(true);
        Time.timeScale = 0f;
        _typing = null;
    }

    /// <summary>Each hint has its own timer: an earlier one still hides the popup over a later hint.</summary>
    public void ShowHintsPopUp(string title, string description)
    {
        if (hintsPopUp is null) return;
        hintsPopUp.SetActive(true);
        if (hintTitleText is not null) hintTitleText.text = title;
        if (hintsDescriptionText is not null) hintsDescriptionText.text = InControlWords(description);
        StartCoroutine(HideHintAfter());
    }

    private IEnumerator HideHintAfter()
    {
        yield return new WaitForSeconds(hintsShowTime);
        hintsPopUp!.SetActive(false);
    }

    /// <summary>Shows a rising progress; the first value of 1 or more while shown hides and empties the ring.</summary>
    public void ShowFiller(float value)
    {
        if (fillerParrent is not null && fillerParrent.activeInHierarchy && (value <= 0f || value >= 1f))
        {
            if (filler is not null) filler.fillAmount = 0f;
            fillerParrent.SetActive(false);
        }
        else if (value > 0f)
        {
            if (fillerParrent is not null && !fillerParrent.activeSelf) fillerParrent.SetActive(true);
            if (filler is not null) filler.fillAmount = value;
        }
    }

    public void ShowBombIsDefusing(float value)
    {
        if (bombisDefuseParent is null) return;
        bombisDefuseParent.SetActive(value > 0f);
        if (value > 0f && defusingfiller is not null) defusingfiller.fillAmount = value;
    }

    public void HideBombParent() => bombisDefuseParent?.SetActive(false);

    public void ShowNewBombButton(bool isShow, GameObject? bombTriggerObject)
    {
        newBombButton?.SetActive(isShow);
        bombTrigger = bombTriggerObject;
    }

    public void showBombTimer()
    {
        if (timerObj is null) return;
        if (timerObj.GetComponent<TimerController>() is { } timer)
        {
            timer.timerType = TimerController.TimerType.bombPlantingTimer;
            timer.totalTime = controller.bombExplosionTime;
        }
        timerObj.SetActive(true);
    }

    /// <summary>The hostage fire's countdown: no fast beep (there is no bomb), and its own line under the time.</summary>
    public void showHintAndTimer(int seconds, string line)
    {
        hudParent?.SetActive(false);
        joystickParent?.SetActive(false);
        if (timerObj is null) return;
        if (timerObj.GetComponent<TimerController>() is { } timer)
        {
            timer.timerType = TimerController.TimerType.oneBombPlantingTime;
            timer.totalTime = seconds;
            timer.terroristText = timer.counterText = line;
        }
        timerObj.SetActive(true);
    }

    /// <summary>The tail has no padding of its own: 3.7 s reads 00:03, 10 s reads 00:010.</summary>
    public void FillBombTimer(float totalTime, float currentTime, float timeToShow)
    {
        if (bombTimer is not null) bombTimer.fillAmount = currentTime / totalTime;
        if (bombTimeText is null) return;
        // Written every frame of a hold.
        NumberText.Prefixed(bombTimeText, "00:0", (int)timeToShow);
    }

    public void EnableBombFiller(bool isEnable) => bombTimer?.gameObject.SetActive(isEnable);

    public void OnBombButtonClick()
    {
        if (controller.playerType == PlayerType.Terrorist) EnableBombHands(true);
    }

    public void EnableBombHands(bool isEnable)
    {
        if (!isEnable)
        {
            StartCoroutine(BombMode(false));
            return;
        }
        if (!controller.playerOnBombSpot) return;
        StartCoroutine(BombMode(true));
        joystickParent?.SetActive(false);
    }

    private IEnumerator BombMode(bool enable)
    {
        var fades = fadeIn?.transform.parent?.gameObject;
        yield return new WaitForSeconds(0.1f);
        fades?.SetActive(true);
        fadeIn?.SetActive(true);
        yield return new WaitForSeconds(1.25f);
        controller.EnableBombSituation(enable);
        hudParent?.SetActive(!enable);
        joystickParent?.SetActive(!enable);
        bombHUD?.SetActive(enable);
        yield return new WaitForSeconds(1f);
        fadeOut?.SetActive(true);
        fadeIn?.SetActive(false);
        yield return new WaitForSeconds(1.5f);
        fadeOut?.SetActive(false);
        fadeIn?.SetActive(false);
        fades?.SetActive(false);
    }

    /// <summary>The ring shows while a hold runs: a press the planting refuses shows nothing.</summary>
    public void StartBombPlant(bool isPress)
    {
        plantBomb?.StartBombPlanting(isPress);
        EnableBombFiller(plantBomb?.isPlant ?? isPress);
    }

    public IEnumerator showLevelStartDetails()
    {
        yield return new WaitForSeconds(1.5f);
        levelStartParent?.SetActive(true);
        yield return new WaitForSeconds(1f);
        startMissionBtn?.SetActive(true);
        Time.timeScale = 0f;
    }

    public void showHud()
    {
        levelStartParent?.SetActive(false);
        hudParent?.SetActive(true);
        joystickParent?.SetActive(true);
        setUpHUdButton();
        LevelTaskUIHandler.Instance?.ShowTaskPanelAnim();
    }

    /// <summary>Level 5 offers the flashbang only after a first failure there, and never the grenade.</summary>
    public void setUpHUdButton()
    {
        // Elsewhere the buttons follow the counts, as they did before the start.
        if (GlobalVariables.currentLevelNumber != 5)
        {
            ShowGrenadeFlash();
            return;
        }
        if (SavedProgress.isLevel5FailedOnce.Get() == 1)
        {
            hudParent?.SetActive(false);
            joystickParent?.SetActive(false);
            flashBangInstructionPopup?.SetActive(true);
            HideGrenade();
        }
        else hideGrenadeBtns();
    }

    public void gotFlashBangInstructions()
    {
        hudParent?.SetActive(true);
        joystickParent?.SetActive(true);
        flashBangInstructionPopup?.SetActive(false);
        ShowFlash();
    }

    public void AutoAimPress()
    {
        isAutoAim = !isAutoAim;
        var flags = inputControl ?? controller.input?.input;
        if (flags is not null) flags.autoShoot = isAutoAim;
    }

    public void showPauseMenu() => pause.showPauseMenu();

    public void hidePauseMenu() => pause.hidePauseMenu();

    public void setUpSound() => pause.setUpSound();

    public void showGameOver(string? why = null) => results.showGameOver(why);

    public void PlayLevelEndSound(bool isGameComplete) => results.PlayLevelEndSound(isGameComplete);

    /// <summary>The level-complete sequence as a routine for the caller to start.</summary>
    public IEnumerator showMissionCompleteUI(int kills, int killReward, int bomb, int bombReward, int health, int healthBonus) =>
        results.showMissionCompleteUI(kills, killReward, bomb, bombReward, health, healthBonus);

    public void doubleReward() => results.doubleReward();


    public void loadMainMenu() => results.loadMainMenu();

    public void restartLevel() => results.restartLevel();

    /// <summary>A text's control words as the player plays now: keys on the desktop, buttons by touch.</summary>
    public static string InControlWords(string text) =>
        ControlWords.Resolve(text, InputMode.For(App.Current).isDesktop, KeyBindings.For(App.Current));

    private PauseMenu pause => GetComponent<PauseMenu>()!;

    private ResultScreens results => GetComponent<ResultScreens>()!;

    private static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);

    // The health text changes on every hit the player takes: its texts are made once.
    private static readonly string[] HealthTexts = [.. Enumerable.Range(0, 101).Select(n => n.ToString("00", CultureInfo.InvariantCulture))];

    private static string HealthText(int percent) =>
        percent is >= 0 and <= 100 ? HealthTexts[percent] : percent.ToString("00", CultureInfo.InvariantCulture);
}

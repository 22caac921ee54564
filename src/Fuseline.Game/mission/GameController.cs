using System.Collections;
using Fuseline.Game.Ads;
using Fuseline.Game.Hud;
using Fuseline.Game.Scripted;
using Fuseline.Game.Scripted.Objectives;
using Fuseline.Packages;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Mission;

/// <summary>
/// The mission scene's one controller: prepares the chosen level, starts the mission from the briefing, keeps the
/// player's side, health and throwables, and decides how the mission ends. Combat actions live in the other half.
/// </summary>
public sealed partial class GameController : MonoBehaviour
{
    private const float MusicVolume = 0.4f;
    private const float MusicFadeRate = 0.5f;

    private const string FireHintTitle = "FIRE!", FireLine = "Save the hostages";
    private const string FireHint = "Shoot the water pipes to put the fire out before the time runs out.";
    private const float FireHintSeconds = 2.5f;

    /// <summary>The scene's controller, found on first use and kept.</summary>
    public static GameController? instance => AppSingleton<GameController>.InstanceOrFound();

    public PlayerType playerType;

    /// <summary>Entry n - 1 is the root of level n.</summary>
    public List<GameObject> levels = new();
    public LevelHandler? levelHandler;
    public Transform? mainPlayer;
    public FPSPlayer? player;
    public PlayerWeapons? weapons;
    public MobleInputController? input;
    public UIController? ui;

    public float playerHP = 100f;
    public int headShots;
    public int grenadeCount, flashCount;
    public bool isGrenadeSelected;

    /// <summary>The main gun's position in the weapon order, minus 1.</summary>
    public int mainGunIndex;

    public AudioSource? music;
    public GameObject? painFaid;
    public GameObject? defuseDialog;
    public GameObject? falseEffectObj;
    public List<AudioClip> flashSound = new();

    /// <summary>The mission's own cues, apart from the music: the flashbang's bang, the defuse's ticks and its end.</summary>
    public AudioSource? cueSource;
    public AudioClip? defuseTickSound, defusedSound;
    public List<AudioClip> deathClips = new();

    public bool isGameComplete;
    public bool isGameOver;

    private int _musicFade;

    private FPSInput inputFlags => input!.input!;

    protected override void Awake()
    {
        AppSingleton<GameController>.Take(this);
        // The pause flag outlives its scene: a mission left from the pause screen (home, replay) would start
        // paused, with every control but walking dead.
        UIController.isPause = false;
        _hidePain = () => painFaid?.SetActive(false);
        _releaseReload = () => inputFlags.reloadPress = false;
        Debug.Log("Player Type :" + GlobalVariables.playerType + "/bGunIndex :" + GlobalVariables.BigGunId);
        playerType = GlobalVariables.playerType;
        if (playerType == PlayerType.Terrorist) ui!.TerroristPlayer();
        else ui!.CounterTerroristPlayer();

        if (GlobalVariables.currentLevelNumber > 0)
        {
            grenadeCount = SavedProgress.Grenades.Get();
            flashCount = SavedProgress.Flashbang.Get();
            ui.updateGrenadeCounter(grenadeCount);
            ui.updateFlashCounter(flashCount);
        }

        foreach (var level in levels) level.SetActive(false);
        Time.timeScale = 1f;
        levels[GlobalVariables.currentLevelNumber - 1].SetActive(true);

        if (mainPlayer is not null && levelHandler?.playerPosition is { } start)
        {
            mainPlayer.position = start.position;
            mainPlayer.localRotation = start.localRotation;
        }

        DesktopSettings.ApplySound();
        StartMusicFadeIn();
        WirePlayer();
        SetInitialGun(1);
    }

    protected override void Start()
    {
        levelHandler?.LevelStartDescription();
        updateAmmoInfo();
        if (AdsManager.Instance is { } ads)
        {
            string name = LevelEventName.For("Start", GlobalVariables.currentLevelNumber);
            ads.SetEvent("Start");
            ads.SetEvent(name);
            Debug.LogInfo(name);
        }
    }

    protected override void Update()
    {
        // Development aid: the ammunition follows a held trigger, and F stands in for the fire button.
        if (input is not null && inputFlags.fireHold) updateAmmoInfo();
        if (Input.GetKeyDown(KeyCode.F)) onFireBtnDown();
        if (Input.GetKeyUp(KeyCode.F)) onFireBtnUp();
        StepMusicFade();
    }

    public void startMissionOnClick()
    {
        if (Time.timeScale == 0f) Time.timeScale = 1f;
        PlayClick();
        levelHandler?.OnLevelStart();
        ui!.hudParent?.SetActive(true);
        // The throwables of the level come with the HUD: level 5's flashbang popup shows here.
        ui.setUpHUdButton();
    }

    // Made once, when the controller wakes: the player may be hit every frame and reload every few seconds.
    [NotCloned] private Action? _hidePain, _releaseReload, _hudBack;

    /// <summary>
    /// Every damage report to the player. The dead take no more: each further hit would fail the mission again,
    /// with its events and screen.
    /// </summary>
    public void takePlayerDamage(float damage)
    {
        if (playerHP <= 0f) return;
        if (painFaid is not null)
        {
            painFaid.SetActive(true);
            Invoke(_hidePain!, 0.5f);
        }
        playerHP = Math.Clamp(playerHP - damage, 0f, 100f);
        ui!.PlayerHealth(playerHP, 100f);
        if (playerHP > 0f) return;

        if (player is not null) player.isAlive = false;
        // A terrorist's bomb outlives the player: a bomber comes to defuse it and the bomb decides the mission. A
        // scripted level has no bomber, so its player's death ends it there.
        if (playerType == PlayerType.Terrorist && plantedBombBehaviour is not null && !isBombBlast && ScriptedBombs.instance is null) levelHandler?.TerroristPlayerFailed();
        else setGameOver();
    }

    /// <summary><paramref name="why"/> tells the player what lost the mission when the state cannot (the hostages).</summary>
    public void setGameOver(string? why = null)
    {
        if (isGameComplete) return;
        isGameOver = true;
        StartCoroutine(GameOverRoutine(why));
    }

    // The bomb's end comes first: a player caught in the blast lost to the bomb, not to a bullet.
    private string FailureLine() =>
        isBombBlast ? "The bomb went off. Try again?"
        : isBombDefuse ? "The enemy defused your bomb. Try again?"
        : playerHP <= 0f ? ResultScreens.TakenDown
        : "The objective was lost. Try again?";

    private IEnumerator GameOverRoutine(string? why)
    {
        yield return new WaitForSeconds(1f);
        if (music is not null) music.volume = 0f;
        if (GlobalVariables.currentLevelNumber == 5) SavedProgress.isLevel5FailedOnce.Set(1);
        Invoke(freezeGame, 1.5f);
        ui!.showGameOver(why ?? FailureLine());
    }

    public void freezeGame() => Time.timeScale = 0f;

    /// <summary>A second call after a win pays out again; only a loss shuts it off.</summary>
    public void setMissionCompleted()
    {
        if (isGameOver) return;
        isGameComplete = true;
        if (input is not null) inputFlags.fireHold = false;
        if (player is not null) player.isAlive = false;
        HideBombTimer();
        StartMusicFadeOut();

        int bomb = isBombDefuse || isBombBlast ? 1 : 0;
        // A scripted level's kills are its controller's: the wave counter never sees them.
        int kills = LevelController.instance is { } scripted ? scripted.killedEnemies + scripted.scriptedKills.Count : levelHandler?.totalKilledEnemy ?? 0;
        StartCoroutine(ui!.showMissionCompleteUI(kills, kills * 60, bomb, bomb * 100, (int)playerHP, (int)(playerHP * 0.5f)));
    }

    public void pauseGameOnClick()
    {
        UIController.isPause = true;
        var ads = AdsManager.Instance;
        if (ads is not null)
        {
            ads.ShowOtherBanners();
            ads.OnGamePause();
        }
        PlayClick();
        ui!.showPauseMenu();
        Time.timeScale = 0f;
        if (ads is not null)
        {
            ads.SetEvent("Pause");
            ads.SetEvent(LevelEventName.For("Pause", GlobalVariables.currentLevelNumber));
        }
    }

    public void resumeGameOnclick()
    {
        UIController.isPause = false;
        PlayClick();
        Time.timeScale = 1f;
        ui!.hidePauseMenu();
    }

    /// <summary>
    /// The video pays the mission's reward once more, so the doubled total on screen is what the player got.
    /// With no video ready the result screen says so.
    /// </summary>
    public void doubleRewardOnClick()
    {
        var results = ui!.GetComponent<ResultScreens>()!;
        RewardedVideo.Watch(ui, RewardType.Cash, results.totalRewardEarned, paid =>
        {
            SavedProgress.Dollars.Add(paid);
            ui.doubleReward();
        });
        AdsManager.Instance?.SetEvent(LevelEventName.For("RewardedClaim", GlobalVariables.currentLevelNumber));
    }

    public void HideHint() => Invoke(() => ui!.hintsPopUp?.SetActive(false), 2f);

    /// <summary>
    /// The hostage fire's countdown: the HUD steps aside for the timer and the hint, then comes back so the player
    /// can shoot the pipes.
    /// </summary>
    public void showHintMenu(int seconds)
    {
        ui!.showHintAndTimer(seconds, FireLine);
        ui.ShowHintsPopUp(FireHintTitle, FireHint);
        Invoke(_hudBack ??= () => ui!.hudParent?.SetActive(true), FireHintSeconds);
    }

    public void showHintOnClick()
    {
        PlayClick();
        Time.timeScale = 0f;
    }

    public void hintGotItOnClick()
    {
        Time.timeScale = 1f;
        ui!.hudParent?.SetActive(true);
    }

    public void takePlayerInput()
    {
        input!.walkBtnUnPressed();
        input.runBtnUnPressed();
        ui!.hudParent?.SetActive(false);
    }

    /// <summary>Hostages saved: the level is won and paid like every other, with its result screen.</summary>
    public void setHostageLevelCompleted() => setMissionCompleted();

    public void hostagesBurnt() => setGameOver("The fire reached the hostages. Try again?");

    /// <summary>Counting stops and the timer goes; nothing explodes.</summary>
    public void StopCountdown() => HideBombTimer();

    private void PlayClick() => ui!.btnClick?.Play();

    private void HideBombTimer()
    {
        if (ui!.timerObj is not { } timer) return;
        if (timer.GetComponent<TimerController>() is { } t) t.isCalculateTime = true;
        timer.SetActive(false);
    }

    private void StartMusicFadeIn()
    {
        if (music is null) return;
        music.volume = 0f;
        music.Play();
        _musicFade = 1;
    }

    private void StartMusicFadeOut() => _musicFade = music is null ? 0 : -1;

    private void StepMusicFade()
    {
        if (_musicFade == 0 || music is null) return;
        float target = _musicFade > 0 ? MusicVolume : 0f;
        music.volume = Mathf.MoveTowards(music.volume, target, MusicFadeRate * Time.deltaTime);
        if (music.volume == target) _musicFade = 0;
    }
}

using Fuseline.Game.Ads;
using Fuseline.Game.Enemies;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Mission;

/// <summary>
/// A mission scene built in code: the HUD with every element it drives, a player with three weapons, the touch
/// input, and level roots whose handlers spawn a minimal enemy. Set the choices, then <see cref="Build"/>.
/// </summary>
public sealed class MissionScene : IDisposable
{
    public readonly TestApp Test;
    public UIController Ui = null!;
    public GameController Gc = null!;
    public FPSPlayer Player = null!;
    public PlayerWeapons Weapons = null!;
    public MobleInputController Input = null!;
    public readonly List<LevelHandler> Levels = new();
    public GameObject EnemyTemplate = null!;

    public MissionScene(int seed = 1) => Test = new TestApp(seed);

    public App App => Test.App;

    public LevelHandler Level => Gc.levelHandler!;

    /// <summary>Builds the scene; the App's frame loop then plays it.</summary>
    public MissionScene Build(int level = 1, PlayerType side = PlayerType.Terrorist, int[]? waves = null, int spawnPoints = 5,
        int levelCount = 3, bool ads = false, int bigGunId = 8, Action<LevelHandler>? configure = null)
    {
        GlobalVariables.currentLevelNumber = level;
        GlobalVariables.playerType = side;
        GlobalVariables.BigGunId = bigGunId;
        if (ads) new GameObject("Ads").AddComponent<AdsManager>();

        var shared = new FPSInput();
        BuildHud(shared);
        BuildPlayer(shared);
        EnemyTemplate = BuildEnemyTemplate();
        for (int n = 1; n <= Math.Max(level, levelCount); n++) Levels.Add(BuildLevel(n, waves ?? [3, 4], spawnPoints, configure));

        var gcObject = new GameObject("GameController");
        gcObject.SetActive(false);
        Gc = gcObject.AddComponent<GameController>();
        Gc.levels = Levels.Select(l => l.gameObject).ToList();
        Gc.mainPlayer = Player.transform;
        Gc.player = Player;
        Gc.weapons = Weapons;
        Gc.input = Input;
        Gc.ui = Ui;
        Gc.painFaid = Hidden("PainOverlay");
        Gc.noVideoLabel = Hidden("NoVideo");
        Gc.defuseDialog = Hidden("DefuseDialog");
        Gc.falseEffectObj = Hidden("FlashOverlay");
        Gc.mainGunIndex = 2;
        Ui.gc = Gc;
        gcObject.SetActive(true);
        return this;
    }

    private void BuildHud(FPSInput shared)
    {
        var root = new GameObject("HUD");
        root.SetActive(false);
        root.AddComponent<Canvas>();
        Ui = root.AddComponent<UIController>();
        var t = root.transform;
        Ui.hudParent = Group("HudParent", t);
        Ui.joystickParent = Group("Joystick", t);
        Ui.hpFiller = Graphic<Image>("HpFill", Ui.hudParent.transform);
        Ui.HPText = Graphic<Text>("HpText", Ui.hudParent.transform);
        Ui.ammoText = Graphic<Text>("AmmoText", Ui.hudParent.transform);
        Ui.ammoFillImage = Graphic<Image>("AmmoFill", Ui.hudParent.transform);
        Ui.grenadeCountText = Graphic<Text>("GrenadeCount", Ui.hudParent.transform);
        Ui.flashbangCountText = Graphic<Text>("FlashCount", Ui.hudParent.transform);
        Ui.killCount = Group("KillCount", Ui.hudParent.transform, false);
        Ui.killCountText = Graphic<Text>("KillText", Ui.killCount.transform);
        Ui.levelStartPanel = Group("Briefing", t, false);
        Ui.title = Graphic<Text>("Title", Ui.levelStartPanel.transform);
        Ui.msg = Graphic<Text>("Message", Ui.levelStartPanel.transform);
        Ui.okMsgButton = Group("Ok", Ui.levelStartPanel.transform);
        Ui.hintsPopUp = Group("Hint", t, false);
        Ui.hintTitleText = Graphic<Text>("HintTitle", Ui.hintsPopUp.transform);
        Ui.hintsDescriptionText = Graphic<Text>("HintText", Ui.hintsPopUp.transform);
        Ui.fillerParrent = Group("Ring", t, false);
        Ui.filler = Graphic<Image>("RingFill", Ui.fillerParrent.transform);
        Ui.bombisDefuseParent = Group("BombDefusing", t, false);
        Ui.defusingfiller = Graphic<Image>("BombDefusingFill", Ui.bombisDefuseParent.transform);
        Ui.newBombButton = Group("NewBomb", t, false);
        Ui.bombHUD = Group("BombHud", t, false);
        Ui.bombTimer = Graphic<Image>("PlantRing", Ui.bombHUD.transform);
        Ui.bombTimeText = Graphic<Text>("PlantTime", Ui.bombHUD.transform);
        Ui.timerObj = Group("Timer", t, false);
        var timer = Ui.timerObj.AddComponent<TimerController>();
        timer.timerText = Graphic<Text>("TimerText", Ui.timerObj.transform);
        timer.additionalText = Graphic<Text>("TimerLine", Ui.timerObj.transform);
        var fades = Group("Fades", t, false);
        Ui.fadeIn = Group("FadeIn", fades.transform, false);
        Ui.fadeOut = Group("FadeOut", fades.transform, false);
        Ui.headShotEffect = Group("HeadShot", t, false);
        Ui.autoAimBtn = Group("AutoAim", Ui.hudParent.transform).AddComponent<Button>();
        Ui.levelStartParent = Group("LevelStart", t, false);
        Ui.startMissionBtn = Group("StartMission", Ui.levelStartParent.transform, false);
        Ui.flashBangInstructionPopup = Group("FlashInstructions", t, false);
        Ui.pauseMenuParent = Group("Pause", t, false);
        Ui.gameOverParent = Group("GameOver", t, false);
        Ui.levelCompletedMessagePanel = Group("Complete", t, false);
        Ui.totalRewardText = Graphic<Text>("Total", Ui.levelCompletedMessagePanel.transform);
        Ui.doubleRewardBtn = Group("Double", Ui.levelCompletedMessagePanel.transform).AddComponent<Button>();
        Ui.inputControl = shared;

        var w = Ui.uiWeapons;
        var weapons = Ui.hudParent.transform;
        w.GunParrent = Group("Guns", weapons, false);
        w.PistolParrent = Group("PistolGroup", weapons, false);
        w.KinfeParrent = Group("KnifeGroup", weapons, false);
        w.BombDefuseKitParrent = Group("BombKitGroup", weapons, false);
        w.GrenadeFlashParrent = Group("ThrowGroup", weapons, false);
        w.bigGuns = Enumerable.Range(0, 9).Select(i => (GameObject?)Group("Gun" + i, w.GunParrent.transform, false)).ToArray();
        w.pistol = Group("Pistol", w.PistolParrent.transform, false);
        w.knife = Group("Knife", w.KinfeParrent.transform, false);
        w.bomb = Group("Bomb", w.BombDefuseKitParrent.transform, false);
        Group("BombIndicator", w.bomb.transform, false);
        w.defuseKit = Group("DefuseKit", w.BombDefuseKitParrent.transform, false);
        Group("DefuseIndicator", w.defuseKit.transform, false);
        w.grenade = Group("Grenade", w.GrenadeFlashParrent.transform, false);
        w.flash = Group("Flash", w.GrenadeFlashParrent.transform, false);
        root.SetActive(true);
    }

    private void BuildPlayer(FPSInput shared)
    {
        var body = new GameObject("Player");
        body.SetActive(false);
        Player = body.AddComponent<FPSPlayer>();
        Player.input = shared;
        Player.defuseKit = Group("DefuseKitInHands", body.transform);
        Weapons = body.AddComponent<PlayerWeapons>();
        Weapons.input = shared;
        Weapons.Add(new WeaponData { name = "M1911", kind = WeaponKind.Pistol, bulletsPerClip = 7, startReserve = 21, automatic = false });
        Weapons.Add(new WeaponData { name = "Knife", melee = true });
        Weapons.Add(new WeaponData { name = "MP5", bulletsPerClip = 30, startReserve = 90 });
        Weapons.grenadeOrder.Add(new ThrowableData { name = "Frag" });
        Weapons.grenadeOrder.Add(new ThrowableData { name = "Flash", explosionEffect = false });
        body.SetActive(true);
        var controls = new GameObject("Controls");
        Input = controls.AddComponent<MobleInputController>();
        Input.input = shared;
    }

    private static GameObject BuildEnemyTemplate()
    {
        var enemy = GameObject.CreateTemplate("Enemy");
        enemy.AddComponent<UltimateAI>();
        enemy.AddComponent<UltimateMotor>();
        enemy.AddComponent<EnemyHealth>();
        return enemy;
    }

    private LevelHandler BuildLevel(int number, int[] waves, int spawnPoints, Action<LevelHandler>? configure)
    {
        var root = new GameObject("Level" + number);
        root.SetActive(false);
        var h = root.AddComponent<LevelHandler>();
        h.playerPosition = new GameObject("Start").transform;
        h.playerPosition.SetParent(root.transform, false);
        h.playerPosition.localPosition = new Vector3(number, 0, -number);
        h.numberOfWaves = waves.ToList();
        for (int i = 0; i < spawnPoints; i++)
        {
            var p = new GameObject("Spawn" + i).transform;
            p.SetParent(root.transform, false);
            p.localPosition = new Vector3(10 * (i + 1), 0, 30);
            h.enemyInstantiatePoints.Add(p);
        }
        h.enemyTemplate = EnemyTemplate;
        h.playerBombCollider = Group("PlantZone", root.transform, false);
        h.enemyBombSpot = Group("EnemyBombSpot", root.transform, false);
        h.bomberEnemyInstantiatePoint = new GameObject("BomberStart").transform;
        h.bomberEnemyInstantiatePoint.SetParent(root.transform, false);
        var bomber = GameObject.CreateTemplate("Bomber");
        bomber.AddComponent<Fuseline.Game.Bomb.BomberEnemyAI>();
        h.enemyBomberTemplate = bomber;
        configure?.Invoke(h);
        return h;
    }

    /// <summary>Every wave enemy in the scene, living or not.</summary>
    public UltimateMotor[] Enemies => EngineObject.FindObjectsOfType<UltimateMotor>();

    /// <summary>Enemies the waves have spawned so far, counting the dead whose bodies are gone.</summary>
    public int Spawned => Level.enemiesUltimateAI.Count;

    public UltimateMotor[] LiveEnemies => Enemies.Where(e => e.IsAlive).ToArray();

    /// <summary>Kills one living enemy through its health, as a shot would.</summary>
    public void KillOne()
    {
        var e = LiveEnemies.First();
        e.GetComponent<EnemyHealth>()!.TakeDamage(new HitRecord(e.transform.position, Vector3.up, 1000f, Player.gameObject));
    }

    /// <summary>Briefing typed and confirmed: the mission runs.</summary>
    public void StartMission()
    {
        App.StepUntil(() => Time.timeScale == 0f, 5000);
        Gc.startMissionOnClick();
        Ui.levelStartPanel!.SetActive(false);
    }

    public void Seconds(float seconds, float dt = 1f / 60f) => Test.Step((int)MathF.Ceiling(seconds / dt), dt);

    private static GameObject Hidden(string name) => Group(name, null, false);

    private static GameObject Group(string name, Transform? parent, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    private static T Graphic<T>(string name, Transform parent) where T : Component, new() => Group(name, parent).AddComponent<T>();

    public void Dispose() => Test.Dispose();
}

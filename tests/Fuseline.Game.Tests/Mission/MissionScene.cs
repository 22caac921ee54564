/*
 * Builds a small playable mission in code, so that tests can choose the level, side, waves and
 * spawn points without loading a scene's levels. Build writes the static choices, makes the floor,
 * the enemy template and the level roots, has the game's own Assemble put the mission around them,
 * and copies the resulting parts into fields. Those fields are null until Build has run. Tests
 * then call StartMission to get past the briefing and use the helpers to place walls and bombs,
 * kill enemies and pass time. Disposing the scene disposes the TestApp it owns.
 */
using Fuseline.Game.Ads;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Enemies;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Tests.Mission;

/// <summary>
/// The game's mission scene around level roots built in code: a floor, and handlers whose waves spawn a minimal
/// enemy at spawn points in the open. Set the choices, then <see cref="Build"/>.
/// </summary>
public sealed class MissionScene : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared by all the scenes of the test run, so the table is read
    /// once and a test that changed it would affect others.
    /// </summary>
    private static readonly Lazy<WeaponTable> ShippedWeapons = new(WeaponTable.LoadShipped);

    public readonly TestApp Test;
    public UIController Ui = null!;
    public GameController Gc = null!;
    public FPSPlayer Player = null!;
    public PlayerWeapons Weapons = null!;
    public MobleInputController Input = null!;
    public readonly List<LevelHandler> Levels = new();
    public GameObject EnemyTemplate = null!;
    public MissionParts Parts = null!;

    public BlastResolver Blasts => Player.blasts!;

    public MissionScene(int seed = 1) => Test = new TestApp(seed);

    public App App => Test.App;

    public LevelHandler Level => Gc.levelHandler!;

    /// <summary>A wall of a level material straight ahead of the player's eye, to shoot at.</summary>
    public GameObject WallAhead(string material, float metres, float size = 4f)
    {
        var eye = Player.cameraTransform!;
        var wall = Primitives.CreateObject(PrimitiveType.Box, new Material(Color.gray) { name = material }, "Wall");
        // The wall keeps its default rotation, so its thin side lies along world Z. It stands
        // square to the player only while the eye looks along that axis; the centre, not the near
        // face, is at the given distance.
        wall.transform.position = eye.position + eye.forward * metres;
        wall.transform.localScale = new Vector3(size, size, 0.5f);
        wall.AddComponent<BoxCollider>();
        return wall;
    }

    /// <summary>Builds the scene; the App's frame loop then plays it.</summary>
    public MissionScene Build(int level = 1, PlayerType side = PlayerType.Terrorist, int[]? waves = null, int spawnPoints = 5,
        int levelCount = 3, bool ads = false, int bigGunId = 8, Action<LevelHandler>? configure = null)
    {
        // These choices are static and outlive the scene, so each Build writes all three again,
        // before Assemble runs.
        GlobalVariables.currentLevelNumber = level;
        GlobalVariables.playerType = side;
        GlobalVariables.BigGunId = bigGunId;
        if (ads)
        {
            // The ads object is created and waited for before anything else is built, so the
            // mission starts with ads ready.
            new GameObject("Ads").AddComponent<AdsManager>();
            Fuseline.Game.Tests.Ads.AdsReady.Wait(App);
        }

        BuildFloor();
        EnemyTemplate = BuildEnemyTemplate();
        // Roots run from level 1 without gaps, and there are enough of them to hold the chosen
        // level: level 5 with a levelCount of 3 builds five. The enemy template must exist by now,
        // because each handler is given it here. The default waves, 3 and 4, add up to seven
        // enemies.
        for (int n = 1; n <= Math.Max(level, levelCount); n++) Levels.Add(BuildLevel(n, waves ?? [3, 4], spawnPoints, configure));
        Parts = Fuseline.Game.Content.Scenes.MissionScene.Assemble(ShippedWeapons.Value, Levels.Select(l => l.gameObject).ToList());
        Ui = Parts.Ui;
        Gc = Parts.Gc;
        Player = Parts.Player;
        Weapons = Parts.Weapons;
        Input = Parts.Touch;
        return this;
    }

    private static void BuildFloor()
    {
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.size = new Vector3(400, 1, 400);
        // The box is 1 high and centred at -0.5, which puts its top at height 0, where the starts
        // and spawn points are.
        floor.transform.position = new Vector3(0, -0.5f, 0);
    }

    private static GameObject BuildEnemyTemplate()
    {
        var enemy = GameObject.CreateTemplate("Enemy");
        enemy.AddComponent<UltimateAI>();
        enemy.AddComponent<UltimateMotor>();
        enemy.AddComponent<EnemyHealth>();
        var capsule = enemy.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.3f;
        // Half the height of 1.8, so the capsule stands on the enemy's origin and reaches from 0
        // to 1.8.
        capsule.center = new Vector3(0, 0.9f, 0);
        return enemy;
    }

    private LevelHandler BuildLevel(int number, int[] waves, int spawnPoints, Action<LevelHandler>? configure)
    {
        var root = new GameObject("Level" + number);
        // Switched off before the handler is added and left off by this method, so the handler is
        // wired while its level is inactive.
        root.SetActive(false);
        var h = root.AddComponent<LevelHandler>();
        h.playerPosition = new GameObject("Start").transform;
        h.playerPosition.SetParent(root.transform, false);
        // Each level starts somewhere else, level 2 at (2, 0, -2), so a test can tell from the
        // player's position which level was used.
        h.playerPosition.localPosition = new Vector3(number, 0, -number);
        h.numberOfWaves = waves.ToList();
        for (int i = 0; i < spawnPoints; i++)
        {
            var p = new GameObject("Spawn" + i).transform;
            p.SetParent(root.transform, false);
            // Spawn points stand in a row 10 apart at Z 30: the default five have X from 10 to 50.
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
        // Runs last, once per level, so a test can override anything set above before the mission
        // is assembled.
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
        // Needs a living enemy: First throws when there is none, so step the scene until a wave
        // has spawned.
        var e = LiveEnemies.First();
        e.GetComponent<EnemyHealth>()!.OnHit(new HitRecord(e.transform.position, Vector3.up, 1000f, Player.gameObject));
    }

    /// <summary>Briefing typed and confirmed: the mission runs.</summary>
    public void StartMission()
    {
        // A time scale of zero is the sign that the briefing has finished and the game waits for
        // the player. The start handler is then called directly, and the panel is hidden by hand.
        App.StepUntil(() => Time.timeScale == 0f, 5000);
        Gc.startMissionOnClick();
        Ui.levelStartPanel!.SetActive(false);
    }

    /// <summary>A tagged bomb on the floor this far ahead of the player, offered to the defuse button.</summary>
    public GameObject BombAhead(float distance)
    {
        var bomb = new GameObject("Bomb") { tag = GameController.BombTag };
        // Ahead means along world Z, whichever way the player is facing.
        bomb.transform.position = Player.transform.position + new Vector3(0, 0, distance);
        // The bomb is handed straight to the controller, so no trigger zone has to be entered
        // first.
        Gc.BombDefuseButton(true, bomb);
        return bomb;
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the asked time passes: 0.02 seconds at 60 frames a
    /// second is 1.2 frames and steps 2.
    /// </summary>
    public void Seconds(float seconds, float dt = 1f / 60f) => Test.Step((int)MathF.Ceiling(seconds / dt), dt);

    private static GameObject Group(string name, Transform? parent, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    public void Dispose() => Test.Dispose();
}

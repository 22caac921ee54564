using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Effects;
using Fuseline.Game.Content.Levels;
using Fuseline.Game.Enemies;
using Fuseline.Game.Hud;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Content.Scenes;

/// <summary>
/// The mission scene: the played level's root with its wave soldiers, the first-person player with the shipped
/// weapons, the HUD canvas and its overlays, the mission music, the touch and desktop controls, the cover registry,
/// and the one <see cref="GameController"/> that plays the level, side and weapon chosen in <see cref="GlobalVariables"/>.
/// </summary>
public static class MissionScene
{
    public const string Name = "GamePlay";
    public const int BuildIndex = 2;

    /// <summary>One menu path loads the mission under this spelling.</summary>
    public const string Alias = "Gameplay";

    public static void Build(Scene scene)
    {
        var catalog = LevelCatalog.Shipped();
        var files = LevelLoader.ShippedFiles();
        int number = GlobalVariables.currentLevelNumber;
        var enemies = MissionSceneEnemy.Build(new LevelMaterials(catalog.Materials));
        // Only the level that is played is loaded and built (each costs tens of milliseconds of the loading frame);
        // the others keep their places in the list as empty hidden roots.
        var levels = new List<GameObject>(files.Count);
        for (int n = 1; n <= files.Count; n++)
        {
            if (n != number)
            {
                var placeholder = new GameObject(Path.GetFileNameWithoutExtension(files[n - 1]));
                placeholder.SetActive(false);
                levels.Add(placeholder);
                continue;
            }
            var definition = LevelLoader.Load(files[n - 1], catalog).OrThrow();
            // A scripted level has no bomber to defend against: it is played with the bomb in hand.
            if (definition.Scripted is not null)
            {
                GlobalVariables.playerType = PlayerType.Terrorist;
                // The terrorists' bullets and rockets come from the scene's pools.
                Scripted.CombatPool.Build();
            }
            var level = new LevelBuilder(catalog.Materials).Build(definition);
            MissionSceneZones.Wire(level);
            levels.Add(MissionSceneLevels.Wire(level, enemies, catalog.Weapons));
        }
        var mission = Assemble(catalog.Weapons, levels);
        new GameObject("CoverRegisteration").AddComponent<CoverRegisteration>();
        var options = MissionSceneOptions.For(App.Current);
        if (options.autoStart) mission.Gc.gameObject.AddComponent<MissionSceneAutoStart>();
        if (options.autoPlay) mission.Gc.gameObject.AddComponent<MissionSceneAutoPlay>();
    }

    /// <summary>
    /// Builds everything but the levels around the given level roots (entry n - 1 is level n, each with its
    /// <see cref="LevelHandler"/>), then wakes the controller, which shows the chosen level.
    /// </summary>
    public static MissionParts Assemble(WeaponTable table, IReadOnlyList<GameObject> levels)
    {
        var bank = SoundBank.For(App.Current);
        var hud = HudBuilder.Build(table, bank.uiClick);
        var ui = hud.ui;
        ScreensBuilder.UseSounds(ui, bank);

        var player = BuildPlayer(table, bank);
        var weapons = player.weapons!;
        ui.inputControl = player.input;

        var controls = new GameObject("Controls");
        var touch = controls.AddComponent<MobleInputController>();
        touch.input = player.input;
        touch.walker = ui.joystickParent?.GetComponentInChildren<VirtualJoystick>();

        var gcObject = new GameObject("GameController");
        // Asleep until wired: its creation step shows the level and places the player.
        gcObject.SetActive(false);
        var gc = gcObject.AddComponent<GameController>();
        gc.levels = levels.ToList();
        gc.mainPlayer = player.transform;
        gc.player = player;
        gc.weapons = weapons;
        gc.input = touch;
        gc.ui = ui;
        gc.painFaid = hud.painFaid;
        gc.defuseDialog = hud.defuseDialog;
        gc.falseEffectObj = hud.flashOverlay;
        gc.flashSound.Add(bank.flashbangBlast);
        gc.cueSource = gcObject.AddComponent<AudioSource>();
        gc.cueSource.playOnAwake = false;
        gc.defuseTickSound = bank.defuseTick;
        gc.defusedSound = bank.bombDefused;
        // The pistol is given by the controller itself; the main gun is carried in from the menu.
        gc.mainGunIndex = MainGunNumber(table) - 1;
        weapons.Slot(MainGunNumber(table))!.haveWeapon = true;
        gc.music = Music(bank, ui);
        ui.gc = gc;
        MissionSceneBomber.AddCamera(gc);

        var desktop = controls.AddComponent<DesktopControls>();
        desktop.input = player.input;
        desktop.touchControls = touch;
        desktop.target = gc;

        gcObject.SetActive(true);
        MissionScenePlanting.Build(gc, ui, player);
        return new MissionParts(gc, hud, player, touch, desktop);
    }

    /// <summary>The weapon number of the main gun the player carries in: the one on sale under <see cref="GlobalVariables.BigGunId"/>.</summary>
    public static int MainGunNumber(WeaponTable table) => table.ByShopIndex(GlobalVariables.BigGunId).Number;

    private static FPSPlayer BuildPlayer(WeaponTable table, SoundBank bank)
    {
        var player = FirstPersonRig.Build();
        player.sounds!.clipLookup = bank.Clip;
        player.sounds.stepLookup = bank.StepsOn;
        player.cameraMount!.gameObject.AddComponent<ShakeCamera>();
        AddCombatSounds(player);
        var weapons = player.weapons!;
        foreach (var weapon in table.Weapons.OrderBy(w => w.Number)) weapons.Add(WeaponCatalog.ToWeaponData(weapon));
        weapons.grenadeOrder.Add(new ThrowableData { name = "frag", damage = 150, radius = 7 });
        weapons.grenadeOrder.Add(new ThrowableData { name = "flash", damage = 0, radius = 9, explosionEffect = false });
        return player;
    }

    /// <summary>Impacts where the player's shots land and blasts where they burst, heard and seen.</summary>
    public static void AddCombatSounds(FPSPlayer player)
    {
        var sounds = player.gameObject.AddComponent<CombatSounds>();
        sounds.weapons = player.weapons;
        sounds.blasts = player.blasts;
        sounds.body = player;
        CombatEffects.AddTo(player);
    }

    private static AudioSource Music(SoundBank bank, UIController ui)
    {
        var go = new GameObject("Music");
        var music = MusicSource(go, bank.missionMusic);
        var intensity = go.AddComponent<MusicIntensity>();
        intensity.music = music;
        intensity.layer = MusicSource(go, bank.missionIntensity);
        intensity.timer = ui.timerObj?.GetComponent<TimerController>();
        return music;
    }

    private static AudioSource MusicSource(GameObject on, AudioClip clip)
    {
        var source = on.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = clip;
        source.loop = true;
        source.bus = AudioBus.Music;
        return source;
    }
}

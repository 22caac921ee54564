/*
 * Builds a walled yard with things to shoot and a first-person player who can be driven without a
 * mission. Build puts up the props first, then the player with weapons, sounds and grenades, and
 * last the controls. Touch controls, desktop controls and RangeControls all work on the one input
 * object of the player, so a button press reaches the weapons by the same state whichever of them
 * set it. Pausing has no flag of its own: it is the global time scale being zero.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Content.Scenes;
using Fuseline.Game.Hud;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.DevScenes;

/// <summary>
/// A developer scene to try the first-person player with mouse and keyboard: a yard with targets, crates and
/// barrels, the weapons of the shipped table and a few grenades.
/// </summary>
public static class ShootingRange
{
    public const string Name = "ShootingRange";
    public const int BuildIndex = 101;

    public static void Build(Scene scene)
    {
        Yard.Sun(new Color(0.38f, 0.4f, 0.45f), 48f, -35f, new Color(1f, 0.95f, 0.86f));
        Yard.Fog(Yard.Haze, 40f, 120f);

        var sand = new Material(new Color(0.72f, 0.66f, 0.52f));
        var concrete = new Material(new Color(0.6f, 0.6f, 0.58f));
        var wood = new Material(new Color(0.55f, 0.38f, 0.2f));
        var red = new Material(new Color(0.7f, 0.12f, 0.1f));
        var target = new Material(new Color(0.9f, 0.9f, 0.88f));
        // The slab is 1 thick and centred at -0.5, so its top lies at y = 0 and the heights below
        // are measured from there.
        Yard.Ground(sand, new Vector3(0, -0.5f, 20), new Vector3(60, 1, 80));
        Solid("BackWall", PrimitiveType.Box, concrete, new Vector3(0, 2.5f, 55), new Vector3(60, 5, 1));
        Solid("LeftWall", PrimitiveType.Box, concrete, new Vector3(-30, 2.5f, 20), new Vector3(1, 5, 80));
        Solid("RightWall", PrimitiveType.Box, concrete, new Vector3(30, 2.5f, 20), new Vector3(1, 5, 80));
        for (int i = 0; i < 6; i++)
        {
            // Targets stand 5 apart from x = -12.5 to 12.5, alternating between z = 24 and 32. At
            // 1.8 high and centred on 1.4, each starts at y = 0.5, exactly the top of its post.
            var t = Solid("Target" + i, PrimitiveType.Box, target, new Vector3(-12.5f + i * 5f, 1.4f, 24 + (i % 2) * 8), new Vector3(1.2f, 1.8f, 0.15f));
            t.tag = "EnemyBody";
            Solid("Post" + i, PrimitiveType.Box, wood, new Vector3(-12.5f + i * 5f, 0.25f, 24 + (i % 2) * 8), new Vector3(0.2f, 0.5f, 0.2f));
        }
        for (int i = 0; i < 5; i++)
        {
            var crate = Solid("Crate" + i, PrimitiveType.Box, wood, new Vector3(-10 + i * 5f, 0.5f, 14), Vector3.One);
            crate.AddComponent<DamageableProp>().hitPoints = 80;
        }
        for (int i = 0; i < 3; i++)
        {
            var barrel = Solid("Barrel" + i, PrimitiveType.Cylinder, red, new Vector3(-6 + i * 6f, 0.6f, 18), new Vector3(0.7f, 0.6f, 0.7f));
            var prop = barrel.AddComponent<DamageableProp>();
            prop.hitPoints = 40;
            // Measured between centres, the barrels are 6 apart, beyond the radius of 5, while
            // each has a crate within about 4.1.
            prop.explosion = new ThrowableData { name = "barrel", damage = 120, radius = 5 };
        }

        var player = FirstPersonRig.Build();
        // The fog colour is read here, so Yard.Fog must have run already. Sharing it lets the far
        // walls fade into the background.
        player.cameraTransform!.GetComponent<Camera>()!.backgroundColor = RenderSettings.fogColor;
        player.transform.position = new Vector3(0, 0.05f, 0);
        var weapons = player.weapons!;
        var bank = SoundBank.For(App.Current);
        player.sounds!.clipLookup = bank.Clip;
        player.sounds.stepLookup = bank.StepsOn;
        MissionScene.AddCombatSounds(player);
        foreach (var w in WeaponCatalog.Shipped()) weapons.Add(w, owned: true);
        // The cap keeps the number within the list: with three weapons it becomes 3. It has to
        // follow the loop that adds them.
        weapons.firstWeapon = Math.Min(5, weapons.weaponOrder.Count);
        // Order matters: the grenade button picks place 0 and the flash button place 1, so the
        // frag goes in before the flash.
        weapons.grenadeOrder.Add(new ThrowableData { name = "frag", damage = 150, radius = 7 });
        weapons.grenadeOrder.Add(new ThrowableData { name = "flash", damage = 0, radius = 9, explosionEffect = false });
        // The props were made before the player existed, so they get the player's blast resolver
        // only now. A prop added after this loop would go without it.
        foreach (var prop in EngineObject.FindObjectsOfType<DamageableProp>()) prop.blastResolver = player.blasts;

        var controls = new GameObject("Controls");
        var touch = controls.AddComponent<MobleInputController>();
        touch.input = player.input;
        var desktop = controls.AddComponent<DesktopControls>();
        desktop.input = player.input;
        desktop.touchControls = touch;
        desktop.target = new RangeControls(weapons, player.input, touch);
    }

    /// <summary>
    /// Makes a coloured shape with a box collider and returns it, so the caller can add a tag or
    /// hit points. The collider is a box even for the cylindrical barrels.
    /// </summary>
    private static GameObject Solid(string name, PrimitiveType shape, Material material, Vector3 position, Vector3 size)
    {
        var go = Primitives.CreateObject(shape, material, name);
        go.transform.position = position;
        go.transform.localScale = size;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>The range has no mission rules: the controls drive the player package directly.</summary>
    private sealed class RangeControls(PlayerWeapons weapons, FPSInput input, MobleInputController touch) : IMissionControls
    {
        public void onFireBtnDown()
        {
            // With a grenade in hand, pressing fire goes to the touch controls and fireHold stays
            // as it was, so the press does not also fire the gun.
            if (input.grenadeHold) touch.deselectGrenade();
            else input.fireHold = true;
        }

        public void onFireBtnUp() => input.fireHold = false;
        public void Zoom() => touch.zoomBtnOnClick();
        public void reloadWeapon() => weapons.StartReload();
        public void selectMainGun() => SelectWeaponNumber(weapons.firstWeapon);
        /// <summary>
        /// Selecting a weapon is a coroutine, so it must be started on a component, here the
        /// weapons themselves, and may take several frames.
        /// </summary>
        public void SelectWeaponNumber(int weaponNumber) => weapons.StartCoroutine(weapons.SelectWeapon(weaponNumber));
        public void SwitchWeapon(bool press) => input.selectNextPress = press;

        public void GrenadeButtonClick()
        {
            // The place is set before selectGrenade is called, so the selection already finds the
            // right grenade.
            weapons.currentGrenade = 0;
            touch.selectGrenade();
        }

        public void FlashButtonClick()
        {
            weapons.currentGrenade = 1;
            touch.selectGrenade();
        }

        /// <summary>
        /// The range has nothing to use or detonate, but the interface asks for both methods, so
        /// they do nothing.
        /// </summary>
        public void UseButton(bool pressed) { }
        public void RemoteDetonate() { }
        /// <summary>
        /// Resuming sets the scale to 1 whatever it was before the pause, so a slowed or quickened
        /// game comes back at normal speed.
        /// </summary>
        public void PauseToggle() => Time.timeScale = Time.timeScale == 0 ? 1 : 0;
        public void pauseGameOnClick() => Time.timeScale = 0;
        public bool isPlaying => Time.timeScale > 0;
        public bool isPaused => Time.timeScale == 0;
        public bool isPlantViewOpen => false;
    }
}

/*
 * Assembles a complete enemy object from a settings record. Build makes the rig first, because the
 * weapons hang from its socket and bones and the aim chains are looked up in it, then adds
 * physics, health, sound and body, and hands the brain its behaviour last. Weapon attaches a held
 * gun and a matching holstered copy to the rig. The held guns, muzzle flashes and health bar all
 * start hidden, so they stay out of sight until something switches them on at run time.
 */
using Fuseline.Game.Content.Assets;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;
using Fuseline.Packages.CoverShooter;

namespace Fuseline.Game.Enemies;

/// <summary>
/// Builds a wave soldier: humanoid rig and animator, capsule, kinematic body, navigation agent, health with a bar,
/// a pistol in slot 1 and a rifle in slot 2 with their holsters, the aim chains, the body and the brain.
/// </summary>
public static class WaveSoldierTemplate
{
    /// <summary>
    /// Shared by the collider, the navigation agent and the health bar's position, so a change here
    /// moves all three together.
    /// </summary>
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.3f;

    private static readonly Material FlashMaterial = new(new Color(1f, 0.8f, 0.35f)) { emission = new Color(1f, 0.75f, 0.3f), unlit = true };

    /// <summary>
    /// Both guns are built whatever settings.Weapon says; that value only tells the brain which one
    /// to use. asTemplate is passed on to the rig builder and affects nothing else here.
    /// </summary>
    public static GameObject Build(WaveSoldierSettings settings, bool asTemplate = true)
    {
        var root = HumanoidRigBuilder.Build(settings.Style, settings.Name, asTemplate);
        var rig = root.GetComponent<HumanoidRig>()!;
        root.GetComponent<Animator>()!.runtimeAnimatorController = EnemyAnimatorController.Build();

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.height = CapsuleHeight;
        capsule.radius = CapsuleRadius;
        // Centred at half height, 0.9, so the capsule spans 0 to 1.8 above the root, whose origin
        // is at the feet.
        capsule.center = new Vector3(0f, CapsuleHeight / 2f, 0f);
        // Kinematic, so forces and collisions do not push the soldier about against its navigation
        // agent.
        root.AddComponent<Rigidbody>().isKinematic = true;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = settings.Speed;
        agent.acceleration = settings.Acceleration;
        agent.angularSpeed = settings.TurnSpeed;
        agent.radius = CapsuleRadius;
        agent.height = CapsuleHeight;

        var health = root.AddComponent<EnemyHealth>();
        // Sets current and maximum health together, so the soldier starts at full health.
        health.Health = health.MaxHealth = settings.Health;
        health.HealthBarParent = HealthBar(root.transform);

        Voice(root);
        EnemyFootsteps.AddTo(root);

        var body = root.AddComponent<UltimateMotor>();
        body.IsAimingPrecisely = true;
        // Order matters: WeaponType holds 1-based slots, Pistol 1 and Rifle 2, so the pistol must
        // be added before the rifle.
        body.Weapons.Add(Weapon(rig, settings, GunClass.Pistol));
        body.Weapons.Add(Weapon(rig, settings, GunClass.Rifle));
        body.IK = Chains(rig);

        var brain = root.AddComponent<UltimateAI>();
        brain.aiState = settings.Mode;
        brain.weaponType = settings.Weapon;
        brain.ReactionTime = settings.ReactionTime;
        brain.TargetRadius = settings.TargetRadius;
        brain.SightDistance = settings.SightDistance;
        brain.FirstShotDelay = settings.FirstShotDelay;
        return root;
    }

    /// <summary>
    /// Each chain lists its bones from the parent outwards. A bone absent from the rig is not
    /// caught here, as the null check is suppressed.
    /// </summary>
    private static IKSettings Chains(HumanoidRig rig)
    {
        Transform B(HumanBodyBones bone) => rig[bone]!;
        return new IKSettings
        {
            Iterations = 2,
            AimChain = [B(HumanBodyBones.Spine), B(HumanBodyBones.Chest), B(HumanBodyBones.RightUpperArm), B(HumanBodyBones.RightLowerArm)],
            SightChain = [B(HumanBodyBones.Neck), B(HumanBodyBones.Head)],
            LeftArmChain = [B(HumanBodyBones.LeftUpperArm), B(HumanBodyBones.LeftLowerArm), B(HumanBodyBones.LeftHand)],
            RecoilChain = [B(HumanBodyBones.RightUpperArm), B(HumanBodyBones.RightLowerArm), B(HumanBodyBones.RightHand)],
            LeftHand = B(HumanBodyBones.LeftHand),
            RightHand = B(HumanBodyBones.RightHand),
            HitBone = B(HumanBodyBones.Chest),
            Sight = B(HumanBodyBones.Head),
        };
    }

    /// <summary>
    /// Builds the gun in the hand and its holstered twin, both from the same look, and pairs them
    /// in one description.
    /// </summary>
    private static WeaponDescription Weapon(HumanoidRig rig, WaveSoldierSettings settings, GunClass kind)
    {
        bool rifle = kind == GunClass.Rifle;
        var item = Part(rig.weaponSocket!, rifle ? "Rifle" : "Pistol", Vector3.zero, rifle ? new Vector3(0.05f, 0.09f, 0.7f) : new Vector3(0.04f, 0.1f, 0.2f),
            new Vector3(0f, 0f, rifle ? 0.2f : 0.05f));
        // Held at its grip; terrorists carry the AK47, everyone else the M4.
        var look = !rifle ? WeaponLook.Pistol : settings.Style == FigureStyles.Terrorist ? WeaponLook.Ak47 : WeaponLook.M4;
        var models = WeaponModels.For(App.Current);
        // Shifts the model back by its grip point, so the grip sits at the item's origin in the
        // hand. The muzzle needs the same shift: a grip at z 0.1 and a muzzle at z 0.6 put Aim at
        // z 0.5.
        var held = models.Shape(look).grip * -1f;
        models.Create(look, item.transform, held, "Model");
        var aim = Child(item.transform, "Aim", held + models.Shape(look).muzzle);
        // A child apart from Aim, which carries the flash, so turning this one leaves the flash in
        // place.
        var aimDir = Child(aim, "AimDir", Vector3.zero);
        var grip = Child(item.transform, "LeftHandGrip", new Vector3(0f, -0.02f, rifle ? 0.3f : 0.02f));

        var gun = item.AddComponent<EnemyGun>();
        gun.aimDir = aimDir;
        gun.ClipSize = gun.Clip = settings.ClipSize;
        // The pistol fires at 60% of the configured rate: the assaulter's 4 becomes 2.4, the
        // default 7 becomes 4.2.
        gun.Rate = rifle ? settings.Rate : settings.Rate * 0.6f;
        gun.Damage = rifle ? settings.RifleDamage : settings.PistolDamage;
        gun.minRotation = -settings.Spread;
        gun.maxRotation = settings.Spread;
        gun.LeftHandDefault = grip;
        item.AddComponent<MuzzleFlash>().Flash = Flash(aim);
        Source(item, SoundRange.Shot);
        var bank = SoundBank.For(App.Current);
        var sound = item.AddComponent<EnemyGunSound>();
        sound.shot = rifle ? bank.enemyRifleShot : bank.enemyPistolShot;
        sound.reload = rifle ? bank.enemyRifleReload : bank.pistolReload;
        // Sits on its own child, so handling sounds have a source and range separate from the
        // shots.
        sound.handling = Source(Child(item.transform, "Handling", Vector3.zero).gameObject, SoundRange.Handling);
        item.SetActive(false);

        var holsterBone = rifle ? rig[HumanBodyBones.Chest]! : rig[HumanBodyBones.Hips]!;
        // The rifle's height and length are swapped against the held part, matching the quarter
        // turn given to its model below.
        var holster = Part(holsterBone, (rifle ? "Rifle" : "Pistol") + " Holster",
            rifle ? new Vector3(0f, 0.15f, -0.16f) : new Vector3(0.19f, -0.04f, 0f),
            rifle ? new Vector3(0.05f, 0.7f, 0.09f) : new Vector3(0.05f, 0.16f, 0.1f), Vector3.zero);
        // Slung muzzle down: on the back, or in the hip holster.
        models.Create(look, holster.transform, Vector3.zero, "Model").transform.localRotation = Quaternion.Euler(rifle ? 90f : 95f, 0f, 0f);
        return new WeaponDescription { Item = item, Holster = holster, Type = kind };
    }

    private static void Voice(GameObject root)
    {
        Source(root, SoundRange.Voice);
        var bank = SoundBank.For(App.Current);
        var sounds = root.AddComponent<EnemySounds>();
        // The spreads build new collections, so changing one soldier's sounds leaves the bank's as
        // they were.
        sounds.hitSounds = [.. bank.hitThuds];
        sounds.painSounds = [.. bank.painGrunts];
        sounds.alertSounds = [.. bank.alertShouts];
        sounds.deathSounds = [.. bank.deathCries];
    }

    private static AudioSource Source(GameObject on, SoundRange range)
    {
        var source = on.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return range.Apply(source);
    }

    private static MeshRenderer Flash(Transform muzzle)
    {
        var flash = Primitives.CreateObject(PrimitiveType.Sphere, FlashMaterial, "MuzzleFlash");
        flash.transform.SetParent(muzzle, false);
        flash.transform.localScale = new Vector3(0.15f, 0.15f, 0.2f);
        // Light and renderer are switched off while the object stays active; the returned renderer
        // is what MuzzleFlash receives.
        MuzzleLight.AddTo(flash).enabled = false;
        var renderer = flash.GetComponent<MeshRenderer>()!;
        renderer.enabled = false;
        return renderer;
    }

    private static GameObject HealthBar(Transform root)
    {
        // Sits 0.35 above the capsule's top, at 2.15 over the root.
        var bar = Child(root, "HealthBar", new Vector3(0f, CapsuleHeight + 0.35f, 0f)).gameObject;
        Child(bar.transform, "Fill", Vector3.zero).gameObject.AddComponent<Image>().color = new Color(0.85f, 0.15f, 0.1f);
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// position moves the object itself, and with it anything parented to it; offset goes only to
    /// the shape.
    /// </summary>
    private static GameObject Part(Transform parent, string name, Vector3 position, Vector3 size, Vector3 offset)
    {
        var t = Child(parent, name, position);
        var part = t.gameObject.AddComponent<BodyPart>();
        part.size = size;
        part.offset = offset;
        part.color = new Color(0.12f, 0.12f, 0.13f);
        return t.gameObject;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Parenting without keeping the world pose makes the child follow the parent's frame, so
        // localPosition is measured from the bone or socket.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }
}

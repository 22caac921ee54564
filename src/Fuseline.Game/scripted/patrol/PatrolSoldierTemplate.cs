using Fuseline.Game.Content.Assets;
using Fuseline.Packages.FirstPerson;
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Scripted;

/// <summary>
/// Builds a patrol soldier: a helmeted rifleman in green fatigues whose bones carry its hit zones (head, body,
/// legs), a detector sphere that also lets friends tell it, a navigation agent, a rifle with a muzzle flash, its
/// sounds and the ragdoll it falls as.
/// </summary>
public static class PatrolSoldierTemplate
{
    public static readonly HumanoidStyle Style = new()
    {
        name = "PatrolSoldier",
        build = 1.04f,
        skin = new Color(0.8f, 0.62f, 0.5f),
        shirt = new Color(0.27f, 0.36f, 0.2f),
        pants = new Color(0.3f, 0.33f, 0.22f),
        vest = new Color(0.2f, 0.25f, 0.14f),
        boots = new Color(0.1f, 0.09f, 0.07f),
        gloves = new Color(0.16f, 0.14f, 0.1f),
        headGear = HeadGear.Helmet,
        headGearColor = new Color(0.24f, 0.3f, 0.17f),
    };

    /// <summary>Shirt shades a soldier is dressed in at random, so a squad is not a row of copies.</summary>
    private static readonly Color[] Fatigues = [new(0.27f, 0.36f, 0.2f), new(0.33f, 0.38f, 0.22f), new(0.22f, 0.31f, 0.19f)];

    private static readonly Material GunMaterial = new(new Color(0.1f, 0.1f, 0.1f));
    private static readonly Material FlashMaterial = new(new Color(1f, 0.82f, 0.4f)) { emission = new Color(1f, 0.78f, 0.35f), unlit = true };

    private static readonly (HumanBodyBones bone, string tag)[] Zones =
    [
        (HumanBodyBones.Head, HitPoint.HeadTag), (HumanBodyBones.Neck, HitPoint.BodyTag),
        (HumanBodyBones.Chest, HitPoint.BodyTag), (HumanBodyBones.Spine, HitPoint.BodyTag), (HumanBodyBones.Hips, HitPoint.BodyTag),
        (HumanBodyBones.LeftShoulder, HitPoint.BodyTag), (HumanBodyBones.RightShoulder, HitPoint.BodyTag),
        (HumanBodyBones.LeftUpperArm, HitPoint.BodyTag), (HumanBodyBones.LeftLowerArm, HitPoint.BodyTag), (HumanBodyBones.LeftHand, HitPoint.BodyTag),
        (HumanBodyBones.RightUpperArm, HitPoint.BodyTag), (HumanBodyBones.RightLowerArm, HitPoint.BodyTag), (HumanBodyBones.RightHand, HitPoint.BodyTag),
        (HumanBodyBones.LeftUpperLeg, HitPoint.LegsTag), (HumanBodyBones.LeftLowerLeg, HitPoint.LegsTag), (HumanBodyBones.LeftFoot, HitPoint.LegsTag),
        (HumanBodyBones.RightUpperLeg, HitPoint.LegsTag), (HumanBodyBones.RightLowerLeg, HitPoint.LegsTag), (HumanBodyBones.RightFoot, HitPoint.LegsTag),
    ];

    /// <summary>A soldier placed in the current scene and started, as a level places one.</summary>
    public static ShipEnemy Spawn(PatrolSoldierSettings settings, Transform? parent = null)
    {
        var root = Build(settings, asTemplate: false);
        if (parent is not null) root.transform.SetParent(parent, false);
        root.transform.SetPositionAndRotation(settings.Position, Quaternion.Euler(0f, settings.Yaw, 0f));
        root.SetActive(true);
        return root.GetComponent<ShipEnemy>()!;
    }

    /// <summary>The soldier, inactive until its placer activates it (a template stays one).</summary>
    public static GameObject Build(PatrolSoldierSettings settings, bool asTemplate = true)
    {
        var root = HumanoidRigBuilder.Build(Style, "PatrolSoldier", asTemplate);
        root.SetActive(false);
        var rig = root.GetComponent<HumanoidRig>()!;
        root.GetComponent<Animator>()!.runtimeAnimatorController = PatrolAnimatorController.Build();
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.3f;
        agent.height = 1.8f;
        agent.angularSpeed = 360f;
        var sounds = SoundBank.For(App.Current);
        // Its shots, hits and shouts come from where it stands; its steps from its feet.
        var audio = SoundRange.Shot.Apply(root.AddComponent<AudioSource>());
        EnemyFootsteps.AddTo(root, EnemyFootsteps.HumanStride);

        var soldier = root.AddComponent<ShipEnemy>();
        soldier.BasicBehavior = settings.BasicBehavior;
        soldier.AlertMotions = settings.AlertMotions;
        soldier.randomizePoints = settings.RandomizePoints;
        soldier.AlertDelayed = settings.AlertAfter is not null;
        soldier.alertDelayedTime = settings.AlertAfter ?? soldier.alertDelayedTime;
        soldier.DetectorRange = settings.DetectorRange;
        soldier.canAlertOther = settings.CanAlertOther;
        soldier.TotalHelath = settings.Health;
        soldier.damageTopPlayer = settings.DamageToPlayer;
        soldier.fireRate = settings.FireRate;
        soldier.FireDistance = settings.FireDistance;
        soldier.walkSpeed = settings.WalkSpeed;
        soldier.runSpeed = settings.RunSpeed;
        // Poses follow the soldier's moves within a fraction of a second.
        soldier.speedOfChangeState = 6f;
        soldier.speedOfLook = 6f;
        soldier.removeBody = true;
        // The body weighs 75 kg: this knocks it back as a rifle burst would, where the default barely stirs it.
        soldier.deathPush = 100f;
        soldier.AudioManager = audio;
        soldier.FireSound = sounds.enemyRifleShot;
        soldier.DeadSound = sounds.deathCries[0];
        soldier.hitSounds.AddRange(sounds.hitThuds);
        soldier.Textures.AddRange(Fatigues);
        foreach (var bone in new[] { HumanBodyBones.Spine, HumanBodyBones.LeftShoulder, HumanBodyBones.RightShoulder, HumanBodyBones.LeftUpperArm,
                     HumanBodyBones.RightUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm })
            soldier.bodyMeshes.Add(rig[bone]!.GetComponent<BodyPart>()!);
        foreach (var point in settings.Route)
        {
            var waypoint = new GameObject("Waypoint");
            waypoint.transform.position = point;
            soldier.Waypoints.Add(waypoint);
        }

        // The live bones carry bare colliders that ride the animation: they are what the player's shots strike.
        // No bodies: the soldier falls as a separate corpse, and kinematic bones cost every physics step.
        RagdollBuilder.AddColliders(root);
        foreach (var (bone, tag) in Zones) Zone(rig[bone]!.gameObject, tag, soldier);
        soldier.Detector = Detector(root.transform, soldier);
        (soldier.GunObject, soldier.Muzzle) = Rifle(rig);
        soldier.deadReplacement = Corpse();
        return root;
    }

    private static void Zone(GameObject bone, string tag, ShipEnemy soldier)
    {
        bone.tag = tag;
        bone.AddComponent<HitPoint>()._Parent = soldier;
        bone.AddComponent<RFPS_DamageManager>();
    }

    private static HitPoint Detector(Transform root, ShipEnemy soldier)
    {
        var go = new GameObject("Detector") { tag = HitPoint.NpcTag };
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var zone = go.AddComponent<HitPoint>();
        zone._Parent = soldier;
        // A detector is no body part: weapons pass it by.
        zone.isBombDie = true;
        go.AddComponent<DetectorSphere>();
        return zone;
    }

    private static (GameObject gun, GameObject muzzle) Rifle(HumanoidRig rig)
    {
        var gun = Primitives.CreateObject(PrimitiveType.Box, GunMaterial, "Rifle");
        gun.transform.SetParent(rig.weaponSocket!, false);
        gun.transform.localScale = Vector3.One;
        // The parent box is only the handle the model and muzzle hang from; the model is held at its grip.
        var models = WeaponModels.For(App.Current);
        var held = models.Shape(WeaponLook.M4).grip * -1f;
        models.Create(WeaponLook.M4, gun.transform, held, "Body");
        gun.GetComponent<MeshRenderer>()!.enabled = false;
        var muzzle = Primitives.CreateObject(PrimitiveType.Sphere, FlashMaterial, "Muzzle");
        muzzle.transform.SetParent(gun.transform, false);
        muzzle.transform.localPosition = held + models.Shape(WeaponLook.M4).muzzle;
        muzzle.transform.localScale = new Vector3(0.14f, 0.14f, 0.22f);
        return (gun, muzzle);
    }

    /// <summary>The body it falls as: the same figure, every bone physical, removed by its remover.</summary>
    private static GameObject Corpse()
    {
        var corpse = HumanoidRigBuilder.Build(Style, "PatrolSoldierBody", asTemplate: true);
        corpse.GetComponent<Animator>()!.enabled = false;
        RagdollBuilder.Build(corpse, kinematic: false);
        corpse.AddComponent<BodyRemover>();
        return corpse;
    }
}

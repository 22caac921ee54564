/*
 * Assembles a complete terrorist in one call to Build and returns its controller. The styled body
 * comes first, then the components on its root, then the values copied over by Apply, and last the
 * sounds and the optional ragdoll. The controller is the hub: it is handed the muzzle, the sound
 * lists, the route points and the ragdoll, so whoever holds it reaches the rest. The class keeps
 * no state, and each call makes a separate body, and a separate ragdoll where the settings ask for
 * one.
 */
using Fuseline.Game.Content.Assets;

namespace Fuseline.Game.Scripted;

using Enemies = TerroristController.Enemies;

/// <summary>
/// Places a terrorist: the body dressed for its type, the gun, the hit parts that pass the player's shots on, the
/// navigation agent, the health bar, the sounds, and the ragdoll that replaces it at death.
/// </summary>
public static class TerroristTemplate
{
    /// <summary>
    /// The position is in world space and yaw is in degrees about the vertical axis. A null
    /// levelRoot leaves the terrorist at the top of the scene.
    /// </summary>
    public static TerroristController Build(Enemies type, Behave behave, TerroristSettings settings, TerroristPoints points,
        Vector3 position, float yaw, Transform? levelRoot = null)
    {
        var style = ScriptedStyles.For(type);
        var parts = ScriptedBody.Build(style, style.name, ScriptedStyles.GunOf(type), HitPoint.BodyTag, HitPoint.HeadTag);
        var root = parts.root;
        root.transform.SetParent(levelRoot, false);
        // Set after parenting and in world space, so an offset or turned level root does not shift
        // the spawn point.
        root.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        root.GetComponent<Animator>()!.runtimeAnimatorController = TerroristAnimator.Build();
        parts.body.gameObject.AddComponent<RFPS_DamageManager>();
        parts.head.gameObject.AddComponent<RFPS_DamageManager>();

        // Added once the root stands at its position, so the agent starts from there. An
        // acceleration of 20 reaches the default run speed of 5 in a quarter of a second, and 360
        // degrees a second makes a half turn in half a second.
        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.3f;
        agent.height = 1.8f;
        agent.acceleration = 20f;
        agent.angularSpeed = 360f;
        root.AddComponent<EnemyLocator>();

        // Awake has run on adding: the start values it keeps are set along with the settings.
        var t = root.AddComponent<TerroristController>();
        t.TypeOfEnemies = type;
        t.CurrentBehave = behave;
        Apply(t, settings, points);
        t.bulletSpawnPoint = parts.muzzle;
        // A launcher is never carried hanging from one hand: even at ease it is held ready.
        if (type == Enemies.rocketLauncher) t.StandingAnim[0] = 0.1f;
        t.raymask = Physics.DefaultRaycastLayers;
        var sounds = SoundBank.For(App.Current);
        // Roof and rocketLauncher get a single sound each. The other types get three entries, with
        // the rifle at indexes 0 and 2 and the pistol at 1.
        t.FireSound.AddRange(type == Enemies.Roof ? [sounds.sniperShot] : type == Enemies.rocketLauncher ? [sounds.rocketShot] : [sounds.enemyRifleShot, sounds.enemyPistolShot, sounds.enemyRifleShot]);
        t.AlertSounds.AddRange(sounds.alertShouts);
        t.HitSound.AddRange(sounds.hitThuds);
        t.DeadSound.AddRange(sounds.deathCries);
        t.ReloadSound.Add(sounds.terroristReload);
        var hands = new GameObject("Handling");
        hands.transform.SetParent(root.transform, false);
        t.handling = SoundRange.Handling.Apply(hands.AddComponent<AudioSource>());
        t.handling.playOnAwake = false;
        t.flashSound.AddRange(sounds.painGrunts);
        if (settings.ragdoll) t.deadReplacement = Ragdoll(style);
        return t;
    }

    private static void Apply(TerroristController t, TerroristSettings s, TerroristPoints p)
    {
        // Current and total health start equal, 100 and 100 by default. The clip size with
        // FireBurst and the flash time with its initial value are paired below in the same way, so
        // both halves have to be set together.
        t.Health = t.totalhealth = s.Health;
        t.fireRate = s.fireRate;
        t.FireClipSize = t.FireBurst = s.FireClipSize;
        t.bulletInaccuracy = s.bulletInaccuracy;
        t.bulletInaccuracyWhileFlashed = s.bulletInaccuracyWhileFlashed;
        t.bulletDamage = s.bulletDamage;
        t.flashTime = t.initialFlashTime = s.flashTime;
        t.AlertTime = s.AlertTime;
        t.PingPong = s.PingPong;
        t.AttackDelay = s.AttackDelay;
        t.CoverDelay = s.CoverDelay;
        t.FireTime = s.FireTime;
        t.OnStartGoCover = s.OnStartGoCover;
        t.HideFireAfterCover = s.HideFireAfterCover;
        t.AttackCoverThenAttack = s.AttackCoverThenAttack;
        t.isFireWhileRunning = s.isFireWhileRunning;
        t.AttackToCover_Hide = s.AttackToCover_Hide;
        t.isCoverInOut = s.isCoverInOut;
        // AddRange copies the elements into the controller's own lists, so changing those later
        // leaves a shared settings or points record untouched. It also appends, so applying
        // settings twice would double the entries.
        t.Hide_And_Fire.AddRange(s.Hide_And_Fire);
        t.Up_Down.AddRange(s.Up_Down);
        t.CoverInOut.AddRange(s.CoverInOut);
        t.walkSpeed = s.walkSpeed;
        t.runSpeed = s.runSpeed;
        t.aimingX = s.aimingX;
        t.aimingY = s.aimingY;
        t.rocketDamage = s.rocketDamage;
        t.rocketBlastRange = s.rocketBlastRange;
        t.WalkingPoints.AddRange(p.WalkingPoints);
        t.AlertPoints.AddRange(p.AlertPoints);
        t.CoverPoints.AddRange(p.CoverPoints);
        t.MoveWhileFire.AddRange(p.MoveWhileFire);
    }

    /// <summary>The fallen body: the same dress, physical at once, removed after a while once enabled.</summary>
    private static GameObject Ragdoll(HumanoidStyle style)
    {
        var ragdoll = HumanoidRigBuilder.Build(style, style.name + " Ragdoll", asTemplate: true);
        RagdollBuilder.Build(ragdoll, kinematic: false);
        // An enabled animator would keep posing the bones against the physics that now moves them.
        ragdoll.GetComponent<Animator>()!.enabled = false;
        var removal = ragdoll.AddComponent<BodyRemover>();
        removal.stayTime = 20f;
        // Kept disabled so that the 20 second stay does not begin while the ragdoll is only
        // waiting to be used.
        removal.enabled = false;
        // Passing true includes inactive children, so MaterialChange later reaches hidden parts as
        // well.
        ragdoll.AddComponent<terroristMaterial>().AllMat.AddRange(ragdoll.GetComponentsInChildren<MeshRenderer>(true));
        return ragdoll;
    }
}

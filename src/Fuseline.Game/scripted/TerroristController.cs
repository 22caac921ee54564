using Fuseline.Game.Effects;
using P = Fuseline.Game.Scripted.TerroristParameters;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The scripted levels' soldier. It idles, sways, patrols or aims until the alert, then runs the combat routine of
/// its type; it fires bullet objects from its muzzle, reacts to flashbangs, shows a floating health bar and falls as a
/// ragdoll thrown by the killing blow. The first damage to any terrorist alerts them all.
/// </summary>
public sealed partial class TerroristController : MonoBehaviour
{
    /// <summary>The terrorist's type; it picks the group name and with it the combat routine after the alert.</summary>
    public enum Enemies
    {
        Select = 0,
        Chief = 1,
        Commandor = 2,
        Soldier = 3,
        Ranger = 4,
        Roof = 5,
        rocketLauncher = 6,
        Tactical = 7,
        CustomCover = 8,
        TacticalExpert = 9,
    }

    public const string TargetTag = "target";
    private const float Arrived = 0.5f;
    private const float TurnRate = 10f;

    public Enemies TypeOfEnemies;
    public Behave CurrentBehave;
    public string MyName = "";
    public float Health = 100f;
    public float totalhealth;
    public float fireRate = 2f;
    public int FireClipSize = 15;
    public int FireBurst;
    public float bulletInaccuracy = 2f;
    public int bulletInaccuracyWhileFlashed = 2;
    public float flashTime = 5f;
    public float initialFlashTime;
    public float AlertTime = 1f;
    public bool PingPong;
    public bool canCrouch;

    public List<Vector3> WalkingPoints = new();
    public List<Vector3> AlertPoints = new();
    public List<Vector3> CoverPoints = new();
    public List<Vector3> MoveWhileFire = new();

    public IntRange AttackDelay = new(1, 3);
    public IntRange CoverDelay = new(2, 4);
    public IntRange FireTime = new(2, 4);

    public bool OnStartGoCover, HideFireAfterCover, AttackCoverThenAttack, isFireWhileRunning, AttackToCover_Hide, isCoverInOut;
    public List<int> Hide_And_Fire = new();
    public List<int> Up_Down = new();
    public List<int> CoverInOut = new();

    public float walkSpeed = 4f, _walkSpeedAnim = 0.2f, runSpeed = 10f, _runSpeedAnim = 0.8f;
    public List<float> StandingAnim = new() { 0f };
    public int indexOfStandingAnim;
    public bool randomStanding;
    public float aimingX = 20f, aimingY = 10f;

    [NotCloned] public Transform? player;
    /// <summary>What one bullet does to the player; the bullets themselves come from the scene's combat pool.</summary>
    public float bulletDamage = 5f;
    [NotCloned] public Transform? bulletSpawnPoint;

    /// <summary>The rocket launcher's rocket: its hurt to the player and its blast's reach.</summary>
    public float rocketDamage = 30f;
    public float rocketBlastRange = 3f;

    public List<AudioClip> FireSound = new();
    public List<AudioClip> AlertSounds = new();
    public List<AudioClip> DeadSound = new();
    public List<AudioClip> HitSound = new();
    public List<AudioClip> ReloadSound = new();
    public List<AudioClip> flashSound = new();

    public GameObject? deadReplacement;
    public Material? CurrentMat;
    public int raymask;

    [NotCloned] public EnemyLocator? HealthLocator;
    [NotCloned] public NavMeshAgent? navAgent;
    [NotCloned] public Animator? Anim;
    [NotCloned] public AudioSource? audioController;
    [NotCloned] public AudioSource? audioSouce;

    /// <summary>Where its reloads are heard, close by rather than across the level; without one, from its voice.</summary>
    [NotCloned] public AudioSource? handling;
    [NotCloned] public GameObject? deadRagdoll;

    public bool canAlertOther;
    public bool AlertDelayTime = true;
    public bool DontGoToAtack, isGoToCover, WaitForAttackDelay, WaitForCoverDelay, MoveAndFireWaitNext, IsPlayerWalking;
    public bool isFlashed;
    public bool dead;
    public int walkingIndex, runningIndex, CurrentCoverPoint, MoveWhileFireIndex;
    public int Hide_FireCount, up_down_index, coverCount;
    public int AttackingCount;
    public int index;
    public float bulletTime;
    public float smoothDelta;
    public float valueAimX, valueAimY;
    public Vector3 attackerPos2, attackDir2;

    [NotCloned] private BodyRemover? _bodyRemoval;
    [NotCloned] private GameObject? _corpse;
    [NotCloned] private Action? _setup, _alertSound;
    [NotCloned] private RoutineDelay? _wait;
    private Vector3? _destination;

    protected override void Awake()
    {
        initialFlashTime = flashTime;
        totalhealth = Health;
        _bodyRemoval = GetComponent<BodyRemover>();
        if (_bodyRemoval is not null) _bodyRemoval.enabled = false;
        HealthLocator = GetComponent<EnemyLocator>();
        audioController = GetComponent<AudioSource>();
        navAgent = GetComponent<NavMeshAgent>();
        audioSouce = Content.Assets.SoundRange.Voice.Apply(gameObject.AddComponent<AudioSource>());
        audioSouce.playOnAwake = false;
        FireBurst = FireClipSize;
        Anim = GetComponentInChildren<Animator>() ?? GetComponent<Animator>();
        Anim?.SetFloat(P.InputMagnitude, 0f);
        _wait = new RoutineDelay();
    }

    protected override void Start()
    {
        // Scenes mark the target; without a mark the player's body is the target.
        player ??= (GameObject.FindWithTag(TargetTag) ?? GameObject.FindWithTag(Fuseline.Packages.FirstPerson.FPSPlayer.PlayerTag))?.transform;
        Invoke(_setup ??= setup, 1f);
        // The body is set after waking; built here so a death copies nothing.
        if (deadReplacement is not null) _corpse = CorpseShelf.Shelve(deadReplacement);
    }

    protected override void OnDestroy() => CorpseShelf.Discard(_corpse);

    /// <summary>True once the death step is over, or while the animator holds "IsDead".</summary>
    public bool isDead => dead || (Anim is not null && Anim.GetBool(P.IsDead));

    public void setup()
    {
        HealthLocator?.updateBarValue(1f);
        canAlertOther = true;
        MyName = GroupName(TypeOfEnemies, MyName);
        switch (CurrentBehave)
        {
            case Behave.STANDING: standing(); break;
            case Behave.AIMING_RANDOM or Behave.StandingRoof: aiming(); break;
            case Behave.WALKING: StartCoroutine(_roaming()); break;
            case Behave.RUNING: runing(RunAlert); break;
            case Behave.AIMING_WALKING: aiming(); walking(); break;
            case Behave.AIMING_WALKING_PLAYER: aimingToPlayer(); walking(); break;
            case Behave.AIMING_RUNING: aiming(); runing(RunAlert); break;
            case Behave.AIMING_RUNING_PLAYER: aimingToPlayer(); runing(RunAlert); break;
        }
    }

    /// <summary>The group a type belongs to; types without one keep the scene's name.</summary>
    public static string GroupName(Enemies type, string sceneName) => type switch
    {
        Enemies.Chief => "Chiefs",
        Enemies.Commandor => "Commandors",
        Enemies.Soldier => "Soldiers",
        Enemies.Ranger => "Rangers",
        Enemies.Roof => "RoofTarget",
        Enemies.rocketLauncher => "rocketLauncher",
        Enemies.Tactical => "Tactical",
        Enemies.TacticalExpert => "TacticalExpert",
        _ => sceneName,
    };

    protected override void Update()
    {
        if (isDead) return;
        if (isFlashed)
        {
            flashTime -= Time.deltaTime;
            if (flashTime <= 0f)
            {
                isFlashed = false;
                Anim?.SetBool(P.isFlash, false);
                flashTime = initialFlashTime;
            }
        }
        if (Anim is not null && Anim.GetBool(P.IsShoot)) Shooting();
        PerBehaviour();
    }

    private void Shooting()
    {
        bulletTime += Time.deltaTime;
        if (bulletTime <= fireRate) return;
        bulletTime = 0f;
        FireBurst--;
        Shoot();
    }

    /// <summary>One bullet from the muzzle at the player, scattered by the inaccuracy (more while flashed).</summary>
    private void Shoot()
    {
        if (Aim(bulletInaccuracy) is not var (from, rotation)) return;
        CombatPool.FireBullet(from, rotation, bulletDamage, transform);
        CombatEffects.instance?.EnemyFlash(from, Vector3.Transform(Vector3.UnitZ, rotation));
        if (FireSound.Count == 0) return;
        audioController?.PlayOneShot(FireSound[index]);
        index = (index + 1) % FireSound.Count;
    }

    /// <summary>The launcher's rocket, once its aim pose is up; it blows where it meets something.</summary>
    private void FireRocket()
    {
        if (Aim(bulletInaccuracy) is not var (from, rotation)) return;
        CombatPool.FireRocket(from, rotation, 0f, rocketBlastRange, transform).playerDamage = rocketDamage;
        if (FireSound.Count > 0) audioController?.PlayOneShot(FireSound[0]);
    }

    /// <summary>From the muzzle toward the player, turned by up to the inaccuracy; the start scatters while flashed.</summary>
    private (Vector3 from, Quaternion rotation)? Aim(float inaccuracy)
    {
        if (bulletSpawnPoint is null) return null;
        var from = bulletSpawnPoint.position;
        var aim = player is not null ? player.position - from : transform.forward;
        var rotation = aim.sqrMagnitude > 1e-8f ? Quaternion.LookRotation(aim) : transform.rotation;
        rotation *= Quaternion.Euler(Random.Range(-inaccuracy, inaccuracy), Random.Range(-inaccuracy, inaccuracy), 0f);
        if (isFlashed)
        {
            int s = bulletInaccuracyWhileFlashed;
            from += new Vector3(Random.Range(-s, s), Random.Range(-s, s), Random.Range(-s, s));
        }
        return (from, rotation);
    }

    private bool arrived => navAgent is not null && navAgent.remainingDistance <= Arrived;

    private void stop()
    {
        navAgent?.Stop();
        stoped();
    }

    private void PerBehaviour()
    {
        switch (CurrentBehave)
        {
            case Behave.AIMING_RANDOM:
                standing();
                break;
            case Behave.AIMING_PLAYER:
                if (!arrived) Anim?.SetBool(P.IsShoot, false);
                else
                {
                    stop();
                    aimingToPlayer();
                }
                break;
            case Behave.Crouching:
                StandingAimingToPlayer();
                break;
            case Behave.WALKING:
                if (arrived)
                {
                    stop();
                    IsPlayerWalking = false;
                }
                break;
            case Behave.StandingRoof:
                Standing_Roof_Aiming();
                break;
            case Behave.AggressiveBeh:
                if (arrived) stop();
                aimingToPlayer();
                break;
            case Behave.TacticalShoot:
                if (arrived)
                {
                    stop();
                    MoveAndFireWaitNext = false;
                    WaitForAttackDelay = false;
                    aimingToPlayer();
                }
                else if (!WaitForAttackDelay) aimingToPlayer();
                break;
            case Behave.TacticalMove:
                Anim?.SetBool(P.IsShoot, false);
                if (arrived)
                {
                    WaitForCoverDelay = false;
                    stop();
                }
                break;
            case Behave.TacticalMoveAndFire:
                if (arrived)
                {
                    stop();
                    MoveAndFireWaitNext = true;
                    WaitForAttackDelay = false;
                }
                aimingToPlayer();
                break;
        }
    }

    /// <summary>Raises this terrorist's alert once: a shout a moment later, and the combat routine of its group.</summary>
    public void getAlert()
    {
        if (!canAlertOther || isDead) return;
        CancelInvoke();
        Invoke(_alertSound ??= AlerfSoundWithDelay, Random.Range(0f, 3f));
        StopAllCoroutines();
        canAlertOther = false;
        var routine = CombatRoutine();
        if (routine is not null) StartCoroutine(routine);
    }

    private void AlerfSoundWithDelay()
    {
        if (AlertSounds.Count > 0) audioSouce?.PlayOneShot(AlertSounds[Random.Range(0, AlertSounds.Count)], 1f);
    }

    private System.Collections.IEnumerator? CombatRoutine() => MyName switch
    {
        "Chiefs" => _reload_and_shoot(),
        "Commandors" => AggressiveBehaviour(),
        "Soldiers" => _roaming_standing_shooting(),
        "Rangers" or "RoofTarget" => _standing_shooting(),
        "rocketLauncher" => RocketLauncherBehaviour(),
        "Tactical" => TacticalEnemyBehaviour(),
        "TacticalExpert" => TacticalExpertStatic(),
        _ => null,
    };

    /// <summary>Flashed: stumbling and scattering its shots for <see cref="flashTime"/> seconds.</summary>
    public void MakeEnemyFlash()
    {
        if (isDead) return;
        if (flashSound.Count > 0) audioSouce?.PlayOneShot(flashSound[Random.Range(0, flashSound.Count)]);
        Anim?.SetBool(P.isFlash, true);
        isFlashed = true;
    }
}

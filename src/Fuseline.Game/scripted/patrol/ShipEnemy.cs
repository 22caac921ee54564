using Fuseline.Packages.FirstPerson;
using Fuseline.Packages.Indicators;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The patrol soldier of the scripted levels: stands or walks a route, wakes when its detector sees the player, a
/// friend tells it or it is hurt, then chases or holds and fires straight shots. Hit zones deliver its damage;
/// it dies into a ragdoll pushed away from the player and reports the kill to the level.
/// </summary>
public sealed partial class ShipEnemy : MonoBehaviour
{
    public const string StateId = "State_ID";
    public const string AlertedParameter = "Alerted";

    public Movement BasicBehavior = Movement.IDLE;
    public AlertBehaviour AlertMotions = AlertBehaviour.FOLLOWER;

    public bool AlertDelayed;
    public float alertDelayedTime = 2f;
    public bool Alerted;
    public bool Dead;

    public bool canDetectPlayer = true;
    public bool canAlertOther = true;
    public HitPoint? Detector;
    public float DetectorRange;

    public float TotalHelath = 100f;

    public GameObject? deadReplacement;
    public bool removeBody;
    public bool notParent;

    public List<BodyPart> bodyMeshes = new();
    public List<Color> Textures = new();
    public bool RandomTextures = true;
    public int selectedTexture;

    /// <summary>Impulse given to the gun it drops.</summary>
    public float hitForce = 0.2f;
    public GameObject? GunObject;
    public float destroyTime = 5f;

    /// <summary>The impulse that throws the body away from the player.</summary>
    public float deathPush = 10f;

    public List<AudioClip> AlertAnnouncings = new();
    public List<AudioClip> hitSounds = new();
    public AudioClip? FireSound;
    public AudioClip? DeadSound;
    public AudioSource? AudioManager;

    [NotCloned] private Animator? _animator;
    [NotCloned] private HitPoint? _lastZone;
    [NotCloned] private GameObject? _corpse;
    [NotCloned] private Collider[]? _corpseColliders;
    private int hitTrg;
    private bool OnHit;

    public static readonly string[] HitTriggers = ["Hit_1", "Hit_2", "Hit_3"];

    /// <summary>The zone that took the last hit, whose tag the kill report names.</summary>
    public string lastHitTag => _lastZone is not null ? _lastZone.gameObject.tag : HitPoint.BodyTag;

    public bool reacting => OnHit;

    protected override void Awake()
    {
        _shotHits = new RaycastHit[8];
        if (AlertDelayed) Invoke(AlertNow, alertDelayedTime);
        CopyWaypoints();
        Detector?.doDetect(DetectorRange, canDetectPlayer, canAlertOther);
        HideMuzzle();
        if (RandomTextures && Textures.Count > 0)
        {
            selectedTexture = Random.Range(0, Textures.Count);
            foreach (var part in bodyMeshes) HumanoidRigBuilder.Recolor(part, Textures[selectedTexture]);
        }
        ShelveCorpse();
    }

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponent<Animator>();
        AudioManager ??= GetComponent<AudioSource>();
        if (_points.Count > 0 && _agent is not null) _agent.SetDestination(_points[currentIndex]);
        OffScreenIndicator.Instance?.AddIndicator(transform);
    }

    protected override void OnDestroy() => CorpseShelf.Discard(_corpse);

    public void CanAlert(bool value)
    {
        Alerted = value;
        if (_animator is not null)
        {
            _animator.SetBool(AlertedParameter, value);
            Detector?.alertOthers(canAlertOther);
        }
        Announce();
    }

    public void AlertNow() => CanAlert(true);

    public bool statusAlert() => Alerted;

    /// <summary>Back to an unaware soldier that neither spots nor tells; once woken again it changes positions.</summary>
    public void setNormalState()
    {
        Alerted = false;
        canDetectPlayer = false;
        canAlertOther = false;
        Detector?.doDetect(DetectorRange, canDetectPlayer, canAlertOther);
        Detector?.alertOthers(false);
        _animator?.SetBool(AlertedParameter, false);
        AlertMotions = AlertBehaviour.CHANGE_POSITIONS;
    }

    /// <summary>A hit zone's damage. Health exactly 0 still lives; below it the soldier dies.</summary>
    public void getDamage(float amount, HitPoint? zone, bool grenade)
    {
        if (Dead) return;
        TotalHelath -= amount;
        _lastZone = zone ?? _lastZone;
        if (TotalHelath < 0f)
        {
            TotalHelath = 0f;
            Dead = true;
            HideMuzzle();
            canFire = false;
            if (_agent is { } agent && agent.speed != 0f) Halt(agent);
            Die(grenade);
            return;
        }
        if (!OnHit && _animator is not null)
        {
            _animator.ResetTrigger(HitTriggers[Math.Max(0, hitTrg - 1)]);
            hitTrg = Random.Range(1, 4);
            _animator.SetTrigger(HitTriggers[hitTrg - 1]);
            OnHit = true;
            PlayRandom(hitSounds);
        }
        if (!Alerted) CanAlert(true);
    }

    private void Die(bool grenade)
    {
        var player = Player();
        if (LevelController.instance is { } level && player?.weapons is { } weapons)
            level.EnemyKilled(transform, lastHitTag, weapons.currentWeapon, grenade);
        AudioSource.PlayClipAtPoint(DeadSound, transform.position, 1f, 500f);
        OffScreenIndicator.Instance?.RemoveIndicator(transform);
        DropGun();
        var removed = notParent && transform.parent is { } parent ? parent.gameObject : gameObject;
        if (deadReplacement is null)
        {
            _animator?.SetBool(PatrolAnimatorController.DeadParameter, true);
            Destroy(removed, destroyTime);
            return;
        }
        if (_corpse is null) ShelveCorpse();
        var ragdoll = CorpseShelf.Wake(_corpse!, transform.position, transform.rotation);
        _corpse = null;
        PoseCopier.CopyRecursive(transform, ragdoll.transform);
        // Gone from the world at once: the live bones in the same place would stop the body's fall dead.
        removed.SetActive(false);
        if (player?.GetComponent<Collider>() is { } capsule)
            foreach (var c in _corpseColliders!) Physics.IgnoreCollision(c, capsule);
        if (ragdoll.GetComponent<Ragdoll>() is { } bones)
        {
            bones.SetPhysical(true);
            var away = player is not null ? transform.position - player.transform.position : transform.forward;
            away.Y = 0f;
            var push = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * deathPush : Vector3.Zero;
            // The spine has no body of its own; the chest carries it.
            if ((bones.Body(HumanBodyBones.Spine) ?? bones.Body(HumanBodyBones.Chest)) is { } chest) Push(chest, push);
        }
        if (ragdoll.GetComponent<BodyRemover>() is { } remover)
        {
            remover.stayTime = destroyTime;
            remover.enabled = removeBody;
        }
        Destroy(removed);
    }

    private void DropGun()
    {
        if (GunObject is null) return;
        GunObject.transform.SetParent(null, true);
        if (GunObject.GetComponent<Collider>() is null)
        {
            var box = GunObject.AddComponent<BoxCollider>();
            box.size = new Vector3(0.06f, 0.12f, 0.7f);
            box.center = new Vector3(0f, 0f, 0.2f);
        }
        var rb = GunObject.GetComponent<Rigidbody>() ?? GunObject.AddComponent<Rigidbody>();
        rb.isKinematic = false;
        rb.mass = 3f;
        Push(rb, Vector3.UnitZ * hitForce);
        Destroy(GunObject, destroyTime);
    }

    /// <summary>An impulse on a body that joins the physics only on the next step: it starts with the speed the impulse gives.</summary>
    private static void Push(Rigidbody body, Vector3 impulse) => body.velocity += impulse / Math.Max(0.01f, body.mass);

    /// <summary>The body it will fall as, dressed in its colours and asleep on the shelf until the death.</summary>
    private void ShelveCorpse()
    {
        if (deadReplacement is null) return;
        _corpse = CorpseShelf.Shelve(deadReplacement);
        _corpseColliders = _corpse.GetComponentsInChildren<Collider>(true);
        if (RandomTextures && Textures.Count > 0) Recolour(_corpse.transform);
    }

    private void Recolour(Transform ragdoll)
    {
        var colour = Textures[selectedTexture];
        foreach (var part in ragdoll.GetComponentsInChildren<BodyPart>(true))
            foreach (var own in bodyMeshes)
                if (own.gameObject.name == part.gameObject.name) HumanoidRigBuilder.Recolor(part, colour);
    }

    private void Announce() => PlayRandom(AlertAnnouncings);

    private void PlayRandom(List<AudioClip> clips)
    {
        if (AudioManager is null || clips.Count == 0) return;
        AudioManager.PlayOneShot(clips[Random.Range(0, clips.Count)]);
    }

    private FPSPlayer? Player()
    {
        if (_player is null || !_player.IsAlive())
        {
            PlayerTaregt = GameObject.FindWithTag(FPSPlayer.PlayerTag);
            _player = PlayerTaregt?.GetComponent<FPSPlayer>();
        }
        return _player;
    }
}

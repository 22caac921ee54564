using Fuseline.Game.Mission;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The simple scripted enemy's core: hit points, the instant ray shot at the player, and what shots, frag grenades
/// and flashbangs do to it. One behaviour component on the same object decides when it fires and how it moves; the
/// enemy idles until <see cref="sawPlayerInRange"/> gives it the player.
/// </summary>
public sealed class EnemyBase : MonoBehaviour
{
    public const float ShotRange = 100f;
    private const float RagdollPush = 5f;

    public bool hasRagdoll;
    public List<BoxCollider> colliders = new();
    public bool isAboveGround;
    public bool isStationary, isStraffer, isRunner, isHider;
    public float fireSpeed = 1.5f;
    public int fireStrength = 5;
    public int enemyShootLayerMask = Physics.DefaultRaycastLayers;
    public Transform? bulletPoint;
    public Transform? centerPoint;
    public AudioClip? fireSound;
    public AudioClip? deathSound;
    public int HP = 100;

    [NotCloned] public Animator? animator;
    [NotCloned] public Transform? target;
    [NotCloned] public LevelController? levelController;
    public bool isDead;
    public bool isFlashed;
    public float flashDuration;

    [NotCloned] private AudioSource? _shotSource;
    [NotCloned] private Action? _flashReaction, _recover;

    protected override void OnEnable()
    {
        animator = GetComponent<Animator>();
        // Idle enemies must not breathe in step.
        animator?.Play(SimpleEnemyAnimator.IdleState, 0, Random.value);
        if (hasRagdoll) SetHitBoxes(false);
        levelController = transform.parent?.GetComponent<LevelController>();
        _shotSource ??= GetComponent<AudioSource>();
    }

    /// <summary>The first behaviour flag set names the component that acts; none set: it never acts.</summary>
    public EnemyBehaviour? behaviour =>
        isStationary ? GetComponent<EnemyStationary>()
        : isStraffer ? GetComponent<EnemyStrafer>()
        : isRunner ? GetComponent<EnemyRunner>()
        : isHider ? GetComponent<EnemyHider>()
        : null;

    /// <summary>Activation; a repeated call starts the behaviour again.</summary>
    public void sawPlayerInRange(Transform player)
    {
        if (isFlashed || isDead) return;
        target = player;
        animator?.SetBool(SimpleEnemyAnimator.AimPlayer, true);
        behaviour?.activateEnemy();
    }

    /// <summary>One shot along the enemy's forward: only a ray that meets the player has any effect.</summary>
    public void fireAtPlayer()
    {
        if (target is null || isDead) return;
        var from = isAboveGround ? centerPoint : bulletPoint;
        if (from is null) return;
        if (!Physics.Raycast(from.position, transform.forward, out var hit, ShotRange, enemyShootLayerMask, QueryTriggerInteraction.Ignore)) return;
        if (!hit.collider.gameObject.CompareTag(Fuseline.Packages.FirstPerson.FPSPlayer.PlayerTag)) return;
        hit.collider.GetComponentInParent<Fuseline.Packages.FirstPerson.FPSPlayer>()?.ApplyDamage(fireStrength);
        if (fireSound is not null) _shotSource?.PlayOneShot(fireSound);
        if (bulletPoint is not null && bulletPoint.childCount > 0) bulletPoint.GetChild(0).gameObject.SetActive(true);
        animator?.SetTrigger(SimpleEnemyAnimator.Fire);
    }

    public void takeHit(int strength, GameObject hitObject, Vector3 direction)
    {
        if (isDead) return;
        HP -= strength;
        if (HP <= 0) DieByShot(hitObject, direction);
    }

    private void DieByShot(GameObject hitObject, Vector3 direction)
    {
        behaviour?.deadAction();
        Fall();
        CancelInvoke();
        StopAllCoroutines();
        if (hasRagdoll)
        {
            if (animator is not null) animator.enabled = false;
            foreach (var rb in GetComponentsInChildren<Rigidbody>()) rb.isKinematic = false;
            hitObject.GetComponent<Rigidbody>()?.AddForce(direction * RagdollPush, ForceMode.Impulse);
        }
        else animator?.SetTrigger(SimpleEnemyAnimator.DieByBullet);
        levelController?.EnemyKilled(transform);
        SetHitBoxes(false);
    }

    /// <summary>Dead from here on: its feet stop and its last cry is heard.</summary>
    private void Fall()
    {
        isDead = true;
        SendMessage("OnDead", SendMessageOptions.DontRequireReceiver);
        if (deathSound is not null) _shotSource?.PlayOneShot(deathSound);
    }

    public const float GrenadeReach = 10f;

    /// <summary>
    /// Loss = |120 - trunc(10 / d x 120)| inside 10 units: nothing at 10, 120 at 5, more as the grenade comes closer.
    /// Beyond 10 units the formula would grow again toward 120, so a farther grenade would hurt more: it hurts nothing.
    /// </summary>
    public static int GrenadeLoss(float distance) =>
        distance >= GrenadeReach ? 0 : Math.Abs(120 - (int)MathF.Min(MathF.Truncate(GrenadeReach / distance * 120f), 1e9f));

    public void hitByGrenade(float damage, Vector3 grenadePosition)
    {
        if (isDead) return;
        float d = Vector3.Distance(transform.position, grenadePosition);
        // At the enemy's own position the division gives infinity, which no integer holds: that is a kill.
        int loss = d > 0f ? GrenadeLoss(d) : HP;
        Debug.Log(loss.ToString(System.Globalization.CultureInfo.InvariantCulture));
        HP -= loss;
        if (HP > 0) return;
        behaviour?.deadAction();
        Fall();
        HP = 0;
        CancelInvoke();
        StopAllCoroutines();
        if (animator is not null) animator.applyRootMotion = true;
        SetHitBoxes(false);
        animator?.SetTrigger(Random.Range(0, 2) == 0 ? SimpleEnemyAnimator.DieByGrenade1 : SimpleEnemyAnimator.DieByGrenade2);
        levelController?.EnemyKilled(transform);
        target = null;
    }

    /// <summary>Level 5 flashes for 10 s anywhere; elsewhere 10 s up to 7 units, a second less per unit, at least 2 s.</summary>
    public static float FlashSeconds(int level, float distance)
    {
        if (level == 5 || distance < 6f) return 10f;
        return Math.Clamp(16f - MathF.Truncate(distance), 2f, 10f);
    }

    public void hitByFlash(Vector3 flashPosition)
    {
        if (isDead) return;
        Debug.Log("Hit by flash");
        isFlashed = true;
        behaviour?.flashedEnemy();
        flashDuration = FlashSeconds(GlobalVariables.currentLevelNumber, Vector3.Distance(transform.position, flashPosition));
        Invoke(_flashReaction ??= FlashedReaction, Random.Range(0f, 0.5f));
        Invoke(_recover ??= Recover, flashDuration);
    }

    private void FlashedReaction()
    {
        GameController.instance?.showFlashEffect();
        var look = new Vector3(Random.Range(-100, 100), 0f, Random.Range(-100, 100)) - transform.position;
        look.Y = 0f;
        if (look.sqrMagnitude > 0f) transform.rotation = Quaternion.LookRotation(look);
        animator?.SetBool(SimpleEnemyAnimator.AimPlayer, false);
        animator?.SetTrigger(SimpleEnemyAnimator.Flashed);
    }

    private void Recover()
    {
        isFlashed = false;
        animator?.SetBool(SimpleEnemyAnimator.AimPlayer, true);
        CancelInvoke();
        // Without a mission (a developer scene) the enemy keeps the target it had.
        if (GameController.instance?.player is { } player) target = player.transform;
        behaviour?.recoverFromFlash();
    }

    public void SetHitBoxes(bool on)
    {
        foreach (var c in colliders) if (c is not null) c.enabled = on;
    }
}

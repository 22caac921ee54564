namespace Fuseline.Game.Scripted;

/// <summary>
/// What the four simple-enemy behaviours share: the turn toward the target while <see cref="canLookAtPlayer"/>, and
/// the firing chain (one shot, then the next in <see cref="EnemyBase.fireSpeed"/> seconds until cancelled).
/// </summary>
public abstract class EnemyBehaviour : MonoBehaviour
{
    private const float TurnRate = 10f;

    public bool canLookAtPlayer;
    [NotCloned] public EnemyBase? enemyBase;

    [NotCloned] private Action? _fire;

    protected Action FireAction => _fire ??= Fire;

    protected override void OnEnable() => enemyBase = GetComponent<EnemyBase>();

    public abstract void activateEnemy();

    public void Fire()
    {
        enemyBase?.fireAtPlayer();
        ScheduleFire(enemyBase?.fireSpeed ?? 1f);
    }

    protected void ScheduleFire(float seconds) => Invoke(FireAction, seconds);

    public virtual void deadAction()
    {
        canLookAtPlayer = false;
        CancelInvoke();
    }

    public virtual void flashedEnemy()
    {
        CancelInvoke();
        StopAllCoroutines();
        canLookAtPlayer = false;
    }

    /// <summary>Back only as a firing chain: a strafer, runner or hider does not take up its movement again.</summary>
    public virtual void recoverFromFlash()
    {
        canLookAtPlayer = true;
        ScheduleFire(enemyBase?.fireSpeed ?? 1f);
    }

    protected override void Update()
    {
        if (canLookAtPlayer) LookAtTarget();
    }

    private void LookAtTarget()
    {
        if (enemyBase?.target is not { } target) return;
        var direction = target.position - transform.position;
        // A ground enemy stays upright; only one above ground pitches down at the player.
        if (!enemyBase.isAboveGround) direction.Y = 0f;
        if (direction.sqrMagnitude < 1e-8f) return;
        transform.rotation = Quaternion.Slerp(transform.rotation, Quaternion.LookRotation(direction), TurnRate * Time.deltaTime);
    }
}

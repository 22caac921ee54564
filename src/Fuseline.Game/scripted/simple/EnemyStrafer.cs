/*
 * Alternates a walking phase and a firing phase with timed calls. activateEnemy schedules
 * startStrafing, which schedules stopStraffing, which schedules startStrafing again, until death
 * or a flash cancels what is pending. While canMove is set, Update walks the body toward
 * targetPos; the base class does the turning and the shooting.
 */
namespace Fuseline.Game.Scripted;

/// <summary>
/// Strafes between where it was placed and <see cref="maxMoveToPos"/> for a while, then stands and fires for a while;
/// it never fires while it moves.
/// </summary>
public sealed class EnemyStrafer : EnemyBehaviour
{
    private const float Arrived = 0.2f;

    public float strafeSpeed = 1f;
    public float strafIntervalMin = 2f, strafIntervalMax = 3f;
    public float fireIntervalMin = 2f, fireIntervalMax = 4f;
    public float startWait = 1f;
    public Vector3 maxMoveToPos;
    public Vector3 initialPos;
    public Vector3 targetPos;
    public bool isMoveRight;
    public bool canMove;

    [NotCloned] private Action? _start, _stop;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Read at enabling, so the enemy must already stand at its start by then.
        initialPos = transform.position;
        targetPos = maxMoveToPos;
    }

    public override void activateEnemy()
    {
        canLookAtPlayer = true;
        Invoke(_start ??= startStrafing, startWait);
    }

    public void startStrafing()
    {
        // The only pending call can be the firing chain: this one has just come due.
        CancelInvoke();
        canMove = true;
        SetWalk();
        Invoke(_stop ??= stopStraffing, Random.Range(strafIntervalMin, strafIntervalMax));
    }

    public void stopStraffing()
    {
        canMove = false;
        var animator = enemyBase?.animator;
        animator?.SetBool(SimpleEnemyAnimator.WalkRight, false);
        animator?.SetBool(SimpleEnemyAnimator.WalkLeft, false);
        // The chain's first shot waits a full fireSpeed: at 1.5 seconds, a 2 second stand gives
        // one shot and a stand of 3.5 seconds gives two, before startStrafing cancels the rest.
        ScheduleFire(enemyBase?.fireSpeed ?? 1f);
        Invoke(_start ??= startStrafing, Random.Range(fireIntervalMin, fireIntervalMax));
    }

    public override void deadAction()
    {
        base.deadAction();
        canMove = false;
    }

    public override void recoverFromFlash()
    {
        Debug.Log("REcovered");
        base.recoverFromFlash();
    }

    protected override void Update()
    {
        base.Update();
        if (!canMove) return;
        transform.position = Vector3.MoveTowards(transform.position, targetPos, strafeSpeed * Time.deltaTime);
        if (Vector3.Distance(transform.position, targetPos) > Arrived) return;
        // targetPos outlives a stop, so the next strafe goes on toward the same end.
        targetPos = targetPos == maxMoveToPos ? initialPos : maxMoveToPos;
        isMoveRight = !isMoveRight;
        SetWalk();
    }

    /// <summary>
    /// Sets the two flags to opposite values. They choose only the animation; the direction of
    /// travel comes from targetPos.
    /// </summary>
    private void SetWalk()
    {
        var animator = enemyBase?.animator;
        animator?.SetBool(SimpleEnemyAnimator.WalkRight, isMoveRight);
        animator?.SetBool(SimpleEnemyAnimator.WalkLeft, !isMoveRight);
    }
}

using System.Collections;

namespace Fuseline.Game.Scripted;

/// <summary>
/// Runs along <see cref="moveToPoints"/> (entry 0 is where it was placed) and fires while it stands at each point:
/// 1, 2, ..., last, 0, 1, ... for ever, or it stays at the last point firing when <see cref="stopAtLast"/>.
/// </summary>
public sealed class EnemyRunner : EnemyBehaviour
{
    public const float RunSpeed = 4f;
    private const float Arrived = 0.1f;

    public List<Vector3> moveToPoints = new();
    public int currentPointIndex;
    public float startDelay = 1f;
    public float stayTimeMin = 2f, stayTimeMax = 3f;
    public bool stopAtLast;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (moveToPoints.Count == 0) moveToPoints.Add(transform.position);
        else moveToPoints[0] = transform.position;
    }

    public override void activateEnemy()
    {
        canLookAtPlayer = true;
        StartCoroutine(runAtPoint(startDelay));
    }

    /// <summary>The route from the current point on, after a first wait of <paramref name="startWait"/> seconds.</summary>
    public IEnumerator runAtPoint(float startWait)
    {
        // One loop instead of a routine per leg: no new routine each stop.
        while (true)
        {
            for (float waited = 0f; waited < startWait; waited += Time.deltaTime) yield return null;
            CancelInvoke();
            canLookAtPlayer = false;
            currentPointIndex++;
            if (currentPointIndex >= moveToPoints.Count)
            {
                currentPointIndex = 0;
                if (stopAtLast)
                {
                    ScheduleFire(enemyBase?.fireSpeed ?? 1f);
                    canLookAtPlayer = true;
                    yield break;
                }
            }
            var point = moveToPoints[currentPointIndex];
            var face = point - transform.position;
            face.Y = 0f;
            if (face.sqrMagnitude > 1e-8f) transform.rotation = Quaternion.LookRotation(face);
            enemyBase?.animator?.SetBool(SimpleEnemyAnimator.Run, true);
            while (Vector3.Distance(transform.position, point) > Arrived)
            {
                transform.position = Vector3.MoveTowards(transform.position, point, RunSpeed * Time.deltaTime);
                yield return null;
            }
            canLookAtPlayer = true;
            enemyBase?.animator?.SetBool(SimpleEnemyAnimator.Run, false);
            ScheduleFire(enemyBase?.fireSpeed ?? 1f);
            startWait = Random.Range(stayTimeMin, stayTimeMax);
        }
    }

    public override void deadAction()
    {
        base.deadAction();
        StopAllCoroutines();
        enemyBase?.animator?.SetBool(SimpleEnemyAnimator.Run, false);
    }
}

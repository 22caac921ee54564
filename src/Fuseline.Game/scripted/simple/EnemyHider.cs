namespace Fuseline.Game.Scripted;

/// <summary>Crouches behind cover, comes out now and then, fires from a second after it stood up, and hides again.</summary>
public sealed class EnemyHider : EnemyBehaviour
{
    private const float FirstShotAfter = 1f;

    public float hideTimeMin = 2f, hideTimeMax = 4f;
    public float fireTimeMin = 2f, fireTimeMax = 4f;

    [NotCloned] private Action? _hide, _comeOut;

    public override void activateEnemy()
    {
        canLookAtPlayer = true;
        enemyBase = GetComponent<EnemyBase>();
        hideBehind();
    }

    public void hideBehind()
    {
        CancelInvoke();
        enemyBase?.animator?.SetBool(SimpleEnemyAnimator.Crouch, true);
        Invoke(_comeOut ??= comeOutAndFire, Random.Range(hideTimeMin, hideTimeMax));
    }

    public void comeOutAndFire()
    {
        enemyBase?.animator?.SetBool(SimpleEnemyAnimator.Crouch, false);
        ScheduleFire(FirstShotAfter);
        Invoke(_hide ??= hideBehind, Random.Range(fireTimeMin, fireTimeMax));
    }
}

namespace Fuseline.Game.Scripted;

/// <summary>Stands where it was placed and fires every <see cref="EnemyBase.fireSpeed"/> seconds once active.</summary>
public sealed class EnemyStationary : EnemyBehaviour
{
    public override void activateEnemy()
    {
        canLookAtPlayer = true;
        ScheduleFire(enemyBase?.fireSpeed ?? 1f);
    }
}

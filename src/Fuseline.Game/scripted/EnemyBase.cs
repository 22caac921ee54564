namespace Fuseline.Game.Scripted;

/// <summary>A simple scripted enemy: its hit points and the player's shots that take them. A dead one ignores hits.</summary>
public sealed class EnemyBase : MonoBehaviour
{
    public int HP = 100;
    public bool isDead;

    public void takeHit(int strength, GameObject hitObject, Vector3 direction)
    {
        if (isDead) return;
        HP -= strength;
        if (HP <= 0) isDead = true;
    }
}

namespace Fuseline.Game.Scripted;

/// <summary>
/// Marks a scripted level root: its enemies and objectives are placed by hand, so the wave logic stays out of it.
/// </summary>
public sealed class LevelController : MonoBehaviour
{
    /// <summary>Scripted enemies killed in this level, in the order they fell.</summary>
    public readonly List<Transform> killedEnemies = new();

    /// <summary>A scripted enemy (terrorist or simple enemy) under this root was killed.</summary>
    public void EnemyKilled(Transform enemy) => killedEnemies.Add(enemy);

    /// <summary>The player picked up the level's bomb; nothing follows from it.</summary>
    public void pickupBomb()
    {
    }
}

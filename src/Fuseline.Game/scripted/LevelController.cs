using Fuseline.Packages;

namespace Fuseline.Game.Scripted;

/// <summary>
/// Marks a scripted level root: its enemies and objectives are placed by hand, so the wave logic stays out of it.
/// </summary>
public sealed class LevelController : MonoBehaviour
{
    /// <summary>Kills reported by the level's enemies.</summary>
    public int enemiesKilled;

    /// <summary>The first enabled controller of the scene.</summary>
    public static LevelController? instance => SceneSingleton<LevelController>.Instance;

    /// <summary>An enemy died: which body part took the last hit, the player's weapon number, and whether a blast did it.</summary>
    public event Action<Transform, string, int, bool>? enemyKilled;

    protected override void OnEnable() => SceneSingleton<LevelController>.Claim(this);

    /// <summary>Scripted enemies killed in this level, in the order they fell.</summary>
    public readonly List<Transform> killedEnemies = new();

    /// <summary>A scripted enemy (terrorist or simple enemy) under this root was killed.</summary>
    public void EnemyKilled(Transform enemy) => killedEnemies.Add(enemy);

    /// <summary>The player picked up the level's bomb; nothing follows from it.</summary>
    public void pickupBomb()
    {
    }

    public void EnemyKilled(Transform enemy, string bodyPartTag, int weaponNumber, bool killedByExplosion)
    {
        enemiesKilled++;
        enemyKilled?.Invoke(enemy, bodyPartTag, weaponNumber, killedByExplosion);
    }
}

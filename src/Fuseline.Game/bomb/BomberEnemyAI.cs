using Fuseline.Game.Mission;

namespace Fuseline.Game.Bomb;

/// <summary>The enemy bomber. Its side decides whether it comes to plant the bomb or to defuse the player's.</summary>
public sealed class BomberEnemyAI : MonoBehaviour
{
    public PlayerType currentType;
}

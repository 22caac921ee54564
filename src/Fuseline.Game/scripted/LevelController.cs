namespace Fuseline.Game.Scripted;

/// <summary>
/// Marks a scripted level root: its enemies and objectives are placed by hand, so the wave logic stays out of it.
/// </summary>
public sealed class LevelController : MonoBehaviour
{
    /// <summary>The player picked up the level's bomb; nothing follows from it.</summary>
    public void pickupBomb()
    {
    }
}

namespace Fuseline.Game.Enemies;

/// <summary>
/// The wave enemy's brain. For now it holds the awareness the level handler writes; perception, cover and fighting
/// grow here.
/// </summary>
public sealed class UltimateAI : MonoBehaviour
{
    /// <summary>The enemy knows about the player. Sticky: only the level handler's calm-down clears it.</summary>
    public bool _isAware;
}

namespace Fuseline.Game.Enemies;

/// <summary>The wave enemy's body: the alive flag everything else reads, and the damage of its gun.</summary>
public sealed class UltimateMotor : MonoBehaviour
{
    /// <summary>The enemy lives. Named as the rules name it; it hides the engine's liveness check on purpose.</summary>
    public new bool IsAlive = true;

    /// <summary>Damage of one shot of the gun in hand; the level handler lowers it while the player defuses.</summary>
    public float gunDamage = 0.5f;

    /// <summary>Sent by the health component when a hit leaves no health.</summary>
    public void OnDead() => IsAlive = false;
}

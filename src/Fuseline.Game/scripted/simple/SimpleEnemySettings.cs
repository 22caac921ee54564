/*
 * Carries the numbers that SimpleEnemyTemplate.Build copies onto EnemyBase and onto the one
 * behaviour component it adds; the groups meant for the other behaviours are then not read. The
 * properties are init-only, so a variant is made by a with expression.
 */
namespace Fuseline.Game.Scripted;

/// <summary>A simple scripted enemy's tuning, as a level file gives it; the defaults make a fair fight.</summary>
public sealed record SimpleEnemySettings
{
    public int HP { get; init; } = 100;
    /// <summary>
    /// Seconds between shots, so a larger value fires more slowly.
    /// </summary>
    public float fireSpeed { get; init; } = 1.5f;
    public int fireStrength { get; init; } = 4;
    public bool isAboveGround { get; init; }
    public bool hasRagdoll { get; init; }
    public int enemyShootLayerMask { get; init; } = Physics.DefaultRaycastLayers;

    public float strafeSpeed { get; init; } = 1.5f;
    public float strafIntervalMin { get; init; } = 2f;
    public float strafIntervalMax { get; init; } = 3.5f;
    public float fireIntervalMin { get; init; } = 2f;
    public float fireIntervalMax { get; init; } = 4f;
    public float startWait { get; init; } = 0.5f;

    public float startDelay { get; init; } = 1f;
    public float stayTimeMin { get; init; } = 2f;
    public float stayTimeMax { get; init; } = 4f;
    public bool stopAtLast { get; init; }

    /// <summary>
    /// Hider only: seconds spent crouched, then seconds spent standing.
    /// </summary>
    public float hideTimeMin { get; init; } = 2f;
    public float hideTimeMax { get; init; } = 4f;
    public float fireTimeMin { get; init; } = 2.5f;
    public float fireTimeMax { get; init; } = 4f;

    public static SimpleEnemySettings Default { get; } = new();
}

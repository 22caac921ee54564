namespace Fuseline.Game.Scripted;

/// <summary>A terrorist's tuning and options as a level file gives them; the defaults make a fair fight.</summary>
public sealed record TerroristSettings
{
    public float Health { get; init; } = 100f;
    public float fireRate { get; init; } = 0.6f;
    public int FireClipSize { get; init; } = 15;
    public float bulletInaccuracy { get; init; } = 3f;
    public int bulletInaccuracyWhileFlashed { get; init; } = 2;
    public float bulletDamage { get; init; } = 4f;
    public float flashTime { get; init; } = 5f;
    public float AlertTime { get; init; } = 1f;
    public bool PingPong { get; init; }
    public IntRange AttackDelay { get; init; } = new(1, 3);
    public IntRange CoverDelay { get; init; } = new(2, 4);
    public IntRange FireTime { get; init; } = new(2, 4);

    public bool OnStartGoCover { get; init; }
    public bool HideFireAfterCover { get; init; }
    public bool AttackCoverThenAttack { get; init; }
    public bool isFireWhileRunning { get; init; }
    public bool AttackToCover_Hide { get; init; }
    public bool isCoverInOut { get; init; }
    public IReadOnlyList<int> Hide_And_Fire { get; init; } = [];
    public IReadOnlyList<int> Up_Down { get; init; } = [];
    public IReadOnlyList<int> CoverInOut { get; init; } = [];

    public float walkSpeed { get; init; } = 2f;
    public float runSpeed { get; init; } = 5f;
    public float aimingX { get; init; } = 20f;
    public float aimingY { get; init; } = 10f;

    /// <summary>The rocket launcher's rocket: its hurt to the player and its blast's reach.</summary>
    public float rocketDamage { get; init; } = 30f;
    public float rocketBlastRange { get; init; } = 3f;

    /// <summary>Killed terrorists fall as ragdolls; without, the body plays its fall and stays.</summary>
    public bool ragdoll { get; init; } = true;

    public static TerroristSettings Default { get; } = new();
}

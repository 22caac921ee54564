namespace Fuseline.Game.Scripted;

/// <summary>How a level places one patrol soldier: where, what it does before and after it is alert, its route.</summary>
public sealed record PatrolSoldierSettings
{
    public Vector3 Position { get; init; }

    /// <summary>Heading in degrees, 0 facing +Z.</summary>
    public float Yaw { get; init; }
    public Movement BasicBehavior { get; init; } = Movement.IDLE;
    public AlertBehaviour AlertMotions { get; init; } = AlertBehaviour.FOLLOWER;

    /// <summary>The route of a walker, in world space.</summary>
    public IReadOnlyList<Vector3> Route { get; init; } = [];
    public bool RandomizePoints { get; init; }

    /// <summary>Wakes by itself this many seconds after it is placed; null never.</summary>
    public float? AlertAfter { get; init; }
    public float DetectorRange { get; init; } = 10f;
    public bool CanAlertOther { get; init; } = true;
    public float Health { get; init; } = 100f;
    public float DamageToPlayer { get; init; } = 0.5f;
    public float FireRate { get; init; } = 0.2f;
    public float FireDistance { get; init; } = 12f;
    public float WalkSpeed { get; init; } = 1.6f;
    public float RunSpeed { get; init; } = 3.6f;
}

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// The hostage room: tied-up hostages, the fires that spread over them once the molotov is thrown, the water pipes
/// whose shooting puts the fire out, and the molotov's start (thrown toward -Z).
/// </summary>
public sealed class HostageRoomDefinition
{
    public required IReadOnlyList<LevelPoint> Hostages { get; init; }

    /// <summary>Where each fire burns, at floor height, in the order it spreads.</summary>
    public required IReadOnlyList<Vector3> Fires { get; init; }

    public required IReadOnlyList<LevelVolume> Pipes { get; init; }

    public required Vector3 Molotov { get; init; }

    /// <summary>Seconds the player has, once the fire has spread, to break a pipe.</summary>
    public int Countdown { get; init; } = 30;
}

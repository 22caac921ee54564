using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Levels;

/// <summary>Where a wave enemy appears; enemies keep their template's own orientation.</summary>
public sealed class SpawnPoint
{
    public required string Id { get; init; }

    public required Vector3 Position { get; init; }

    /// <summary>
    /// The one side this point is used on, or none for both: the counter-terrorist's fight is at the planted bomb,
    /// so guards there would only stand idle when the player is the one planting.
    /// </summary>
    public PlayerType? Side { get; init; }

    public bool Serves(PlayerType side) => Side.Serves(side);
}

namespace Fuseline.Game.Content.Levels;

/// <summary>Where a wave enemy appears; enemies keep their template's own orientation.</summary>
public sealed class SpawnPoint
{
    public required string Id { get; init; }

    public required Vector3 Position { get; init; }
}

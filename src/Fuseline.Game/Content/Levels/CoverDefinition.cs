namespace Fuseline.Game.Content.Levels;

/// <summary>
/// A box soldiers take cover behind. Its forward (yaw) points from the cover toward the threat side; open sides are
/// the edges a soldier can lean out of.
/// </summary>
public sealed class CoverDefinition : LevelVolume
{
    public required CoverHeight Height { get; init; }

    public bool OpenLeft { get; init; }

    public bool OpenRight { get; init; }

    public required string Material { get; init; }
}

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// A box soldiers take cover behind. The yaw is the way a soldier behind it faces, toward the threat: the enemy brain
/// only considers covers whose yaw lies near its bearing to the player, so covers facing the player's approach are
/// the ones used. Open sides are the edges a soldier can lean out of.
/// </summary>
public sealed class CoverDefinition : LevelVolume
{
    public required CoverHeight Height { get; init; }

    public bool OpenLeft { get; init; }

    public bool OpenRight { get; init; }

    public required string Material { get; init; }
}

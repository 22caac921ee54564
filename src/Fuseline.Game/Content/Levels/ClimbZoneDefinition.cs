namespace Fuseline.Game.Content.Levels;

/// <summary>A trigger that, once entered, enables the climbing box on its edge (disabled until then).</summary>
public sealed class ClimbZoneDefinition : LevelVolume
{
    public required BoxShape Edge { get; init; }
}

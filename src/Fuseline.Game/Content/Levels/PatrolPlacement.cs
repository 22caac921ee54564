using Fuseline.Game.Scripted;

namespace Fuseline.Game.Content.Levels;

/// <summary>A patrol soldier of a scripted level: its place, route and behaviours as the soldier takes them.</summary>
public sealed class PatrolPlacement
{
    public required string Id { get; init; }

    /// <summary>Waits out of the level until a special trigger names it.</summary>
    public bool Hidden { get; init; }

    public required PatrolSoldierSettings Soldier { get; init; }
}

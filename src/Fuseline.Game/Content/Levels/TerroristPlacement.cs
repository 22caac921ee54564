using Fuseline.Game.Scripted;

namespace Fuseline.Game.Content.Levels;

/// <summary>A terrorist of a scripted level: kind, behaviour before the alert, tuning and scene points.</summary>
public sealed class TerroristPlacement : LevelPoint
{
    public required string Id { get; init; }

    public bool Hidden { get; init; }

    public required TerroristController.Enemies Kind { get; init; }

    public required Behave Behave { get; init; }

    public TerroristSettings Settings { get; init; } = TerroristSettings.Default;

    public TerroristPoints Points { get; init; } = TerroristPoints.None;
}

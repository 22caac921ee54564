using Fuseline.Game.Scripted;

namespace Fuseline.Game.Content.Levels;

/// <summary>A simple enemy of a scripted level: behaviour, tuning, and the strafer's far end or the runner's route.</summary>
public sealed class SimpleEnemyPlacement : LevelPoint
{
    public required string Id { get; init; }

    public bool Hidden { get; init; }

    public required SimpleBehaviour Behaviour { get; init; }

    public SimpleEnemySettings Settings { get; init; } = SimpleEnemySettings.Default;

    public IReadOnlyList<Vector3> Points { get; init; } = [];
}

namespace Fuseline.Game.Scripted;

/// <summary>A terrorist's scene points: patrol, attack, cover and move-and-fire.</summary>
public sealed record TerroristPoints
{
    public IReadOnlyList<Vector3> WalkingPoints { get; init; } = [];
    public IReadOnlyList<Vector3> AlertPoints { get; init; } = [];
    public IReadOnlyList<Vector3> CoverPoints { get; init; } = [];
    public IReadOnlyList<Vector3> MoveWhileFire { get; init; } = [];

    public static TerroristPoints None { get; } = new();
}

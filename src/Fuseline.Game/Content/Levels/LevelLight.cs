namespace Fuseline.Game.Content.Levels;

/// <summary>A light: directional lights use the direction, point lights the position and range.</summary>
public sealed class LevelLight
{
    public required string Id { get; init; }

    public required LightKind Kind { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Where a directional light shines toward.</summary>
    public Vector3 Direction { get; init; }

    public required Color Color { get; init; }

    public float Intensity { get; init; } = 1f;

    public float Range { get; init; }

    /// <summary>Whether a directional light casts shadows; they cost the renderer, and darken roofed halls to ambient.</summary>
    public bool Shadows { get; init; }
}

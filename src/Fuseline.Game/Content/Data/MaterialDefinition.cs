namespace Fuseline.Game.Content.Data;

/// <summary>A surface a level box can be made of, and how its texture is painted.</summary>
public sealed class MaterialDefinition
{
    public required string Name { get; init; }

    public required Color Color { get; init; }

    public SurfacePattern Pattern { get; init; } = SurfacePattern.Noise;

    /// <summary>Metres one repeat of the texture covers on a surface.</summary>
    public float Tile { get; init; } = 2f;

    /// <summary>The second colour of the pattern (mortar, seams, grain, stripes); a darker shade of the colour when absent.</summary>
    public Color? Accent { get; init; }

    /// <summary>How much the colour wanders across the surface, 0 (flat) to 1.</summary>
    public float Variation { get; init; } = 0.15f;

    /// <summary>Depth of the surface relief, 0 (flat) to 2.</summary>
    public float Bump { get; init; } = 1f;
}

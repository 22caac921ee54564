namespace Fuseline.Engine;

/// <summary>How a walkable grid is baked: cell size and the size and reach of the agents that walk it.</summary>
public sealed record NavGridSettings
{
    public float cellSize { get; init; } = 0.5f;

    /// <summary>Obstacles grow by this much, so a path through cell centres keeps the agent's body clear of walls.</summary>
    public float agentRadius { get; init; } = 0.5f;

    /// <summary>Free height needed above a surface for it to be walkable.</summary>
    public float agentHeight { get; init; } = 2f;

    /// <summary>The largest height difference between neighbouring cells that an agent steps over.</summary>
    public float stepHeight { get; init; } = 0.4f;

    /// <summary>The steepest surface, in degrees, that still counts as walkable.</summary>
    public float maxSlope { get; init; } = 45f;

    public static NavGridSettings Default { get; } = new();

    internal void Validate()
    {
        if (!(cellSize > 0) || !float.IsFinite(cellSize)) throw new ArgumentException($"cellSize must be positive, not {cellSize}");
        if (!(agentRadius >= 0) || !(agentHeight > 0) || !(stepHeight >= 0))
            throw new ArgumentException("agentRadius and stepHeight must not be negative, agentHeight must be positive");
        if (!(maxSlope >= 0 && maxSlope < 90)) throw new ArgumentException($"maxSlope must lie in 0..90 degrees, not {maxSlope}");
    }
}

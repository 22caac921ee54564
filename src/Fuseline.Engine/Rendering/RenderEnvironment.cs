namespace Fuseline.Engine;

/// <summary>Ambient light and distance fog of a scene.</summary>
public sealed class RenderEnvironment
{
    public Color ambientLight { get; set; } = new(0.32f, 0.34f, 0.38f);
    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.5f, 0.55f, 0.6f);
    /// <summary>Fog starts at this distance from the camera and is complete at <see cref="fogEndDistance"/>.</summary>
    public float fogStartDistance { get; set; } = 20f;
    public float fogEndDistance { get; set; } = 150f;
}

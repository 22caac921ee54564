namespace Fuseline.Desktop.Rendering;

/// <summary>
/// What the renderer spends at each graphics quality level (0 low, 1 medium, 2 high); the scale is the share of
/// the window's width and height the 3D view is drawn at; below the coarse radius (pixels of the drawn picture) a
/// detailed part is drawn from its merged copy.
/// </summary>
public sealed record RenderQuality(string Name, int ShadowSize, int PointLights, bool NormalMaps, bool AntiAlias, float Scale = 1f, float CoarseBelowPixels = 14f)
{
    public static readonly RenderQuality Low = new("low", 0, 2, false, false, 0.5f, 40f);
    public static readonly RenderQuality Medium = new("medium", 1024, 4, true, false, 1f, 20f);
    public static readonly RenderQuality High = new("high", 2048, LitShader.MaxPointLights, true, true);

    public static RenderQuality For(int level) => level switch
    {
        <= 0 => Low,
        1 => Medium,
        _ => High,
    };
}

namespace Fuseline.Game.Content.Assets;

/// <summary>
/// The application's icon, drawn in code at any size: a dark rounded tile, a crosshair ring and a burning fuse that
/// curls in from the corner to the centre.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes desktops look for; the window takes <see cref="WindowSize"/>.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public const int WindowSize = 64;

    private static readonly Color Tile = new(0.09f, 0.11f, 0.15f);
    private static readonly Color Ring = new(0.92f, 0.94f, 0.97f);
    private static readonly Color Fuse = new(0.85f, 0.62f, 0.3f);
    private static readonly Color Spark = new(1f, 0.45f, 0.12f);

    public static Texture2D Draw(int size)
    {
        // Small icons get thicker strokes, or the ring vanishes at 16 pixels.
        float stroke = size <= 32 ? 9 : 6;
        var p = new ShapePainter(size, size, 100)
            .Colour(Tile).Box(2, 2, 96, 96, 18)
            .Colour(Ring).Ring(50, 50, 27, stroke)
            .Line(50, 12, 50, 28, stroke).Line(50, 72, 50, 88, stroke).Line(12, 50, 28, 50, stroke).Line(72, 50, 88, 50, stroke)
            .Colour(Fuse).Arc(30, 70, 20, stroke * 0.8f, 180, 360).Line(50, 70, 50, 56, stroke * 0.8f)
            .Colour(Spark).Star(50, 50, 13, 6);
        return p.ToTexture("AppIcon" + size);
    }
}

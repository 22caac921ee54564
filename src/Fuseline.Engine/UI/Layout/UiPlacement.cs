namespace Fuseline.Engine;

/// <summary>An element's pivot on the screen, the pixels per unit on each axis, and its size in its own units.</summary>
public readonly record struct UiPlacement(Vector2 pivotOnScreen, Vector2 scale, Vector2 size)
{
    public Rect ScreenRect(Vector2 pivot)
    {
        var min = pivotOnScreen - scale * size * pivot;
        var extent = scale * size;
        float x = extent.X < 0 ? min.X + extent.X : min.X;
        float y = extent.Y < 0 ? min.Y + extent.Y : min.Y;
        return new Rect(x, y, MathF.Abs(extent.X), MathF.Abs(extent.Y));
    }
}

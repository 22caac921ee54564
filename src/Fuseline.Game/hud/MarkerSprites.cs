namespace Fuseline.Game.Hud;

/// <summary>
/// The marker's diamond and its edge arrow, painted once per process: nothing writes to them after, so every App
/// shares them and a mission's HUD does not spend its build painting them again. The UI draws no rotated images, so
/// the arrow is painted in a ring of directions and the nearest one is shown.
/// </summary>
public sealed class MarkerSprites
{
    public const int Directions = 16;

    public readonly Sprite diamond;
    private readonly Sprite[] _arrows = new Sprite[Directions];

    private MarkerSprites()
    {
        diamond = Sprite.Create(new ShapePainter(64, 64, 100).Polygon(50, 6, 94, 50, 50, 94, 6, 50).Cut().Polygon(50, 30, 70, 50, 50, 70, 30, 50)
            .ToTexture("MarkerDiamond"));
        for (int i = 0; i < Directions; i++)
        {
            float a = i * 360f / Directions * Mathf.Deg2Rad;
            // The painter counts y downward; the angle turns counter-clockwise on screen.
            var along = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            var c = new Vector2(50, 50);
            _arrows[i] = Sprite.Create(new ShapePainter(64, 64, 100)
                .Polygon(c + along * 44, c - along * 30 + across * 34, c - along * 14, c - along * 30 - across * 34)
                .ToTexture("MarkerArrow" + i));
        }
    }

    private static readonly Lazy<MarkerSprites> Painted = new(static () => new MarkerSprites());

    public static MarkerSprites Shared => Painted.Value;

    /// <summary>The arrow nearest to <paramref name="degrees"/>: 0 points right, counter-clockwise positive.</summary>
    public Sprite ArrowToward(float degrees)
    {
        int i = (int)MathF.Round(degrees / (360f / Directions));
        return _arrows[((i % Directions) + Directions) % Directions];
    }
}

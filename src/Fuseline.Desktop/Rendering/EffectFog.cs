namespace Fuseline.Desktop.Rendering;

/// <summary>
/// The level's distance fog for effects drawn outside the lit shader, matching the world's: blended sprites
/// (smoke, dust, marks) turn to the fog's colour, added light (fire, sparks, tracers, flashes) fades out.
/// </summary>
internal readonly struct EffectFog
{
    private readonly Vector3 _eye;
    private readonly Color _color;
    private readonly float _start, _span;

    public EffectFog(in RenderView view)
    {
        _eye = view.position;
        _color = view.fogColor;
        _start = view.fogStart;
        // No fog, or a range with nothing in it: effects stay as they are.
        _span = view.fog && view.fogEnd > view.fogStart ? view.fogEnd - view.fogStart : 0f;
    }

    /// <summary>How much fog lies between the eye and <paramref name="at"/>: 0 clear, 1 hidden.</summary>
    public float At(Vector3 at) => _span > 0f ? Math.Clamp((Vector3.Distance(_eye, at) - _start) / _span, 0f, 1f) : 0f;

    /// <summary>A blended sprite's colour at <paramref name="at"/>: its own melting into the fog's, alpha kept.</summary>
    public Color Blended(Color color, Vector3 at)
    {
        float f = At(at);
        return f <= 0f ? color : new Color(
            color.r + (_color.r - color.r) * f, color.g + (_color.g - color.g) * f, color.b + (_color.b - color.b) * f, color.a);
    }

    /// <summary>Added light's colour at <paramref name="at"/>: dimmed by the fog, so it adds nothing once hidden.</summary>
    public Color Added(Color color, Vector3 at) => color.WithAlpha(color.a * (1f - At(at)));
}

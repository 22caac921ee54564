/*
 * Turns a tween's linear progress into eased progress with one formula per curve, handing the
 * bounce to a piecewise helper. It keeps no state; Tween scales its value span by the result, so a
 * result outside 0..1 carries the value past its ends.
 */
namespace Fuseline.Engine;

/// <summary>Easing curves over t in 0..1: 0 at the start, 1 at the end; the back curves overshoot on the way.</summary>
public static class Easing
{
    /// <summary>
    /// Overshoot strength: InBack dips to about -0.1 near t = 0.42, and OutBack mirrors it at about
    /// 1.1.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: { float u = 1 - t; return t < 0.5f ? 4 * t * t * t : 1 - 4 * u * u * u; }
            case Ease.InBack: return (Back + 1) * t * t * t - Back * t * t;
            case Ease.OutBack: { float u = t - 1; return 1 + (Back + 1) * u * u * u + Back * u * u; }
            case Ease.InOutBack:
            {
                const float c = Back * 1.525f;
                return t < 0.5f
                    ? 2 * t * t * ((c + 1) * 2 * t - c)
                    : 1 + 2 * (t - 1) * (t - 1) * ((c + 1) * 2 * (t - 1) + c);
            }
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
                // The formula at t = 1 gives about 1.0005, so the ends are returned exactly.
                if (t is 0 or 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        // Shifting t centres each parabola on its low point; neighbouring arcs meet at 1.
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}

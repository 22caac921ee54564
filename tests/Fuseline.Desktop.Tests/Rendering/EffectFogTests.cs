/*
 * Checks how fog changes the colour of effects and how wide tracers are drawn. Each fog case gives
 * an expected amount from 0 to 1, which must then explain the results of both Blended and Added.
 * The tracer test turns a width in metres back into pixels and compares it with the minimum.
 */
using Fuseline.Desktop.Rendering;

namespace Fuseline.Desktop.Tests.Rendering;

/// <summary>Effects fade into the level's fog as the world does, and tracers stay visible at range.</summary>
public sealed class EffectFogTests
{
    private static readonly Color Smoke = new(0.9f, 0.9f, 0.9f, 0.8f), Haze = new(0.1f, 0.12f, 0.2f);

    private static RenderView View(bool fog, float start = 10f, float end = 110f) =>
        new() { position = Vector3.Zero, fog = fog, fogColor = Haze, fogStart = start, fogEnd = end };

    /// <summary>
    /// Fog starts at 10 in each case, so at 60 with the end at 110 the amount is (60 - 10) / (110 -
    /// 10) = 0.5. In the last row the range is zero and cannot be divided by; the result must be no
    /// fog.
    /// </summary>
    public static TheoryData<string, bool, float, float, float> Cases => new()
    {
        // what, fog on, fog end, distance, expected fog amount
        { "inside the clear range", true, 110f, 5f, 0f },
        { "half way into the fog", true, 110f, 60f, 0.5f },
        { "beyond the fog's end", true, 110f, 500f, 1f },
        { "a level without fog", false, 110f, 500f, 0f },
        { "a fog that ends where it starts", true, 10f, 500f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BlendedEffectsTurnToTheFogAndAddedLightFadesOut(string what, bool on, float end, float distance, float amount)
    {
        var fog = new EffectFog(View(on, 10f, end));
        var at = new Vector3(0, 0, distance);
        Assert.Equal(amount, fog.At(at), 3);
        var blended = fog.Blended(Smoke, at);
        Assert.Equal(Smoke.r + (Haze.r - Smoke.r) * amount, blended.r, 3);
        Assert.Equal(Smoke.b + (Haze.b - Smoke.b) * amount, blended.b, 3);
        Assert.Equal(Smoke.a, blended.a, 3);
        // Added light can only brighten the picture, so it fades through its alpha and keeps its
        // colour.
        var added = fog.Added(Smoke, at);
        Assert.Equal(Smoke.r, added.r, 3);
        Assert.True(Math.Abs(Smoke.a * (1f - amount) - added.a) < 1e-3f, what);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(40f)]
    [InlineData(150f)]
    public void ATracerIsNeverThinnerThanAFewPixels(float distance)
    {
        // This is the scale at one metre; dividing by the distance gives the pixels further away.
        float perMetre = CombatEffectPainter.PixelPerMetre(70f, 720);
        float pixels = CombatEffectPainter.TracerWidthAt(distance, perMetre) * perMetre / distance;
        Assert.True(pixels >= CombatEffectPainter.MinTracerPixels - 1e-3f, $"{pixels:F2} px at {distance} m");
        // Close up it keeps its own width rather than a screen-sized bar.
        if (distance <= 1f) Assert.True(CombatEffectPainter.TracerWidthAt(distance, perMetre) <= 0.05f);
    }
}

namespace Fuseline.Packages.CoverShooter;

/// <summary>When a character behind a tall cover turns to aim away from it.</summary>
public struct TallBackAngles
{
    /// <summary>Margin while looking toward the side the character stands at.</summary>
    public float Face = 20f;

    /// <summary>Margin while looking toward the other side.</summary>
    public float Opposite = 30f;

    /// <summary>Seconds an aim back toward the other side is held once begun.</summary>
    public float OppositeSustainTime = 1f;

    public TallBackAngles() { }
}

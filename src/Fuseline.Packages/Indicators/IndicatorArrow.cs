namespace Fuseline.Packages.Indicators;

/// <summary>Where the HUD draws the arrow toward one target, in pixels from the bottom-left of the screen.</summary>
public struct IndicatorArrow
{
    public Transform Target;

    /// <summary>The target on screen, or the point on the inset screen edge toward it.</summary>
    public Vector2 Position;

    /// <summary>Direction of the arrow in degrees, 0 pointing right, counter-clockwise positive, in (-180, 180].</summary>
    public float Angle;

    /// <summary>The target is in view; the HUD shows no arrow then.</summary>
    public bool OnScreen;

    /// <summary>World distance from the viewer to the target; 0 when no viewer was given.</summary>
    public float Distance;
}

namespace Fuseline.Engine;

/// <summary>How a canvas turns the screen size into its scale.</summary>
public enum ScreenMatchMode
{
    /// <summary>Width, height or a logarithmic blend of them decides (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,

    /// <summary>The narrower side decides: the reference rectangle always fits, and the other side gets more room.</summary>
    Expand,
}

/*
 * Banner slots; their numeric order also picks each banner's house ad.
 */
namespace Fuseline.Packages.Ads;

public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

/*
 * Banner dimensions that compare by value; AdScreens.Banner sizes its box straight from them.
 */
namespace Fuseline.Packages.Ads;

/// <summary>Banner sizes in reference pixels.</summary>
public readonly record struct AdSize(int width, int height)
{
    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize MediumRectangle = new(300, 250);
}

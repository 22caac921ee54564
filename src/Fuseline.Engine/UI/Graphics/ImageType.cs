/*
 * Image reads these when building its triangles: Simple covers the whole picture, ignoring fill
 * method and amount.
 */
namespace Fuseline.Engine;

public enum ImageType
{
    Simple,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

/*
 * Text's overflow choices, by which TextLayout wraps lines and drops those below the box.
 */
namespace Fuseline.Engine;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

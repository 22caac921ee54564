namespace Fuseline.Engine;

/// <summary>One laid-out line: a slice of the text and where it starts, in units from the rectangle's top-left corner (y down).</summary>
public readonly record struct TextLine(int start, int length, float x, float y, float width);

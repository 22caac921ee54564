namespace Fuseline.Engine;

/// <summary>A graphic in drawing order with what its canvas groups say about it.</summary>
public readonly record struct UiDrawItem(Graphic graphic, GroupState group);

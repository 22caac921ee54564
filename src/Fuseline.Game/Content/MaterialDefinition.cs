namespace Fuseline.Game.Content;

/// <summary>A surface a level box can be made of.</summary>
public sealed class MaterialDefinition
{
    public required string Name { get; init; }

    public required Color Color { get; init; }
}

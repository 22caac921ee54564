namespace Fuseline.Game.Content.Levels;

/// <summary>One wave: how many enemies, made from which template, carrying which weapon number.</summary>
public sealed class WaveDefinition
{
    public required int Size { get; init; }

    public required string Template { get; init; }

    public required int Weapon { get; init; }
}

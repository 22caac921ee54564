namespace Fuseline.Game.Content.Levels;

/// <summary>Soldiers of another template that come with a wave, so riflemen can hold while flankers and assaulters push.</summary>
public sealed class WaveSquad
{
    public required int Count { get; init; }

    public required string Template { get; init; }

    public required int Weapon { get; init; }
}

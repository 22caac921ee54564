namespace Fuseline.Game.Content.Data;

/// <summary>Names of the sound bank's clips a weapon plays.</summary>
public sealed class WeaponSounds
{
    public required string Fire { get; init; }

    public required string Reload { get; init; }
}

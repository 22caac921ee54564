using Fuseline.Game.Mission;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// One wave: how many enemies, made from which template, carrying which weapon number. The squads of <see cref="Mix"/>
/// are part of the size; the wave's own template fills the rest.
/// </summary>
public sealed class WaveDefinition
{
    public required int Size { get; init; }

    public required string Template { get; init; }

    public required int Weapon { get; init; }

    public IReadOnlyList<WaveSquad> Mix { get; init; } = [];

    /// <summary>
    /// Seconds of quiet before this wave: with a delay it waits until every soldier before it is dead, then this long.
    /// None sends it in as soon as one soldier of the waves before is left.
    /// </summary>
    public float Delay { get; init; }

    /// <summary>The one side this wave is sent against, or none for both: the defenders of a planted bomb fight another fight.</summary>
    public PlayerType? Side { get; init; }

    public bool Serves(PlayerType side) => Side.Serves(side);

    /// <summary>The wave's own soldiers first, then each squad in file order: one entry a soldier, in spawn order.</summary>
    public IEnumerable<(string template, int weapon)> Soldiers()
    {
        int own = Size - Mix.Sum(s => s.Count);
        for (int i = 0; i < own; i++) yield return (Template, Weapon);
        foreach (var squad in Mix)
            for (int i = 0; i < squad.Count; i++) yield return (squad.Template, squad.Weapon);
    }
}

using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// The scripted root of a level: its enemies are placed by hand and its objectives decide the mission, so it has no
/// waves. Every enemy's id is unique within the level file, for the triggers that bring hidden ones out.
/// </summary>
public sealed class ScriptedDefinition
{
    public required TypeOfLevel Type { get; init; }

    /// <summary>The start panel's text; the control words in braces read as the player's keys or buttons.</summary>
    public required string Briefing { get; init; }

    public ScriptedObjectives Objectives { get; init; } = new();

    /// <summary>The id of the patrol soldier a shoot-the-sniper level is about; its death counts among the kills.</summary>
    public string? Sniper { get; init; }

    public IReadOnlyList<ScriptedTrigger> Triggers { get; init; } = [];

    public IReadOnlyList<PatrolPlacement> Patrols { get; init; } = [];

    public IReadOnlyList<TerroristPlacement> Terrorists { get; init; } = [];

    public IReadOnlyList<SimpleEnemyPlacement> SimpleEnemies { get; init; } = [];

    public HostageRoomDefinition? HostageRoom { get; init; }

    /// <summary>The bombs of a level that asks for planted bombs.</summary>
    public ScriptedBombsDefinition? Bombs { get; init; }

    /// <summary>Every placed enemy's id and whether it waits hidden for a trigger, in file order by kind.</summary>
    public IEnumerable<(string field, string id, bool hidden)> Enemies =>
        Patrols.Select((p, i) => ($"scripted.patrols[{i}]", p.Id, p.Hidden))
            .Concat(Terrorists.Select((t, i) => ($"scripted.terrorists[{i}]", t.Id, t.Hidden)))
            .Concat(SimpleEnemies.Select((s, i) => ($"scripted.simpleEnemies[{i}]", s.Id, s.Hidden)));
}

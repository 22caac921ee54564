namespace Fuseline.Game.Content.Levels;

/// <summary>
/// The bombs of a scripted bomb level: those the player carries in and those lying about to pick up, the fuse of a
/// timed bomb or the remote trigger that sets it off instead, and the obstacles a blast at a plant spot clears away.
/// </summary>
public sealed class ScriptedBombsDefinition
{
    /// <summary>Bombs in hand at the start.</summary>
    public int Carried { get; init; }

    /// <summary>Where loose bombs lie, each picked up by walking into it.</summary>
    public IReadOnlyList<LevelPoint> Loose { get; init; } = [];

    /// <summary>Set: a planted bomb waits for the detonate control; otherwise it counts down <see cref="Fuse"/> seconds.</summary>
    public bool Remote { get; init; }

    public int Fuse { get; init; } = 15;

    /// <summary>How far a bomb's blast reaches, enemies and the player alike.</summary>
    public float BlastRadius { get; init; } = 8f;

    public IReadOnlyList<HurdleDefinition> Hurdles { get; init; } = [];
}

namespace Fuseline.Game.Content.Levels;

/// <summary>A trigger zone of a scripted level; a special one names the hidden enemies it brings out.</summary>
public sealed class ScriptedTrigger : LevelVolume
{
    public required TriggerKind Kind { get; init; }

    public IReadOnlyList<string> Enemies { get; init; } = [];
}

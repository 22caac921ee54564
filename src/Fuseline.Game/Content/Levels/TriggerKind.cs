namespace Fuseline.Game.Content.Levels;

/// <summary>What a scripted level's trigger zone does when the player walks in.</summary>
public enum TriggerKind
{
    /// <summary>Wakes the whole level.</summary>
    EnterRange,

    /// <summary>The hostage room's molotov is thrown.</summary>
    Hostage,

    /// <summary>Marks the way to the plant spots; the spots take the bomb.</summary>
    PlantBomb,

    /// <summary>Brings out the hidden enemies it names.</summary>
    Special,
}

namespace Fuseline.Game.Enemies;

/// <summary>
/// A part of a soldier built asleep before the fight that makes its working state there, so waking it in the
/// middle of a fight allocates nothing for it. Only what draws no random numbers and needs nothing of the scene.
/// </summary>
public interface ISleepReady
{
    void ReadyWhileAsleep();
}

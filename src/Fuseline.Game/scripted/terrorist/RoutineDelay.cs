namespace Fuseline.Game.Scripted;

/// <summary>
/// A game-time wait one routine reuses for every step, so a routine that waits every few seconds for the whole fight
/// allocates nothing.
/// </summary>
public sealed class RoutineDelay : CustomYieldInstruction
{
    private double _until;

    public override bool keepWaiting => Time.timeAsDouble < _until;

    public RoutineDelay For(float seconds)
    {
        _until = Time.timeAsDouble + seconds;
        return this;
    }
}

namespace Fuseline.Game.Scripted;

/// <summary>
/// A game-time wait one routine reuses for every step, so a routine that waits every few seconds for the whole fight
/// allocates nothing.
/// </summary>
public sealed class RoutineDelay : CustomYieldInstruction
{
    private double _until;
    private float _every;
    private Func<bool>? _while;

    public override bool keepWaiting
    {
        get
        {
            if (Time.timeAsDouble < _until) return true;
            if (_while is null || !_while()) return false;
            _until = Time.timeAsDouble + _every;
            return true;
        }
    }

    public RoutineDelay For(float seconds)
    {
        _until = Time.timeAsDouble + seconds;
        _while = null;
        return this;
    }

    /// <summary>Waits <paramref name="every"/> seconds at a time for as long as <paramref name="keep"/> holds, looking only between waits.</summary>
    public RoutineDelay Polling(float every, Func<bool> keep)
    {
        _every = every;
        _while = keep;
        _until = Time.timeAsDouble + every;
        return this;
    }
}

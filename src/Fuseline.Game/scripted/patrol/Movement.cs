namespace Fuseline.Game.Scripted;

/// <summary>How a patrol soldier spends its time before it is alert.</summary>
public enum Movement
{
    IDLE = 0,
    WALKER = 1,
    OTHER = 2,
}

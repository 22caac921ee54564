namespace Fuseline.Game.Scripted;

/// <summary>Which of the four behaviour components a simple scripted enemy carries.</summary>
public enum SimpleBehaviour
{
    Stationary,
    Strafer,
    Runner,
    Hider,
}

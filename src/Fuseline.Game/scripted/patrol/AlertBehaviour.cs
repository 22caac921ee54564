namespace Fuseline.Game.Scripted;

/// <summary>What an alert patrol soldier does: chase, fire crouched, or fire and change position.</summary>
public enum AlertBehaviour
{
    FOLLOWER = 0,
    CROUCHER = 1,
    CHANGE_POSITIONS = 2,
    OTHER = 3,
}

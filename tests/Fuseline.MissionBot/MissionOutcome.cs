namespace Fuseline.MissionBot;

/// <summary>How a mission played by the bot ended.</summary>
public enum MissionOutcome
{
    Complete,
    Failed,
    TimedOut,
}

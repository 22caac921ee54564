namespace Fuseline.Game.Mission;

/// <summary>The side the player plays.</summary>
public enum PlayerType
{
    Terrorist = 0,
    CounterTerrorist = 1,
}

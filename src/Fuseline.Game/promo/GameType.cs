namespace Fuseline.Game.Promo;

/// <summary>The catalogue category whose games are promoted.</summary>
public enum GameType
{
    None = 0,
    Simulation = 1,
    Action = 2,
}

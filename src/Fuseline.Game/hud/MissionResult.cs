namespace Fuseline.Game.Hud;

/// <summary>The rows of a won mission's result screen.</summary>
public sealed record MissionResult(int kills, int killReward, int bomb, int bombReward, int health, int healthBonus);

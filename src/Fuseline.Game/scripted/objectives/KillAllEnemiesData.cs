namespace Fuseline.Game.Scripted.Objectives;

/// <summary>What a kill-them-all level was designed around; kept with the level, counted through its conditions.</summary>
public sealed class KillAllEnemiesData
{
    public int totalEnemies = 13;
    public int bombCount = 6;
}

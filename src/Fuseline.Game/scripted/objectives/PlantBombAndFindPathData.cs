namespace Fuseline.Game.Scripted.Objectives;

/// <summary>What a plant-and-open-the-path level was designed around; kept with the level, counted through its conditions.</summary>
public sealed class PlantBombAndFindPathData
{
    public int totalBombCount = 2;
    public int totalEnemies = 5;
}

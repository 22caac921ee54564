namespace Fuseline.Game.Scripted.Objectives;

/// <summary>A one-bomb level's main task; kept with the level, counted through its conditions.</summary>
public sealed class PlantOneBombData
{
    public bool isMainTaskAchieve;
}

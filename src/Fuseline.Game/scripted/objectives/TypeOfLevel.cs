namespace Fuseline.Game.Scripted.Objectives;

/// <summary>The kind of a scripted level; the numbers are kept as stored with the levels.</summary>
public enum TypeOfLevel
{
    none = 0,
    PlantBombAndOpenPath = 1,
    ShootASniper = 2,
    KillAllEnemies = 3,
    PlantOneBomb = 4,
    levelWithConditions = 5,
}

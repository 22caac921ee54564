namespace Fuseline.Game.Scripted.Objectives;

/// <summary>
/// A scripted level's description on its controller's object: its kind, the guns its objectives name, the
/// objectives counted, and the records of the level's design.
/// </summary>
public sealed class LevelMeta : MonoBehaviour
{
    public TypeOfLevel levelType;
    public GunType gunType;
    /// <summary>The gun handed over at the start; the same guns as the objectives name.</summary>
    public GunType initialGun;
    public PlantBombAndFindPathData plantBombAndFindData = new();
    public ShootASniperData shootASniper = new();
    public KillAllEnemiesData killAllTheEnemies = new();
    public PlantOneBombData plantABombData = new();
    public LevelWithConditions levelConditions = new();
}

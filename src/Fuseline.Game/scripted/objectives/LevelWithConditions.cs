namespace Fuseline.Game.Scripted.Objectives;

/// <summary>
/// The objectives a scripted level actually counts. Head shots, the special gun and grenades are kinds of kill:
/// they count only when the kill objective is on.
/// </summary>
public sealed class LevelWithConditions
{
    public int totalBombCount = 2;
    public int totalEnemies = 5;
    public int headShotCount;
    public int specificGunKillCount;
    public int grenadeKillEnemyCount;
    public bool isGiveInitialSpecialGun;
    public bool isplantBomb;
    public bool isKillEnemies;
    public bool isKillWithHeadShot;
    public bool isKillWithSpecificGun;
    public bool isKillWithGrenade;
    public string specificGunName = "";
}

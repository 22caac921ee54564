using Fuseline.Game.Mission;
using Fuseline.Game.Scripted.Objectives;

namespace Fuseline.Game.Scripted;

/// <summary>The objective bookkeeping: each objective completes once, and the outcome follows the main ones.</summary>
public sealed partial class LevelController
{
    public const string BombTask = "Bomb", EnemiesTask = "TotalEnemies", HeadTask = "Head", SpecialGunTask = "SpecialGun", GrenadeTask = "Grenade";
    public const string HeadTag = "Head";

    public bool isGiveInitialGun;
    public string initialGunName = "";

    public bool isBombPlant;
    public int totalLevelBombs, plantedBombCount;
    public bool isBombTaskCompleted;

    public bool isShootEnemies;
    public int totalEnemiesCount, killedEnemies;
    public bool isEnemyTaskComplete;

    public bool isHeadShotKill;
    public int headShotCount, KilledByHeadShots;
    public bool isHeadShotTaskCompleted;

    public bool isSpecialGunKill;
    public string specialGunName = "";
    public int specialGunCount, specialGunKilled, SpecialGunId;
    public bool isSpeciaGunTaskCompleted;

    public bool isKillWithGrenade;
    public int grenadeKillCount, killedWithGrenade;
    public bool isGrenadeTaskCompleted;

    /// <summary>Every objective, and those done; the main ones (bombs, kills) are the scenario.</summary>
    public int totaltask, taskCompleted, totalScenerio, currentScenerioCount;

    /// <summary>Reads the objectives from the level's conditions; a kind of kill counts only with the kill objective on.</summary>
    public void SetLevelData()
    {
        var c = meta?.levelConditions ?? new LevelWithConditions();
        if (c.isGiveInitialSpecialGun)
        {
            isGiveInitialGun = true;
            initialGunName = (meta?.initialGun ?? GunType.none).ToString();
        }
        if (c.isplantBomb)
        {
            isBombPlant = true;
            totalLevelBombs = c.totalBombCount;
            totaltask++;
            totalScenerio++;
        }
        if (!c.isKillEnemies) return;
        isShootEnemies = true;
        totalScenerio++;
        totaltask++;
        totalEnemiesCount = c.totalEnemies;
        if (c.isKillWithHeadShot)
        {
            isHeadShotKill = true;
            totaltask++;
            headShotCount = c.headShotCount;
        }
        if (c.isKillWithSpecificGun)
        {
            isSpecialGunKill = true;
            totaltask++;
            specialGunName = c.specificGunName;
            specialGunCount = c.specificGunKillCount;
            SpecialGunId = OneWhenNone((int)(meta?.gunType ?? GunType.none));
        }
        if (c.isKillWithGrenade)
        {
            isKillWithGrenade = true;
            totaltask++;
            grenadeKillCount = c.grenadeKillEnemyCount;
        }
    }

    /// <summary>
    /// A patrol soldier's death: the tag of the body part last hit, the player's weapon number then, and whether a
    /// blast killed it.
    /// </summary>
    /// <summary>Every patrol soldier's death as it is counted: which part took the last hit, the weapon number, a blast or not.</summary>
    public event Action<Transform?, string, int, bool>? enemyKilled;

    /// <summary>Terrorists and simple enemies killed in this level, in the order they fell.</summary>
    public readonly List<Transform> scriptedKills = new();

    public void EnemyKilled(Transform? enemy, string bodyPartTag, int weaponNumber, bool killedByExplosion)
    {
        Debug.Log("Guns Id" + weaponNumber);
        enemyKilled?.Invoke(enemy, bodyPartTag, weaponNumber, killedByExplosion);
        killedEnemies++;
        if (isShootEnemies)
        {
            if (totalEnemiesCount <= killedEnemies && !isEnemyTaskComplete)
            {
                isEnemyTaskComplete = true;
                currentScenerioCount++;
                TaskCompleted(EnemiesTask);
            }
            if (isHeadShotKill)
            {
                if (bodyPartTag == HeadTag) KilledByHeadShots++;
                if (headShotCount <= KilledByHeadShots && !isHeadShotTaskCompleted)
                {
                    isHeadShotTaskCompleted = true;
                    TaskCompleted(HeadTask);
                }
            }
            if (isSpecialGunKill)
            {
                // A grenade thrown with the gun drawn is a grenade kill, not a kill with the gun.
                if (weaponNumber == SpecialGunId && !killedByExplosion) specialGunKilled++;
                if (specialGunCount <= specialGunKilled && !isSpeciaGunTaskCompleted)
                {
                    isSpeciaGunTaskCompleted = true;
                    TaskCompleted(SpecialGunTask);
                }
            }
            if (isKillWithGrenade && killedByExplosion)
            {
                killedWithGrenade++;
                if (grenadeKillCount <= killedWithGrenade && !isGrenadeTaskCompleted)
                {
                    isGrenadeTaskCompleted = true;
                    TaskCompleted(GrenadeTask);
                }
            }
        }
        CheckGameStatus();
        LevelTaskUIHandler.Instance?.Refresh(this);
    }

    /// <summary>
    /// The terrorists' and simple enemies' death report. They carry no body part or weapon, and the objectives
    /// count the patrol soldiers' kills only, so a level that counts kills places patrol soldiers.
    /// </summary>
    public void EnemyKilled(Transform enemy) => scriptedKills.Add(enemy);

    public void UpdateBombPlantedStatus()
    {
        plantedBombCount++;
        if (isBombPlant && totalLevelBombs <= plantedBombCount && !isBombTaskCompleted)
        {
            isBombTaskCompleted = true;
            currentScenerioCount++;
            TaskCompleted(BombTask);
        }
        CheckGameStatus();
        LevelTaskUIHandler.Instance?.Refresh(this);
    }

    public bool HeadShotsTaskComplete() => KilledByHeadShots >= headShotCount;

    public bool SpecialGunTaskComplete() => specialGunKilled >= specialGunCount;

    public bool GrenadeTaskComplete() => killedWithGrenade >= grenadeKillCount;

    /// <summary>The weapon number of the level's initial gun (the pistol when it names none).</summary>
    public int GetGunId()
    {
        var gun = meta?.initialGun ?? GunType.none;
        Debug.Log("StartGunIndex" + gun);
        return OneWhenNone((int)gun);
    }

    /// <summary>
    /// Hands over the level's initial gun as the mission starts and draws it: it becomes the gun the player goes back
    /// to after a throw. A level without one leaves the player's own loadout alone.
    /// </summary>
    public void GiveInitialGun(GameController gc)
    {
        if (!isGiveInitialGun || gc.weapons?.Slot(GetGunId()) is not { } gun) return;
        gun.haveWeapon = true;
        gc.mainGunIndex = GetGunId() - 1;
        gc.selectMainGun();
        gc.updateAmmoInfo();
    }

    /// <summary>
    /// A grenade objective cannot be met with an empty pouch: the player is topped up to the kills it asks for.
    /// </summary>
    public void GiveObjectiveGrenades(GameController gc)
    {
        if (!isKillWithGrenade || gc.grenadeCount >= grenadeKillCount) return;
        gc.grenadeCount = grenadeKillCount;
        SavedProgress.Grenades.Set(grenadeKillCount);
        gc.ui?.updateGrenadeCounter(grenadeKillCount);
        gc.ui?.ShowGrenadeFlash();
    }

    public void TaskCompleted(string task)
    {
        taskCompleted++;
        LevelTaskUIHandler.Instance?.Completed(this, task);
    }

    /// <summary>
    /// With the main objectives done, the mission is won when nothing else is pending and lost when a secondary
    /// objective is. Decided once: a kill after the end (a grenade still in the air) neither pays a second
    /// reward nor turns a loss into a win.
    /// </summary>
    public void CheckGameStatus()
    {
        // Without a main objective (the hostage level) something else decides the mission, not the first kill.
        if (totalScenerio == 0 || currentScenerioCount < totalScenerio) return;
        var gc = GameController.instance;
        if (gc is null || gc.isGameOver || gc.isGameComplete) return;
        if (taskCompleted < totaltask) gc.setGameOver();
        else gc.setMissionCompleted();
    }

    private static int OneWhenNone(int gun) => gun == 0 ? 1 : gun;
}

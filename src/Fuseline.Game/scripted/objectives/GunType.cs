namespace Fuseline.Game.Scripted.Objectives;

/// <summary>The gun a special-gun objective names; the number is the player's weapon number for that gun.</summary>
public enum GunType
{
    none = 0,
    M1911 = 1,
    knife = 2,
    ShotGun = 3,
    MP5 = 4,
    AK47 = 5,
    M4 = 6,
    Sniper = 7,
    RocketLauncher = 8,
}

namespace Fuseline.Game.Scripted.Objectives;

/// <summary>The gun a scripted level may hand the player at the start; numbered as <see cref="GunType"/>.</summary>
public enum InitialGun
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

namespace Fuseline.Packages.FirstPerson;

/// <summary>How a weapon is held and drawn; the view model and the sounds follow it.</summary>
public enum WeaponKind
{
    Pistol = 0,
    Rifle = 1,
    Shotgun = 2,
    Sniper = 3,
    Rocket = 4,
    Knife = 5,
    Throwable = 6,
}

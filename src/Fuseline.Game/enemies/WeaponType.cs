namespace Fuseline.Game.Enemies;

/// <summary>The weapon an aggressive enemy holds; the value is the body's 1-based weapon slot, 0 unarmed.</summary>
public enum WeaponType
{
    None = 0,
    Pistol = 1,
    Rifle = 2,
}

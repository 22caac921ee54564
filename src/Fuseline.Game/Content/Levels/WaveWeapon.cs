using Fuseline.Game.Content.Data;
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Content.Levels;

/// <summary>
/// What the weapon a wave carries does to its soldiers: a gun that puts out more damage a second in the player's hands
/// hurts more in theirs. The level's own damage is what a hit from a submachine gun takes.
/// </summary>
public static class WaveWeapon
{
    /// <summary>Damage a second of the submachine gun the levels' soldier damage is tuned for.</summary>
    public const float StandardDamagePerSecond = 175f;

    public static float DamagePerSecond(WeaponDefinition weapon) => weapon.Damage * weapon.Pellets / weapon.Rate;

    /// <summary>How much harder than the standard gun one hit of <paramref name="weapon"/> lands.</summary>
    public static float Scale(WeaponDefinition weapon) => DamagePerSecond(weapon) / StandardDamagePerSecond;

    public static WaveSoldierSettings Arm(WaveSoldierSettings soldier, WeaponDefinition weapon)
    {
        float scale = Scale(weapon);
        return soldier with { RifleDamage = soldier.RifleDamage * scale, PistolDamage = soldier.PistolDamage * scale };
    }
}

namespace Fuseline.Packages.FirstPerson;

/// <summary>A weapon in the player's weapon order: its description and its run-time state.</summary>
public sealed class WeaponSlot
{
    public WeaponSlot(WeaponData data)
    {
        this.data = data;
        damage = data.damage;
        bulletsPerClip = data.bulletsPerClip;
        bulletsLeft = data.usesAmmo ? data.bulletsPerClip : 0;
        ammo = data.usesAmmo ? data.startReserve : 0;
    }

    public WeaponData data { get; }

    /// <summary>The player owns it and can select it.</summary>
    public bool haveWeapon;

    /// <summary>Rounds in the clip.</summary>
    public int bulletsLeft;

    /// <summary>Rounds in reserve.</summary>
    public int ammo;

    /// <summary>Rounds a reload moves into the clip.</summary>
    public int bulletsPerClip;

    /// <summary>Damage of one hit; the game may change it per level.</summary>
    public int damage;

    public string name => data.name;

    public bool canReload => data.usesAmmo && bulletsLeft < bulletsPerClip && ammo > 0;

    /// <summary>Moves rounds from reserve into the clip; returns the rounds moved.</summary>
    public int Refill()
    {
        if (!data.usesAmmo) return 0;
        int moved = Math.Min(bulletsPerClip - bulletsLeft, ammo);
        if (moved <= 0) return 0;
        bulletsLeft += moved;
        ammo -= moved;
        return moved;
    }

    public void AddAmmo(int rounds) => ammo = Math.Clamp(ammo + rounds, 0, data.maxReserve);
}

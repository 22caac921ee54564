namespace Fuseline.Packages.FirstPerson;

/// <summary>The fixed description of a weapon. Times are seconds, angles degrees, distances metres.</summary>
public sealed record WeaponData
{
    public required string name { get; init; }
    public WeaponKind kind { get; init; } = WeaponKind.Rifle;
    /// <summary>Its silhouette; unset, the kind's usual one.</summary>
    public WeaponLook? look { get; init; }
    public int damage { get; init; } = 10;
    /// <summary>Seconds between shots.</summary>
    public float fireRate { get; init; } = 0.1f;
    public bool automatic { get; init; } = true;
    /// <summary>Rounds a clip holds; also the amount a reload moves from reserve.</summary>
    public int bulletsPerClip { get; init; } = 30;
    public int startReserve { get; init; } = 90;
    public int maxReserve { get; init; } = 300;
    public float reloadTime { get; init; } = 1.5f;
    public float drawTime { get; init; } = 0.35f;
    public float holsterTime { get; init; } = 0.2f;
    /// <summary>Cone half-angle of a shot standing still.</summary>
    public float spread { get; init; } = 1f;
    /// <summary>Spread multiplier while moving.</summary>
    public float movingSpreadFactor { get; init; } = 2.5f;
    /// <summary>Spread multiplier while zoomed.</summary>
    public float zoomSpreadFactor { get; init; } = 0.3f;
    public float range { get; init; } = 200f;
    /// <summary>Rays a shot casts (shotguns cast several).</summary>
    public int pellets { get; init; } = 1;
    public bool melee { get; init; }
    /// <summary>Field of view while zoomed; 0: the weapon does not zoom.</summary>
    public float zoomFov { get; init; } = 55f;
    /// <summary>Upward camera kick per shot.</summary>
    public float recoil { get; init; } = 0.8f;
    /// <summary>Impulse pushed into a rigid body that a shot hits.</summary>
    public float impactForce { get; init; } = 2f;
    /// <summary>Names of the sounds the game's sound bank provides.</summary>
    public string shotSound { get; init; } = "rifle";
    public string reloadSound { get; init; } = "reload";

    public bool usesAmmo => !melee && kind != WeaponKind.Throwable;
}

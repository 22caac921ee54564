namespace Fuseline.Packages.FirstPerson;

public enum WeaponState
{
    /// <summary>No weapon in hand.</summary>
    None = 0,
    Ready = 1,
    Holstering = 2,
    Drawing = 3,
    Reloading = 4,
    /// <summary>A throwable is out in the off hand.</summary>
    Throwable = 5,
}

namespace Fuseline.Packages.FirstPerson;

/// <summary>One resolved shot: what it hit and with how much.</summary>
public readonly record struct ShotHit(
    Collider collider,
    Vector3 point,
    Vector3 normal,
    float distance,
    Vector3 direction,
    Vector3 weaponPosition,
    int damage,
    bool melee)
{
    /// <summary>The game's router took the damage (an enemy, a body part).</summary>
    public bool routed { get; init; }

    public GameObject gameObject => collider.gameObject;
    public string tag => collider.gameObject.tag;
}

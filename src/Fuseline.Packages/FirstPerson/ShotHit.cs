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
    public GameObject gameObject => collider.gameObject;
    public string tag => collider.gameObject.tag;
}

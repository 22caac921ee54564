namespace Fuseline.Packages.FirstPerson;

/// <summary>A collider a blast reached, with the damage it deals there.</summary>
public readonly record struct BlastTarget(Collider collider, float damage, Vector3 blastPosition, ThrowableData blast)
{
    public GameObject gameObject => collider.gameObject;
}

namespace Fuseline.Packages.FirstPerson;

/// <summary>What a shot does when the game does not take its damage: package props take it.</summary>
public static class ShotEffects
{
    public static void ApplyPackageDamage(in ShotHit hit, float impactForce)
    {
        var prop = hit.collider.GetComponentInParent<DamageableProp>();
        prop?.TakeDamage(hit.damage, hit.point);
    }
}

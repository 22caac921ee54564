namespace Fuseline.Packages.FirstPerson;

/// <summary>What a shot does on its own, whoever takes its damage: props wear down, loose bodies get pushed.</summary>
public static class ShotEffects
{
    public static void ApplyPackageDamage(in ShotHit hit)
    {
        var prop = hit.collider.GetComponentInParent<DamageableProp>();
        prop?.TakeDamage(hit.damage, hit.point);
    }

    /// <summary>Knocks a non-kinematic body along the shot; a ragdoll part the game took damage for still moves.</summary>
    public static void Push(in ShotHit hit, float impactForce)
    {
        if (impactForce <= 0f || hit.collider.attachedRigidbody is not { isKinematic: false } body) return;
        body.AddForce(hit.direction * impactForce, ForceMode.Impulse);
    }
}

/*
 * Shows a burst of sparks for each ranged hit that PlayerWeapons.shotHit reports, from
 * subscription in Start until OnDestroy, so weapons must be set before Start.
 */
namespace Fuseline.Packages.FirstPerson;

/// <summary>Sparks where the player's shots land: one world-space particle system moved to each hit.</summary>
public sealed class ShotImpacts : MonoBehaviour
{
    public int sparksPerHit = 7;

    [NotCloned] public PlayerWeapons? weapons;
    [NotCloned] private ParticleSystem? _sparks;

    protected override void Start()
    {
        _sparks = EffectParticles.OnDemand(null, "ShotSparks", new Color(1f, 0.85f, 0.45f), new Color(1f, 0.4f, 0.1f, 0f),
            life: 0.35f, speed: 3.5f, size: 0.05f, gravity: 1f, cone: 55f);
        _sparks.endSizeMultiplier = 0.3f;
        if (weapons is not null) weapons.shotHit += OnHit;
    }

    private void OnHit(ShotHit hit)
    {
        if (_sparks == null || hit.melee) return;
        // Lifted slightly off the surface and turned along its normal, so the sparks fly outward.
        _sparks.transform.SetPositionAndRotation(hit.point + hit.normal * 0.02f, Quaternion.LookRotation(hit.normal));
        // Runs per pellet: eight hits from one shot emit 56 sparks at the default.
        _sparks.Emit(sparksPerHit);
    }

    protected override void OnDestroy()
    {
        if (weapons is not null) weapons.shotHit -= OnHit;
        if (_sparks != null) Destroy(_sparks.gameObject);
    }
}

using Fuseline.Game.Enemies;
using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Mission;

/// <summary>
/// The game's targets of the player's grenades and flashbangs: live wave enemies take the blast as a hit, and a
/// frag grenade's blast reaches patrol soldiers' body parts.
/// </summary>
public sealed class PlayerBlastHandler : IBlastTargetHandler
{
    public void OnBlastTarget(in BlastTarget target)
    {
        // A frag grenade is the throwable with a fire effect; a flashbang's bang hurts nobody's body.
        if (target.blast.explosionEffect && target.collider.GetComponent<RFPS_DamageManager>() is { } zone)
        {
            var at = target.collider.transform.position;
            zone.ApplyDamage(target.damage, at - target.blastPosition, target.blastPosition, null, false, true, false);
            return;
        }
        var body = target.collider.GetComponentInParent<UltimateMotor>();
        if (body is not { IsAlive: true } || body.GetComponent<EnemyHealth>() is not { } health) return;
        health.OnHit(new HitRecord(target.blastPosition, Vector3.up, target.damage, null));
    }
}

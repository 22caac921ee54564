using Fuseline.Game.Enemies;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Mission;

/// <summary>The game's targets of the player's grenades and flashbangs: live wave enemies take the blast as a hit.</summary>
public sealed class PlayerBlastHandler : IBlastTargetHandler
{
    public void OnBlastTarget(in BlastTarget target)
    {
        var body = target.collider.GetComponentInParent<UltimateMotor>();
        if (body is not { IsAlive: true } || body.GetComponent<EnemyHealth>() is not { } health) return;
        health.OnHit(new HitRecord(target.blastPosition, Vector3.up, target.damage, null));
    }
}

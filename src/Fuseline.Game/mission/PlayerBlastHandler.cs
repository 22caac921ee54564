using Fuseline.Game.Enemies;
using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Mission;

/// <summary>
/// The game's targets of the player's grenades and flashbangs: live wave enemies take the blast as a hit, a frag
/// grenade's blast reaches patrol soldiers' body parts and scripted enemies, and a flashbang blinds scripted enemies.
/// </summary>
public sealed class PlayerBlastHandler : IBlastTargetHandler
{
    /// <summary>What a scripted enemy's blasts find: the box of this name, two levels below its enemy.</summary>
    public const string ScriptedBlastBox = "Body";

    private readonly Collider[] _flashed = new Collider[64];

    public void OnBlastTarget(in BlastTarget target)
    {
        // A frag grenade is the throwable with a fire effect; a flashbang's bang hurts nobody's body.
        if (target.blast.explosionEffect)
        {
            if (target.collider.GetComponent<RFPS_DamageManager>() is { } zone)
            {
                var at = target.collider.transform.position;
                zone.ApplyDamage(target.damage, at - target.blastPosition, target.blastPosition, null, false, true, false);
                return;
            }
            if (ScriptedEnemy(target.collider) is { } scripted)
            {
                scripted.hitByGrenade(target.damage, target.blastPosition);
                return;
            }
        }
        var body = target.collider.GetComponentInParent<UltimateMotor>();
        if (body is not { IsAlive: true } || body.GetComponent<EnemyHealth>() is not { } health) return;
        health.OnHit(new HitRecord(target.blastPosition, Vector3.up, target.damage, null));
    }

    /// <summary>
    /// Every blast as it goes off. A flashbang deals no damage, so no target of it ever reaches
    /// <see cref="OnBlastTarget"/>: its scripted enemies in reach are found here.
    /// </summary>
    public void OnDetonated(ThrowableData blast, Vector3 position)
    {
        if (blast.explosionEffect) return;
        int n = Physics.OverlapSphereNonAlloc(position, blast.radius, _flashed, blast.blastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var col = _flashed[i];
            _flashed[i] = null!;
            ScriptedEnemy(col)?.hitByFlash(position);
        }
    }

    private static EnemyBase? ScriptedEnemy(Collider c) =>
        c.gameObject.name == ScriptedBlastBox ? c.transform.parent?.parent?.GetComponent<EnemyBase>() : null;
}

using Fuseline.Game.Effects;
using Fuseline.Packages.CoverShooter;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Enemies;

/// <summary>
/// A wave enemy's gun: each copy draws its own clip size, and a shot that reaches the player's body hurts it.
/// Shots never hurt other enemies.
/// </summary>
public sealed class EnemyGun : Gun
{
    protected override void Start()
    {
        base.Start();
        ClipSize = Clip = Random.Range(ClipSize - 5, ClipSize + 5);
    }

    protected override void OnShotHit(in RaycastHit hit)
    {
        if (hit.collider.gameObject.GetComponent<FPSPlayer>() is { } player) player.ApplyDamage(Damage, null, false);
        else CombatEffects.instance?.Impact(hit.point, hit.normal, CombatSounds.SurfaceOf(hit.collider), mark: false);
    }

    protected override void OnShotLine(Vector3 from, Vector3 to) => CombatEffects.instance?.EnemyShot(from, to);
}

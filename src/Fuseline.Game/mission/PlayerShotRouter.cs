using Fuseline.Game.Enemies;
using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Mission;

/// <summary>Sends the player's shots where the game wants them: live wave enemies' health, patrol soldiers' body parts, and hit reports by tag.</summary>
public sealed class PlayerShotRouter : IShotRouter
{
    public const string EnemyHeadTag = "EnemyHead";
    public const string EnemyBodyTag = "EnemyBody";

    /// <summary>A patrol soldier's head zone takes its own damage in the end; this is what the shot carries there.</summary>
    public const int HeadDamage = 100;

    private readonly GameController _gc;

    public PlayerShotRouter(GameController gc) => _gc = gc;

    public bool RouteShot(in ShotHit hit)
    {
        var target = hit.gameObject;
        var body = target.GetComponentInParent<UltimateMotor>();
        if (body is not null)
        {
            // A corpse swallows the shot: the health component has no guard of its own.
            if (body.IsAlive && body.GetComponent<EnemyHealth>() is { } health)
                health.OnHit(new HitRecord(hit.point, hit.normal, hit.damage, _gc.player?.gameObject));
            return true;
        }
        switch (hit.tag)
        {
            case EnemyHeadTag or EnemyBodyTag:
                _gc.hitEnemy(hit.damage, target, hit.direction);
                return true;
            case HitPoint.LegsTag or HitPoint.BodyTag or HitPoint.HeadTag:
                if (target.GetComponent<RFPS_DamageManager>() is not { } zone) return false;
                bool head = hit.tag == HitPoint.HeadTag;
                zone.ApplyDamage(head ? HeadDamage : hit.damage, hit.direction, hit.weaponPosition, _gc.player?.transform, true, false, head);
                return true;
            case HostageLevelController.PipeTag:
                _gc.hitPipe(target);
                return true;
            default:
                return false;
        }
    }
}

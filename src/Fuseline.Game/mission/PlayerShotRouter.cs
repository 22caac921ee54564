using Fuseline.Game.Enemies;
using Fuseline.Game.Scripted;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Mission;

/// <summary>Sends the player's shots where the game wants them: live wave enemies' health, and hit reports by tag.</summary>
public sealed class PlayerShotRouter : IShotRouter
{
    public const string EnemyHeadTag = "EnemyHead";
    public const string EnemyBodyTag = "EnemyBody";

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
            case HostageLevelController.PipeTag:
                _gc.hitPipe(target);
                return true;
            default:
                return false;
        }
    }
}

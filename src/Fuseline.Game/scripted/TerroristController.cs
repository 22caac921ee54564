using Fuseline.Game.Mission;

namespace Fuseline.Game.Scripted;

/// <summary>The scripted levels' soldier: health, death and the flashed reaction.</summary>
public sealed class TerroristController : MonoBehaviour
{
    public float Health = 100f;
    public bool dead;
    public bool isFlashed;

    public void MakeEnemyFlash() => isFlashed = true;

    /// <summary>Only the damage and the head-shot flag matter here; the rest describe the hit for the fall.</summary>
    public void damageHit(float damage, Vector3 attackDirection, Vector3 attackerPosition, Transform? attacker, bool fromPlayer, bool explosion, bool headShot)
    {
        if (dead) return;
        Health -= damage;
        if (Health > 0f) return;
        Health = 0f;
        dead = true;
        if (headShot) GameController.instance?.AddHeadShot();
    }
}

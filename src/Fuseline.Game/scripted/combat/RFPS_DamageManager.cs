namespace Fuseline.Game.Scripted;

/// <summary>
/// Where the player's weapons and blasts deliver damage on a patrol soldier's body part: it scales the damage and
/// hands it to the hit zone on the same object.
/// </summary>
public sealed class RFPS_DamageManager : MonoBehaviour
{
    public float damageMultiplier = 1f;

    [NotCloned] public HitPoint? hitPoint;

    protected override void OnEnable() => hitPoint = GetComponent<HitPoint>();

    /// <summary>Only the damage and the blast flag count; the rest describes the hit for whoever needs it.</summary>
    public void ApplyDamage(float damage, Vector3 attackDirection, Vector3 attackerPosition, Transform? attacker, bool isPlayer, bool isExplosion, bool isHead) =>
        hitPoint?.ApplyDamage(damageMultiplier * damage, isExplosion);
}

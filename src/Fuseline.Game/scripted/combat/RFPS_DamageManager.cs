namespace Fuseline.Game.Scripted;

/// <summary>
/// Where the player's weapons and blasts deliver damage on a patrol soldier's body part: it scales the damage and
/// hands it to the hit zone on the same object.
/// </summary>
public sealed class RFPS_DamageManager : MonoBehaviour
{
    public float damageMultiplier = 1f;

    [NotCloned] public HitPoint? hitPoint;

    [NotCloned] public TerroristController? terrorist;

    protected override void OnEnable() => hitPoint = GetComponent<HitPoint>();

    /// <summary>
    /// A patrol soldier's zone takes only the damage and the blast flag; a terrorist's part passes the whole hit on,
    /// as its fall and head-shot count need it.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 attackDirection, Vector3 attackerPosition, Transform? attacker, bool isPlayer, bool isExplosion, bool isHead)
    {
        if (hitPoint is not null) hitPoint.ApplyDamage(damageMultiplier * damage, isExplosion);
        // Looked up at the first hit: a part is built before the terrorist it belongs to.
        else (terrorist ??= GetComponentInParent<TerroristController>())?.damageHit(damageMultiplier * damage, attackDirection, attackerPosition, attacker, isPlayer, isExplosion, isHead);
    }
}

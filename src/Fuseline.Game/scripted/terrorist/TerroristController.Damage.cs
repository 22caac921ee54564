using Fuseline.Game.Mission;
using P = Fuseline.Game.Scripted.TerroristParameters;

namespace Fuseline.Game.Scripted;

/// <summary>The terrorist's damage, the shared alert, death and the thrown ragdoll.</summary>
public sealed partial class TerroristController
{
    private const float DeathCastRadius = 0.2f;
    private const float DeathCastRange = 750f;
    private const float ThrowOnHit = 50f;

    /// <summary>Damage from a shot, a blast or the remote bomb; only the damage, the two vectors and the head flag matter.</summary>
    public void damageHit(float damage, Vector3 attackDirection, Vector3 attackerPosition, Transform? attacker, bool fromPlayer, bool explosion, bool headShot)
    {
        if (isDead) return;
        Anim?.SetTrigger(P.HitTrg);
        if (HitSound.Count > 0) audioSouce?.PlayOneShot(HitSound[Random.Range(0, HitSound.Count)]);
        Health -= damage;
        HealthLocator?.updateBarValue(totalhealth > 0f ? Health / totalhealth : 0f);
        if (canAlertOther) AlertAll();
        if (Health > 0f) return;

        Health = 0f;
        HealthLocator?.DestroyHealthBar();
        attackDir2 = attackDirection;
        attackerPos2 = attackerPosition;
        dead = true;
        transform.parent?.GetComponent<LevelController>()?.EnemyKilled(transform);
        if (headShot) GameController.instance?.AddHeadShot();
        Dead();
    }

    /// <summary>Every terrorist of the scene, this one included, takes up the fight; each only once.</summary>
    private static void AlertAll()
    {
        foreach (var t in FindObjectsOfType<TerroristController>()) t.getAlert();
    }

    private void Dead()
    {
        // The pose reset must take effect, so it runs before the enemy counts as dead to the animation operations.
        dead = false;
        defaultAnim();
        dead = true;
        Anim?.SetBool(P.IsDead, true);
        if (DeadSound.Count > 0) audioSouce?.PlayOneShot(DeadSound[Random.Range(0, DeadSound.Count)]);
        StopAllCoroutines();
        CancelInvoke();
        if (deadReplacement is null) return;

        deadRagdoll = CorpseShelf.Wake(_corpse ?? CorpseShelf.Shelve(deadReplacement), transform.position, transform.rotation);
        _corpse = null;
        var removal = deadRagdoll.GetComponent<BodyRemover>();
        if (CurrentMat is not null) deadRagdoll.GetComponent<terroristMaterial>()?.MaterialChange(CurrentMat);
        CopyTransformsRecurse(transform, deadRagdoll.transform);
        Throw(deadRagdoll);
        if (removal is not null) removal.enabled = true;
        Destroy(gameObject);
    }

    /// <summary>The ragdoll takes the body's pose part by part: same-named children, world position and rotation.</summary>
    public static void CopyTransformsRecurse(Transform body, Transform ragdoll)
    {
        ragdoll.SetPositionAndRotation(body.position, body.rotation);
        for (int i = 0; i < ragdoll.childCount; i++)
        {
            var part = ragdoll.GetChild(i);
            var same = body.Find(part.name);
            if (same is null) continue;
            if (same.gameObject.activeSelf) part.gameObject.SetActive(true);
            CopyTransformsRecurse(same, part);
        }
    }

    /// <summary>
    /// The killing blow throws the part it struck; a blow that strikes nothing (a blast, the remote bomb) throws the
    /// whole body away from the attacker.
    /// </summary>
    private void Throw(GameObject ragdoll)
    {
        Physics.SyncTransforms();
        if (raymask != 0 && attackDir2.sqrMagnitude > 1e-8f && attackDir2.X != 0f
            && Physics.SphereCast(attackerPos2, DeathCastRadius, Vector3.Normalize(attackDir2), out var hit, DeathCastRange, raymask)
            && hit.rigidbody is { } part && part.transform.IsChildOf(ragdoll.transform))
        {
            part.isKinematic = false;
            Push(part, attackDir2 * ThrowOnHit);
            return;
        }
        var away = transform.position - (attackerPos2 - 2.5f * Vector3.up);
        if (away.sqrMagnitude > 1e-8f) away = Vector3.Normalize(away);
        float strength = Random.Range(5f, 10f);
        foreach (var rb in ragdoll.GetComponentsInChildren<Rigidbody>())
        {
            rb.isKinematic = false;
            Push(rb, away * strength);
        }
    }

    // A body made this frame joins the simulation only at the next step, which would drop an impulse given now.
    private static void Push(Rigidbody body, Vector3 impulse) => body.velocity += impulse / Math.Max(0.01f, body.mass);
}

namespace Fuseline.Packages.FirstPerson;

/// <summary>
/// Deals a blast: every collider in the radius on the blast's layers and not shielded from the blast point takes
/// damage × clamp01(1 − distance / radius); under 1 is skipped. Props and the player's body are the package's own
/// receivers; every other target goes to the game's handler. Rigid bodies in range get pushed once each.
/// </summary>
public sealed class BlastResolver : IBlastResolver
{
    private readonly Collider[] _overlap = new Collider[128];
    private readonly HashSet<Rigidbody> _pushed = new();

    public IBlastTargetHandler? handler { get; set; }

    /// <summary>Played at a blast whose template has an effect; a flashbang shows none.</summary>
    public ExplosionEffect? explosionEffect { get; set; }

    public event Action<ThrowableData, Vector3>? detonated;

    public void Detonate(ThrowableData blast, Vector3 position, GameObject? source)
    {
        if (blast.explosionEffect && explosionEffect != null) explosionEffect.Play(position);
        detonated?.Invoke(blast, position);
        int n = Physics.OverlapSphereNonAlloc(position, blast.radius, _overlap, blast.blastLayers, QueryTriggerInteraction.Collide);
        _pushed.Clear();
        for (int i = 0; i < n; i++)
        {
            var col = _overlap[i];
            _overlap[i] = null!;
            if (col == null || (source is not null && col.transform.IsChildOf(source.transform))) continue;
            var bounds = col.bounds;
            float distance = Vector3.Distance(position, bounds.ClosestPoint(position));
            float damage = BlastFalloff.Damage(blast.damage, distance, blast.radius);
            var body = col.attachedRigidbody is { isKinematic: false } rb ? rb : null;
            // Nothing to deal and nothing to push: spare the shielding ray.
            if (!BlastFalloff.Deals(damage) && body is null) continue;
            if (Shielded(position + Vector3.UnitY * 0.15f, bounds.center, col, blast.obstructionLayers)) continue;

            if (body is not null && _pushed.Add(body))
                body.AddExplosionForce(blast.explosionForce, position, blast.radius, 0.5f, ForceMode.Impulse);
            if (!BlastFalloff.Deals(damage)) continue;
            if (col.GetComponentInParent<DamageableProp>() is { } prop) prop.TakeDamage(damage, position);
            else if (col.GetComponentInParent<FPSPlayer>() is { } player) player.ApplyDamage(damage);
            else handler?.OnBlastTarget(new BlastTarget(col, damage, position, blast));
        }
    }

    /// <summary>Something solid between the blast and the target's centre that is not the target itself.</summary>
    private static bool Shielded(Vector3 from, Vector3 to, Collider target, int layers)
    {
        if (!Physics.Linecast(from, to, out var hit, layers, QueryTriggerInteraction.Ignore)) return false;
        var root = target.attachedRigidbody?.transform ?? target.transform.root;
        return !hit.collider.transform.IsChildOf(root);
    }
}

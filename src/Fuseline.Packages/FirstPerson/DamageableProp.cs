namespace Fuseline.Packages.FirstPerson;

/// <summary>A crate or barrel that shots and blasts wear down; at zero it breaks, and a barrel blows up.</summary>
public sealed class DamageableProp : MonoBehaviour
{
    public float hitPoints = 60f;

    /// <summary>Blast of an exploding barrel; null for props that only break.</summary>
    public ThrowableData? explosion;

    [NotCloned] public IBlastResolver? blastResolver;

    public bool broken { get; private set; }

    public event Action<DamageableProp>? destroyed;

    public void TakeDamage(float amount, Vector3 point)
    {
        if (broken || amount <= 0f) return;
        hitPoints -= amount;
        if (hitPoints > 0f) return;
        broken = true;
        destroyed?.Invoke(this);
        if (explosion is not null) blastResolver?.Detonate(explosion, transform.position, gameObject);
        Destroy(gameObject);
    }
}

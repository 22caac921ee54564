using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Scripted;

/// <summary>
/// An enemy's straight bullet: flies along its forward axis, hurts the player it meets and stops at anything
/// else. Each frame's flight is a ray, so a fast bullet cannot pass through a thin wall between two frames.
/// </summary>
public sealed class bulletNormal : MonoBehaviour
{
    public float LifeTime = 2f;
    public float Damage = 5f;
    public float speed = 100f;

    /// <summary>Kept for the shooter's use; the bullet flies straight.</summary>
    public Transform? target;

    public int hitLayers = ~0;

    /// <summary>The pool index it goes back to.</summary>
    public int poolIndex = CombatPool.Bullet;

    /// <summary>The shooter, whose own colliders the bullet leaves behind.</summary>
    [NotCloned] public Transform? owner;

    [NotCloned] private RaycastHit[] _hits = null!;
    private float _age;

    private static readonly Material TracerMaterial = new(new Color(1f, 0.85f, 0.4f)) { emission = new Color(1f, 0.8f, 0.35f), unlit = true };

    public static GameObject Template(int poolIndex)
    {
        var root = GameObject.CreateTemplate("Bullet");
        var tracer = Primitives.CreateObject(PrimitiveType.Box, TracerMaterial, "Tracer");
        tracer.transform.SetParent(root.transform, false);
        tracer.transform.localScale = new Vector3(0.025f, 0.025f, 0.5f);
        tracer.transform.localPosition = new Vector3(0f, 0f, -0.25f);
        root.AddComponent<bulletNormal>().poolIndex = poolIndex;
        return root;
    }

    public void SetTarget(Transform? newTarget) => target = newTarget;

    protected override void Awake() => _hits = new RaycastHit[8];

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _age += dt;
        if (_age >= LifeTime)
        {
            CombatPool.Release(gameObject, poolIndex);
            return;
        }
        var forward = transform.forward;
        float step = speed * dt;
        if (ProjectileRay.Cast(_hits, transform.position, forward, step, hitLayers, owner, out var hit)) Hit(hit);
        else transform.position += forward * step;
    }

    private void Hit(in RaycastHit hit)
    {
        var other = hit.collider;
        // The player feels the hit; a spark in front of the eyes would only blind them.
        if (other.CompareTag(FPSPlayer.PlayerTag)) other.GetComponent<FPSPlayer>()?.ApplyDamage(Damage);
        else CombatPool.Effect(CombatPool.Spark, hit.point);
        CombatPool.Release(gameObject, poolIndex);
    }
}

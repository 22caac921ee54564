using Fuseline.Packages;
using Fuseline.Packages.Pool;

namespace Fuseline.Game.Scripted;

/// <summary>
/// The scene's pool of enemy bullets, rockets and hit effects, so a fight makes no objects per shot. Built on
/// first use when a scene did not build it; every shooter goes through <see cref="FireBullet"/>,
/// <see cref="FireRocket"/> and <see cref="Effect"/>.
/// </summary>
public sealed class CombatPool : MonoBehaviour
{
    public const int Spark = 0;
    public const int Bullet = 1;
    public const int Rocket = 2;
    public const int Blast = 3;

    [NotCloned] private ObjectPool? _pool;

    public static CombatPool? Instance => AppSingleton<CombatPool>.Instance;

    public ObjectPool pool => _pool!;

    /// <summary>The scene's combat pool, made now if there is none.</summary>
    public static CombatPool Ensure() => Instance ?? Build();

    public static CombatPool Build(int bullets = 48, int rockets = 4, int sparks = 96, int blasts = 4)
    {
        var go = new GameObject("CombatPool");
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool.Pools.Add(new PoolEntry { Template = HitSpark.Template("Spark", 1f, new Color(1f, 0.85f, 0.45f), Spark), Preload = sparks });
        pool.Pools.Add(new PoolEntry { Template = bulletNormal.Template(Bullet), Preload = bullets });
        pool.Pools.Add(new PoolEntry { Template = RPGRocket.Template(Rocket, Blast), Preload = rockets });
        pool.Pools.Add(new PoolEntry { Template = HitSpark.Template("Blast", 8f, new Color(1f, 0.6f, 0.2f), Blast), Preload = blasts });
        var combat = go.AddComponent<CombatPool>();
        go.SetActive(true);
        return combat;
    }

    protected override void Awake()
    {
        AppSingleton<CombatPool>.Claim(this);
        _pool = GetComponent<ObjectPool>();
    }

    /// <summary>
    /// A bullet from <paramref name="from"/> along <paramref name="rotation"/>'s forward; it flies past the
    /// colliders of <paramref name="owner"/> (the shooter).
    /// </summary>
    public static bulletNormal FireBullet(Vector3 from, Quaternion rotation, float damage, Transform? owner = null)
    {
        var bullet = Ensure().pool.Spawn(Bullet, from, rotation).GetComponent<bulletNormal>()!;
        bullet.Damage = damage;
        bullet.owner = owner;
        return bullet;
    }

    /// <summary>A rocket whose blast hurts the live wave soldiers within <paramref name="blastRange"/>.</summary>
    public static RPGRocket FireRocket(Vector3 from, Quaternion rotation, float damage, float blastRange, Transform? owner = null)
    {
        var rocket = Ensure().pool.Spawn(Rocket, from, rotation).GetComponent<RPGRocket>()!;
        rocket.damage = damage;
        rocket.blastRange = blastRange;
        rocket.owner = owner;
        return rocket;
    }

    /// <summary>An effect of pool index <paramref name="poolIndex"/> at a point; it returns by itself.</summary>
    public static void Effect(int poolIndex, Vector3 at) => Ensure().pool.Spawn(poolIndex, at, Quaternion.Identity);

    /// <summary>Hands a projectile back; one made outside the pool is simply removed.</summary>
    public static void Release(GameObject obj, int poolIndex)
    {
        if (Instance is { } combat) combat.pool.Recycle(poolIndex, obj);
        else Destroy(obj);
    }
}

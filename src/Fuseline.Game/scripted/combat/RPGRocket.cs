using Fuseline.Game.Effects;
using Fuseline.Game.Enemies;

namespace Fuseline.Game.Scripted;

/// <summary>
/// A rocket: speeds up to its top speed in the physics step and blows up on the first thing it meets. The blast
/// hurts only live wave soldiers in range; the player and everything else take nothing from it.
/// </summary>
public sealed class RPGRocket : MonoBehaviour
{
    /// <summary>Whole seconds before an unspent rocket is gone.</summary>
    public int Lifetime = 6;
    public float Speed = 80f;
    public float SpeedMax = 80f;

    /// <summary>Speed gained per second until <see cref="SpeedMax"/>.</summary>
    public float SpeedMult = 1f;
    public float damage = 100f;
    public float blastRange = 4f;

    /// <summary>What the blast does to the player within range; 0 (the default) spares the player.</summary>
    public float playerDamage;

    /// <summary>The pooled effect played where it blows.</summary>
    public int hitEffect = CombatPool.Blast;
    public int hitLayers = ~0;
    public int poolIndex = CombatPool.Rocket;

    [NotCloned] public Transform? owner;

    [NotCloned] private RaycastHit[] _hits = null!;
    [NotCloned] private Collider[] _blast = null!;
    private float _age;
    private float _launchSpeed;

    private static readonly Material ShellMaterial = new(new Color(0.25f, 0.28f, 0.2f));
    private static readonly Material FlameMaterial = new(new Color(1f, 0.6f, 0.2f)) { emission = new Color(1f, 0.55f, 0.15f), unlit = true };

    public static GameObject Template(int poolIndex, int effectIndex)
    {
        var root = GameObject.CreateTemplate("Rocket");
        var shell = Primitives.CreateObject(PrimitiveType.Box, ShellMaterial, "Shell");
        shell.transform.SetParent(root.transform, false);
        shell.transform.localScale = new Vector3(0.1f, 0.1f, 0.6f);
        var flame = Primitives.CreateObject(PrimitiveType.Sphere, FlameMaterial, "Flame");
        flame.transform.SetParent(root.transform, false);
        flame.transform.localPosition = new Vector3(0f, 0f, -0.38f);
        flame.transform.localScale = new Vector3(0.12f, 0.12f, 0.25f);
        var rocket = root.AddComponent<RPGRocket>();
        rocket.poolIndex = poolIndex;
        rocket.hitEffect = effectIndex;
        return rocket.gameObject;
    }

    protected override void Awake()
    {
        _hits = new RaycastHit[8];
        _blast = new Collider[64];
        _launchSpeed = Speed;
    }

    protected override void OnEnable()
    {
        _age = 0f;
        Speed = _launchSpeed;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        _age += dt;
        if (_age >= Lifetime)
        {
            CombatPool.Release(gameObject, poolIndex);
            return;
        }
        if (Speed < SpeedMax) Speed += SpeedMult * dt;
        var forward = transform.forward;
        float step = Speed * dt;
        if (ProjectileRay.Cast(_hits, transform.position, forward, step, hitLayers, owner, out var hit))
        {
            Explode(hit.point);
            return;
        }
        transform.position += forward * step;
    }

    /// <summary>Blows the rocket at <paramref name="at"/>: live wave soldiers in range take <see cref="damage"/>.</summary>
    public void Explode(Vector3 at)
    {
        transform.position = at;
        CombatPool.Effect(hitEffect, at);
        CombatEffects.instance?.Blast(at, 1.3f);
        int n = Physics.OverlapSphereNonAlloc(at, blastRange, _blast, Physics.AllLayers, QueryTriggerInteraction.Collide);
        bool playerHurt = false;
        for (int i = 0; i < n; i++)
        {
            var col = _blast[i];
            _blast[i] = null!;
            var target = col.gameObject;
            // A terrorist's rocket is aimed at the player: one hurt per blast, however many colliders the body has.
            if (target.GetComponent<Fuseline.Packages.FirstPerson.FPSPlayer>() is { } player)
            {
                if (playerDamage > 0f && !playerHurt) player.ApplyDamage(playerDamage);
                playerHurt = true;
                continue;
            }
            if (target.GetComponent<EnemyHealth>() is not { } health || target.GetComponent<UltimateMotor>() is not { IsAlive: true }) continue;
            var p = target.transform.position;
            health.OnHit(new HitRecord(p, p.LengthSquared() > 0f ? Vector3.Normalize(p) : Vector3.Zero, damage, gameObject));
        }
        CombatPool.Release(gameObject, poolIndex);
    }
}

using Fuseline.Game.Content.Data;
using Fuseline.Packages;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Effects;

/// <summary>
/// The sights of a fight, raised from what the rules already tell: the player's shots (flash, tracer, spent case),
/// where they land (by surface, with a mark), enemies' shots, and blasts (fireball, smoke, debris, a scorch, a
/// flash that lights the street, a shake by distance). Everything goes into one fixed pool that the renderer draws;
/// a couple of lights follow the brightest flashes.
/// </summary>
public sealed class CombatEffects : MonoBehaviour
{
    public const int Lights = 2;
    public const float BulletRange = 120f;

    private static readonly Color PlayerTracer = new(1f, 0.85f, 0.55f, 0.9f), EnemyTracer = new(1f, 0.6f, 0.35f, 0.9f);
    private static readonly Color Brass = new(0.85f, 0.65f, 0.25f), Shell = new(0.7f, 0.12f, 0.08f);

    [NotCloned] public PlayerWeapons? weapons;
    [NotCloned] public BlastResolver? blasts;
    [NotCloned] public WeaponViewModel? view;

    [NotCloned] private readonly EffectPool _pool = new();
    [NotCloned] private EffectBursts _bursts = null!;
    [NotCloned] private readonly HitFlash _hits = new();
    [NotCloned] private readonly Light[] _lights = new Light[Lights];
    private Vector3 _shotFrom;
    private bool _shotPending;

    /// <summary>The scene's effects while they run; switched off with the player, they neither draw nor take new ones.</summary>
    public static CombatEffects? For(App app) => AppSingleton<CombatEffects>.For(app) is { isActiveAndEnabled: true } e ? e : null;

    public static CombatEffects? instance => For(App.Current);

    public EffectPool pool => _pool;

    public HitFlash hitFlash => _hits;

    /// <summary>Shows the player's fight with these effects instead of the package's plain sparks, holes and fireball.</summary>
    public static CombatEffects AddTo(FPSPlayer player)
    {
        var effects = player.gameObject.AddComponent<CombatEffects>();
        effects.weapons = player.weapons;
        effects.blasts = player.blasts;
        effects.view = player.GetComponentInChildren<WeaponViewModel>();
        if (player.GetComponent<ShotImpacts>() is { } sparks) Destroy(sparks);
        if (player.GetComponent<ImpactDecals>() is { } holes) Destroy(holes);
        if (effects.blasts?.explosionEffect is { } fireball)
        {
            effects.blasts.explosionEffect = null;
            Destroy(fireball.gameObject);
        }
        return effects;
    }

    protected override void Awake()
    {
        _bursts = new EffectBursts(_pool);
        for (int i = 0; i < Lights; i++)
        {
            var go = new GameObject("EffectLight");
            go.transform.SetParent(transform, false);
            _lights[i] = go.AddComponent<Light>();
            _lights[i].type = LightType.Point;
            _lights[i].enabled = false;
        }
    }

    protected override void OnEnable()
    {
        AppSingleton<CombatEffects>.Claim(this);
    }

    protected override void Start()
    {
        if (weapons is not null)
        {
            weapons.shotFired += OnShotFired;
            weapons.shotHit += OnShotHit;
        }
        if (blasts is not null) blasts.detonated += OnDetonated;
    }

    protected override void OnDestroy()
    {
        if (weapons is not null)
        {
            weapons.shotFired -= OnShotFired;
            weapons.shotHit -= OnShotHit;
        }
        if (blasts is not null) blasts.detonated -= OnDetonated;
        _hits.RestoreAll();
    }

    /// <summary>An enemy's shot: a flash at its muzzle and a tracer to where the shot ends.</summary>
    public void EnemyShot(Vector3 from, Vector3 to)
    {
        var dir = to - from;
        if (dir.LengthSquared() < 1e-6f) return;
        EnemyFlash(from, Vector3.Normalize(dir));
        _bursts.Tracer(from, to, EnemyTracer);
    }

    /// <summary>The flash alone, for a shooter whose bullet draws its own streak.</summary>
    public void EnemyFlash(Vector3 at, Vector3 direction) => _bursts.Flash(at, direction, 0.45f, 0.05f, new Color(1f, 0.8f, 0.45f), true);

    public void Impact(Vector3 point, Vector3 normal, Surface surface, bool mark) => _bursts.Impact(point, normal, surface, mark);

    /// <summary>A blast at <paramref name="at"/>; <paramref name="power"/> 1 is a hand grenade. The bomb shakes the view itself.</summary>
    public void Blast(Vector3 at, float power, bool shake = true)
    {
        Vector3? ground = Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 3f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.point : null;
        _bursts.Blast(at, power, ground);
        if (shake && ShakeCamera.instance is { } shaker)
        {
            float near = 1f - Vector3.Distance(shaker.transform.position, at) / (30f * power);
            if (near > 0f) shaker.ShakeCameraMine(3f * power * near, 0.6f * near);
        }
    }

    public void HitBody(Transform body) => _hits.Hit(body);

    private void OnShotFired(WeaponSlot slot)
    {
        Flush();
        if (slot.data.melee || weapons?.aimOrigin is not { } eye) return;
        var muzzle = view?.currentModel?.transform.Find("Muzzle");
        _shotFrom = muzzle?.position ?? eye.position + eye.forward * 0.6f - eye.up * 0.15f + eye.right * 0.15f;
        _shotPending = true;
        bool rocket = slot.data.kind == WeaponKind.Rocket;
        _bursts.Flash(_shotFrom + eye.forward * 0.05f, eye.forward, rocket ? 0.7f : 0.32f, 0.05f, new Color(1f, 0.82f, 0.5f), false);
        if (rocket) return;
        var port = _shotFrom - eye.forward * (muzzle is null ? 0.3f : 0.35f);
        _bursts.Casing(port, eye.right, eye.up, slot.data.pellets > 1 ? Shell : Brass);
    }

    private void OnShotHit(ShotHit hit)
    {
        if (hit.melee) return;
        if (_shotPending && weapons?.current?.data.kind != WeaponKind.Rocket) _bursts.Tracer(_shotFrom, hit.point, PlayerTracer);
        _shotPending = false;
        if (weapons?.current?.data.kind == WeaponKind.Rocket)
        {
            Blast(hit.point + hit.normal * 0.2f, 1.3f);
            return;
        }
        var surface = CombatSounds.SurfaceOf(hit.collider);
        // Marks stay off what moves or breaks: on a body or a rigid body they would hang in the air.
        bool mark = !hit.routed && hit.collider.attachedRigidbody is null && hit.collider.GetComponentInParent<DamageableProp>() is null;
        _bursts.Impact(hit.point, hit.normal, surface, mark);
        if (hit.routed && hit.collider.GetComponentInParent<Animator>() is { } body) _hits.Hit(body.transform);
    }

    private void OnDetonated(ThrowableData blast, Vector3 at)
    {
        if (blast.explosionEffect) Blast(at, 1f);
        else _bursts.Flash(at + Vector3.UnitY * 0.3f, Vector3.Zero, 3f, 0.15f, new Color(1f, 1f, 0.95f), true);
    }

    /// <summary>A shot that hit nothing still draws its tracer, out to the end of its reach.</summary>
    private void Flush()
    {
        if (!_shotPending || weapons?.aimOrigin is not { } eye) return;
        _shotPending = false;
        _bursts.Tracer(_shotFrom, eye.position + eye.forward * BulletRange, PlayerTracer);
    }

    protected override void LateUpdate()
    {
        Flush();
        float dt = Time.deltaTime;
        _pool.Advance(dt);
        _hits.Advance(dt);
        Light();
    }

    /// <summary>The lights go to the brightest flashes that want one.</summary>
    private void Light()
    {
        var flashes = _pool.flashes.items;
        int used = 0;
        Span<int> best = stackalloc int[Lights];
        for (int i = 0; i < flashes.Length; i++)
        {
            ref readonly var f = ref flashes[i];
            if (!f.alive || !f.lit) continue;
            float s = f.size * f.brightness;
            int at = used;
            while (at > 0 && Score(flashes[best[at - 1]]) < s) at--;
            if (at >= Lights) continue;
            for (int k = Math.Min(used, Lights - 1); k > at; k--) best[k] = best[k - 1];
            best[at] = i;
            if (used < Lights) used++;
        }
        for (int k = 0; k < Lights; k++)
        {
            var light = _lights[k];
            if (k >= used)
            {
                if (light.enabled) light.enabled = false;
                continue;
            }
            ref readonly var f = ref flashes[best[k]];
            light.transform.position = f.position;
            light.color = f.color;
            light.intensity = 3f * f.brightness * f.brightness;
            light.range = Math.Max(4f, f.size * 3.5f);
            if (!light.enabled) light.enabled = true;
        }
    }

    private static float Score(in EffectFlash f) => f.size * f.brightness;
}

using Fuseline.Game.Content.Assets;
using Fuseline.Game.Content.Data;
using Fuseline.Game.Enemies;
using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Effects;

/// <summary>
/// Where the player's fire lands, heard from there: a bullet on concrete, metal, wood, earth, glass or a body, a
/// rocket bursting where it hits, a grenade where it blows; and a thud in the player's own ears when hit. A few positioned sources are reused in turn, so a fight
/// creates no objects; blasts have their own, so rapid fire does not cut a blast short, and a shotgun's pellets in
/// one frame share a couple of impacts.
/// </summary>
public sealed class CombatSounds : MonoBehaviour
{
    public const int ImpactSources = 6, BlastSources = 3;

    /// <summary>Impacts heard from one shot's frame; the rest of a pellet spread would only be louder mush.</summary>
    public const int ImpactsPerFrame = 2;

    [NotCloned] public PlayerWeapons? weapons;
    [NotCloned] public BlastResolver? blasts;
    [NotCloned] public FPSPlayer? body;

    [NotCloned] private AudioSource[] _impacts = [], _blasts = [];
    [NotCloned] private AudioSource? _hurt;
    [NotCloned] private SoundBank _bank = null!;
    [NotCloned] private SoundVariation _variation = null!;
    private int _nextImpact, _nextBlast, _frame = -1, _impactsThisFrame;

    protected override void Start()
    {
        _bank = SoundBank.For(App.Current);
        _variation = SoundVariation.Seeded(0.06f, 0.2f);
        _impacts = Pool(ImpactSources, SoundRange.Impact);
        _blasts = Pool(BlastSources, SoundRange.Blast);
        if (weapons is not null) weapons.shotHit += OnShotHit;
        if (blasts is not null) blasts.detonated += OnBlast;
        if (body is not null)
        {
            _hurt = gameObject.AddComponent<AudioSource>();
            _hurt.playOnAwake = false;
            body.damaged += OnHurt;
        }
    }

    protected override void OnDestroy()
    {
        if (weapons is not null) weapons.shotHit -= OnShotHit;
        if (blasts is not null) blasts.detonated -= OnBlast;
        if (body is not null) body.damaged -= OnHurt;
        foreach (var s in _impacts.Concat(_blasts))
            if (s != null) Destroy(s.gameObject);
    }

    private static AudioSource[] Pool(int count, SoundRange range)
    {
        var pool = new AudioSource[count];
        for (int i = 0; i < count; i++)
        {
            pool[i] = range.Apply(new GameObject("CombatSound").AddComponent<AudioSource>());
            pool[i].playOnAwake = false;
        }
        return pool;
    }

    private void OnShotHit(ShotHit hit)
    {
        if (weapons?.current?.data.kind == WeaponKind.Rocket)
        {
            Play(_blasts, ref _nextBlast, _bank.rocketBlast, hit.point);
            return;
        }
        if (Time.frameCount != _frame)
        {
            _frame = Time.frameCount;
            _impactsThisFrame = 0;
        }
        if (hit.melee || ++_impactsThisFrame > ImpactsPerFrame) return;
        Play(_impacts, ref _nextImpact, _bank.Impact(SurfaceOf(hit.collider)), hit.point);
    }

    private void OnHurt(float amount, Transform? attacker, bool melee)
    {
        if (_hurt is not { isActiveAndEnabled: true } || amount <= 0f) return;
        var (volume, pitch) = _variation.Next();
        _hurt.PlayOneShot(_bank.hitThuds[_variation.Pick(_bank.hitThuds.Count)], volume * 0.8f, pitch);
    }

    private void OnBlast(ThrowableData blast, Vector3 at)
    {
        // A flashbang's bang is the mission's own cue, played with the white-out.
        if (blast.explosionEffect) Play(_blasts, ref _nextBlast, _bank.grenadeBlast, at);
    }

    private void Play(AudioSource[] pool, ref int next, AudioClip clip, Vector3 at)
    {
        var source = pool[next];
        next = (next + 1) % pool.Length;
        source.Stop();
        source.transform.position = at;
        var (volume, pitch) = _variation.Next();
        source.PlayOneShot(clip, volume, pitch);
    }

    /// <summary>What a collider sounds like: bodies by their rig, the rest by the name of the level material.</summary>
    public static Surface SurfaceOf(Collider collider)
    {
        var go = collider.gameObject;
        if (go.GetComponentInParent<UltimateMotor>() is not null || go.tag is "EnemyHead" or "EnemyBody" or "Player") return Surface.Flesh;
        return SurfaceOf(go.GetComponent<MeshRenderer>()?.sharedMaterial?.name);
    }

    public static Surface SurfaceOf(string? material) => material switch
    {
        "metal" or "rust" or "container-red" or "container-blue" or "hazard" => Surface.Metal,
        "wood" or "crate" => Surface.Wood,
        "dirt" or "sand" or "sandbag" or "tarp" => Surface.Soft,
        "glass" => Surface.Glass,
        _ => Surface.Hard,
    };
}

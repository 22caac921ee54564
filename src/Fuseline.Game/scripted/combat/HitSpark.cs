using Fuseline.Packages.FirstPerson;

namespace Fuseline.Game.Scripted;

/// <summary>
/// A pooled hit effect: a burst of sparks and a short flash each time it is taken from the pool. Its pool timer
/// hands it back.
/// </summary>
public sealed class HitSpark : MonoBehaviour
{
    public int sparks = 12;
    public float flashTime = 0.12f;
    public float flashSize = 0.4f;

    /// <summary>Flash and sparks are over within this: a longer wait kept so many out that a fight emptied the pool.</summary>
    public const float PoolSeconds = 1f;

    [NotCloned] private ParticleSystem? _sparks;
    [NotCloned] private Transform? _flash;
    private float _age;

    /// <summary>A template for the pool: <paramref name="size"/> scales the flash and the burst (1 for a bullet's spark).</summary>
    public static GameObject Template(string name, float size, Color color, int poolIndex)
    {
        var root = GameObject.CreateTemplate(name);
        var flash = Primitives.CreateObject(PrimitiveType.Sphere,
            new Material(color) { emission = color, unlit = true, transparent = true }, "Flash");
        flash.transform.SetParent(root.transform, false);
        EffectParticles.OnDemand(root.transform, "Sparks", color, color.WithAlpha(0f), 0.35f * size, 4f * size, 0.06f * size, 0.6f, 70f);
        var spark = root.AddComponent<HitSpark>();
        spark.flashSize = 0.4f * size;
        spark.flashTime = 0.12f * MathF.Sqrt(size);
        spark.sparks = (int)(12 * size);
        var timer = root.AddComponent<Fuseline.Packages.Pool.PoolIndexController>();
        timer.objectPoolIndex = poolIndex;
        timer.poolingTime = PoolSeconds;
        return root;
    }

    protected override void Awake()
    {
        _sparks = GetComponentInChildren<ParticleSystem>();
        _flash = transform.Find("Flash");
    }

    protected override void OnEnable()
    {
        _age = 0f;
        _sparks?.Emit(sparks);
        Place();
    }

    protected override void Update()
    {
        if (_age > flashTime) return;
        _age += Time.deltaTime;
        Place();
    }

    private void Place()
    {
        if (_flash is null) return;
        float t = _age / Math.Max(0.01f, flashTime);
        bool on = t < 1f;
        if (_flash.gameObject.activeSelf != on) _flash.gameObject.SetActive(on);
        if (on) _flash.localScale = Vector3.One * (flashSize * (0.5f + t));
    }
}

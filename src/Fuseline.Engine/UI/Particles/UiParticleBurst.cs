/*
 * Keeps a list of live sparks that Emit fills and Update moves, ages and removes. Appearance works
 * out size and colour from a spark's age on demand, so neither is stored. UiParticle is a struct,
 * so Update changes a copy and has to write it back to the list.
 */
namespace Fuseline.Engine;

/// <summary>
/// Sparks thrown out from the element's centre (coins, stars): each flies with its own speed and spin, falls under
/// gravity and fades over its lifetime. Positions are canvas units relative to the element's pivot.
/// </summary>
public sealed class UiParticleBurst : Graphic
{
    [NotCloned] private List<UiParticle> _particles = new();

    public UiParticleBurst() => raycastTarget = false;

    public Sprite? sprite { get; set; }
    public int burstCount { get; set; } = 15;
    public float lifetime { get; set; } = 1f;
    public float lifetimeJitter { get; set; } = 0.3f;
    public float speedMin { get; set; } = 150f;
    public float speedMax { get; set; } = 400f;
    /// <summary>Canvas units a second squared, pulling down.</summary>
    public float gravity { get; set; } = 600f;
    public float startSize { get; set; } = 24f;
    public float endSize { get; set; } = 8f;
    public Color endColor { get; set; } = new(1, 1, 1, 0);
    public bool realTime { get; set; } = true;

    public int particleCount => _particles.Count;
    public IReadOnlyList<UiParticle> particles => _particles;

    public void Play() => Emit(burstCount);

    /// <summary>
    /// Adds to the sparks already in flight; a count of zero or less adds none.
    /// </summary>
    public void Emit(int count)
    {
        var rng = App.Current.Random;
        for (int i = 0; i < count; i++)
        {
            float angle = rng.Range(0f, MathF.PI * 2);
            float speed = rng.Range(speedMin, speedMax);
            // The floor keeps a jitter larger than the lifetime from giving a zero or negative
            // life. The defaults give about 0.7 to 1.3.
            float life = MathF.Max(0.05f, lifetime + rng.Range(-lifetimeJitter, lifetimeJitter));
            _particles.Add(new UiParticle
            {
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                lifetime = life,
                spin = rng.Range(-360f, 360f),
            });
        }
    }

    public void Clear() => _particles.Clear();

    /// <summary>
    /// Gives the clone an empty list of its own, so emitting or clearing on one leaves the other's
    /// sparks alone.
    /// </summary>
    protected internal override void OnCloned(Component original) => _particles = new List<UiParticle>();

    protected override void Update()
    {
        if (_particles.Count == 0) return;
        float dt = realTime ? Time.unscaledDeltaTime : Time.deltaTime;
        // Runs backwards so that RemoveAt shifts only entries already visited and no spark misses
        // its step.
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            // Velocity changes first, so the move below uses the new speed: with gravity 600 and
            // dt 0.1, Y speed 200 becomes 140 and the spark rises 14.
            p.velocity.Y -= gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            _particles[i] = p;
        }
    }

    /// <summary>A particle's size and colour at its age.</summary>
    public (float size, Color color) Appearance(in UiParticle p)
    {
        // Halfway through its life, a spark with the default sizes measures 24 + (8 - 24) * 0.5 =
        // 16.
        float k = p.lifetime > 0 ? Mathf.Clamp01(p.age / p.lifetime) : 1;
        return (startSize + (endSize - startSize) * k, Color.Lerp(color, endColor, k));
    }
}

public struct UiParticle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float rotation;
    public float spin;
}

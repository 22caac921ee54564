namespace Fuseline.Engine;

/// <summary>
/// Particles simulated by the engine: emitted at a rate, in bursts or on request, from the object's position in
/// a cone around its forward; they fly with gravity, change colour and size over their life and expire.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = [];
    [NotCloned] private int _count;
    [NotCloned] private float _clock;
    [NotCloned] private float _emitDebt;
    [NotCloned] private int _nextBurst;
    private List<ParticleBurst> _bursts = new();

    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public float startLifetime { get; set; } = 1f;
    /// <summary>Each particle's lifetime and speed vary by up to this fraction.</summary>
    public float randomness { get; set; } = 0.2f;
    public float startSpeed { get; set; } = 5f;
    public float startSize { get; set; } = 0.2f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>Colour at the end of a particle's life; the colour goes from start to this.</summary>
    public Color endColor { get; set; } = Color.white.WithAlpha(0);
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeMultiplier { get; set; } = 1f;
    /// <summary>Multiple of the engine's gravity (9.81 down).</summary>
    public float gravityModifier { get; set; }
    /// <summary>Particles a second while playing.</summary>
    public float rateOverTime { get; set; } = 10f;
    /// <summary>Half-angle of the emission cone around forward, degrees; 180 sprays every way.</summary>
    public float coneAngle { get; set; } = 25f;
    public int maxParticles { get; set; } = 1000;

    public bool isPlaying { get; private set; }
    public bool isEmitting => isPlaying && (loop || _clock < duration);
    public int particleCount => _count;
    public float time => _clock;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void AddBurst(float atTime, int count) => _bursts.Add(new ParticleBurst(atTime, count));

    public void ClearBursts() => _bursts.Clear();

    public void Play()
    {
        isPlaying = true;
        _clock = 0;
        _emitDebt = 0;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; particles already out live their life.</summary>
    public void Stop() => isPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var random = App.Current.Random;
        var origin = transform.position;
        var rotation = transform.rotation;
        for (int i = 0; i < count && _count < maxParticles; i++)
        {
            EnsureCapacity(_count + 1);
            float spread = 1f + randomness * random.Range(-1f, 1f);
            _particles[_count++] = new Particle
            {
                position = origin,
                velocity = rotation * ConeDirection(random) * startSpeed * spread,
                lifetime = Math.Max(0.01f, startLifetime * (1f + randomness * random.Range(-1f, 1f))),
                startSize = startSize,
            };
        }
    }

    public Color ColorAt(in Particle p) => Color.Lerp(startColor, endColor, p.NormalizedAge);

    public float SizeAt(in Particle p) => p.startSize * (1f + (endSizeMultiplier - 1f) * p.NormalizedAge);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
        if (!isPlaying) return;

        float before = _clock;
        _clock += dt;
        if (!loop && before >= duration)
        {
            isPlaying = _count > 0;
            return;
        }
        _emitDebt += rateOverTime * dt;
        int whole = (int)_emitDebt;
        _emitDebt -= whole;
        if (whole > 0) Emit(whole);
        EmitBursts();
        if (loop && _clock >= duration)
        {
            _clock -= duration;
            _nextBurst = 0;
        }
    }

    private void EmitBursts()
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].time <= _clock)
        {
            Emit(_bursts[_nextBurst].count);
            _nextBurst++;
        }
    }

    private Vector3 ConeDirection(RandomSource random)
    {
        float maxAngle = Math.Clamp(coneAngle, 0f, 180f) * MathF.PI / 180f;
        // Uniform over the cap of the unit sphere within the cone.
        float cosA = 1f - random.value * (1f - MathF.Cos(maxAngle));
        float sinA = MathF.Sqrt(Math.Max(0f, 1f - cosA * cosA));
        float phi = random.value * MathF.Tau;
        return new Vector3(sinA * MathF.Cos(phi), sinA * MathF.Sin(phi), cosA);
    }

    private void EnsureCapacity(int n)
    {
        if (_particles.Length >= n) return;
        Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(n, maxParticles)));
    }

    // A copy starts without particles of its own.
    protected internal override void OnCloned(Component original) => _particles = [];

    protected override void OnBecameEnabled()
    {
        RenderWorld.For(App.Current).Add(this);
        if (playOnAwake) Play();
    }

    protected override void OnBecameDisabled()
    {
        RenderWorld.For(App.Current).Remove(this);
        isPlaying = false;
        _count = 0;
    }
}

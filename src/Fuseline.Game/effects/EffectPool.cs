namespace Fuseline.Game.Effects;

/// <summary>
/// The sights of a fight, in fixed rings made up front: particles, marks on walls, tracers and flashes. A busy
/// fight reuses the oldest slots instead of growing, so effects cost no allocation and no more than their caps.
/// </summary>
public sealed class EffectPool
{
    public const int MaxParticles = 768, MaxDecals = 64, MaxTracers = 32, MaxFlashes = 16;

    public EffectRing<EffectParticle> particles { get; } = new(MaxParticles);
    public EffectRing<EffectDecal> decals { get; } = new(MaxDecals);
    public EffectRing<EffectTracer> tracers { get; } = new(MaxTracers);
    public EffectRing<EffectFlash> flashes { get; } = new(MaxFlashes);

    public void Advance(float dt)
    {
        if (dt <= 0f) return;
        var fall = Physics.gravity * dt;
        foreach (ref var p in particles.items.AsSpan())
        {
            if (!p.alive) continue;
            p.age += dt;
            p.velocity = (p.velocity + fall * p.gravity) * Math.Max(0f, 1f - p.drag * dt);
            p.position += p.velocity * dt;
            p.angle += p.spin * dt;
        }
        foreach (ref var d in decals.items.AsSpan())
            if (d.alive) d.age += dt;
        foreach (ref var t in tracers.items.AsSpan())
            if (t.alive) t.age += dt;
        foreach (ref var f in flashes.items.AsSpan())
        {
            if (f.fresh) f.fresh = false;
            else if (f.alive) f.age += dt;
        }
    }

    public void Clear()
    {
        particles.Clear();
        decals.Clear();
        tracers.Clear();
        flashes.Clear();
    }
}

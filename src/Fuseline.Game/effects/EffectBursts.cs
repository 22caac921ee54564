/*
 * Turns single moments of a fight into entries in the pool's rings, and does nothing per frame
 * itself. Impact and Blast mix particles, a mark and sometimes a flash, while Flash, Tracer and
 * Casing add one entry each. Particles go through Spawn, which hands back a reference to a cleared
 * ring slot that the caller then fills in place, so fields left unset stay zero.
 * EffectPool.Advance later moves and ages what was written here. Random variation comes from Range
 * and Sphere, which share one seeded source, so the order of calls decides the look.
 */
using Fuseline.Game.Content.Data;

namespace Fuseline.Game.Effects;

/// <summary>
/// What each kind of moment throws into the pool: an impact by the surface it lands on, a blast's fireball,
/// smoke and debris, a spent case. Its own random source, so the look of a fight never shifts the game's dice.
/// </summary>
public sealed class EffectBursts(EffectPool pool, int seed = 18)
{
    /// <summary>
    /// Two instances given the same seed and the same calls throw identical effects.
    /// </summary>
    private readonly System.Random _random = new(seed);

    public EffectPool pool { get; } = pool;

    /// <summary>
    /// Offsets and spray directions scale with the normal, so it should have unit length. The
    /// particles are thrown first, whatever the value of mark; only the decal depends on it.
    /// </summary>
    public void Impact(Vector3 point, Vector3 normal, Surface surface, bool mark)
    {
        var at = point + normal * 0.03f;
        switch (surface)
        {
            case Surface.Metal:
                Spray(at, normal, 9, EffectSprite.Spark, 0.22f, 0.4f, 0.035f, 0.01f, 5.5f, 1f, 0.8f, new Color(1f, 0.92f, 0.6f), new Color(1f, 0.45f, 0.1f, 0f));
                Spray(at, normal, 2, EffectSprite.Puff, 0.4f, 0.6f, 0.06f, 0.25f, 0.8f, -0.05f, 3f, new Color(0.55f, 0.55f, 0.55f, 0.5f), new Color(0.6f, 0.6f, 0.6f, 0f));
                break;
            case Surface.Wood:
                Spray(at, normal, 7, EffectSprite.Chip, 0.5f, 0.8f, 0.05f, 0.04f, 3.2f, 1f, 0.5f, new Color(0.72f, 0.55f, 0.33f), new Color(0.6f, 0.45f, 0.28f, 0f));
                Spray(at, normal, 3, EffectSprite.Puff, 0.5f, 0.8f, 0.06f, 0.3f, 0.9f, 0.05f, 3f, new Color(0.6f, 0.5f, 0.38f, 0.55f), new Color(0.6f, 0.5f, 0.38f, 0f));
                break;
            case Surface.Soft:
                Spray(at, normal, 6, EffectSprite.Puff, 0.7f, 1.1f, 0.1f, 0.5f, 1.6f, 0.2f, 2.5f, new Color(0.5f, 0.42f, 0.32f, 0.75f), new Color(0.55f, 0.47f, 0.36f, 0f));
                Spray(at, normal, 5, EffectSprite.Chip, 0.5f, 0.7f, 0.04f, 0.03f, 3f, 1f, 0.3f, new Color(0.35f, 0.28f, 0.2f), new Color(0.35f, 0.28f, 0.2f, 0f));
                break;
            case Surface.Glass:
                Spray(at, normal, 9, EffectSprite.Chip, 0.5f, 0.8f, 0.035f, 0.02f, 3f, 1f, 0.2f, new Color(0.85f, 0.95f, 1f, 0.9f), new Color(0.8f, 0.9f, 1f, 0f));
                break;
            case Surface.Flesh:
                Spray(at, normal, 5, EffectSprite.Puff, 0.3f, 0.45f, 0.08f, 0.3f, 1.4f, 0.3f, 3f, new Color(0.55f, 0.04f, 0.03f, 0.85f), new Color(0.4f, 0.02f, 0.02f, 0f));
                break;
            default:
                // Surfaces without a case of their own land here: dust, heavier chips, and two
                // sparks that live at most 0.15 s, a brief glint.
                Spray(at, normal, 5, EffectSprite.Puff, 0.6f, 1f, 0.08f, 0.42f, 1.3f, 0.1f, 3f, new Color(0.66f, 0.63f, 0.58f, 0.7f), new Color(0.7f, 0.68f, 0.64f, 0f));
                Spray(at, normal, 4, EffectSprite.Chip, 0.4f, 0.6f, 0.035f, 0.02f, 3.5f, 1f, 0.3f, new Color(0.5f, 0.48f, 0.45f), new Color(0.5f, 0.48f, 0.45f, 0f));
                Spray(at, normal, 2, EffectSprite.Spark, 0.08f, 0.15f, 0.025f, 0.01f, 4f, 0.5f, 1f, new Color(1f, 0.9f, 0.6f), new Color(1f, 0.6f, 0.2f, 0f));
                break;
        }
        // Flesh never takes a decal, even when the caller asks for a mark.
        if (!mark || surface == Surface.Flesh) return;
        ref var d = ref pool.decals.Add();
        // Lifted slightly off the surface, since a mark lying exactly in its plane would compete
        // with it for depth.
        d.position = point + normal * 0.006f;
        d.normal = normal;
        // Decals and flashes draw their angle from 0 to 360, whereas Spray gives particles 0 to
        // 6.283.
        d.angle = Range(0f, 360f);
        d.size = surface == Surface.Glass ? 0.16f : Range(0.07f, 0.1f);
        // The fade covers the last EffectDecal.FadeSeconds, so a hole keeps full strength until 27
        // s and is gone at 30 s.
        d.life = 30f;
        d.tint = surface switch
        {
            Surface.Metal => new Color(0.75f, 0.72f, 0.68f),
            Surface.Wood => new Color(0.55f, 0.4f, 0.28f),
            Surface.Glass => new Color(0.9f, 0.95f, 1f, 0.8f),
            _ => Color.white,
        };
    }

    /// <summary>A frag, rocket or bomb going off; <paramref name="power"/> 1 is a hand grenade.</summary>
    public void Blast(Vector3 at, float power, Vector3? ground)
    {
        Flash(at + Vector3.UnitY * 0.4f, Vector3.Zero, 3.5f * power, 0.25f, new Color(1f, 0.7f, 0.4f), true);
        var up = Vector3.UnitY;
        // Counts scale with power and the cast drops the fraction. Power 1 gives 22 fire, 16
        // smoke, 14 debris and 12 sparks, 64 in all, so twelve such blasts fill the 768 particle
        // slots; power 0.5 gives 32.
        for (int i = 0; i < (int)(22 * power); i++)
        {
            ref var p = ref Spawn(at + Sphere() * 0.6f * power + up * 0.3f, EffectSprite.Fire, Range(0.35f, 0.75f));
            p.velocity = Sphere() * 4.5f * power + up * Range(1f, 3.5f) * power;
            p.startSize = Range(0.7f, 1.3f) * power;
            // Reads the start size just drawn, so it must follow that line; each ball then grows
            // by the same ratio.
            p.endSize = p.startSize * 2.2f;
            p.gravity = -0.25f;
            p.drag = 3.5f;
            p.spin = Range(-2f, 2f);
            p.startColor = new Color(1f, Range(0.55f, 0.75f), 0.3f, 0.55f);
            p.endColor = new Color(0.7f, 0.18f, 0.04f, 0f);
        }
        for (int i = 0; i < (int)(16 * power); i++)
        {
            ref var p = ref Spawn(at + Sphere() * 0.8f * power + up * 0.5f, EffectSprite.Puff, Range(2.5f, 4.5f));
            // Power widens the sideways push but not the lift, so smoke from a small blast still
            // climbs.
            p.velocity = Sphere() * 2.5f * power + up * Range(1f, 2.5f);
            p.startSize = Range(0.8f, 1.4f) * power;
            p.endSize = p.startSize * 3.5f;
            p.gravity = -0.06f;
            p.drag = 1.3f;
            p.spin = Range(-0.6f, 0.6f);
            // One draw feeds all three channels, which keeps the smoke a slightly warm grey: 0.2
            // gives 0.2, 0.19, 0.18.
            float g = Range(0.12f, 0.22f);
            p.startColor = new Color(g, g * 0.95f, g * 0.9f, 0.85f);
            p.endColor = new Color(0.38f, 0.37f, 0.35f, 0f);
        }
        for (int i = 0; i < (int)(14 * power); i++)
        {
            ref var p = ref Spawn(at + up * 0.3f, EffectSprite.Chip, Range(1.2f, 2f));
            p.velocity = Sphere() * 8f * power + up * Range(3f, 7f);
            // Debris keeps one size for life, and power changes only how many pieces fly and how
            // fast.
            p.startSize = p.endSize = Range(0.07f, 0.16f);
            p.gravity = 1f;
            p.drag = 0.2f;
            p.spin = Range(-12f, 12f);
            p.startColor = new Color(0.16f, 0.14f, 0.12f);
            p.endColor = new Color(0.16f, 0.14f, 0.12f, 0f);
        }
        Spray(at + up * 0.3f, up, (int)(12 * power), EffectSprite.Spark, 0.6f, 1.1f, 0.05f, 0.02f, 11f * power, 0.6f, 0.6f, new Color(1f, 0.85f, 0.45f), new Color(1f, 0.35f, 0.05f, 0f), 0.9f);
        // With no ground given, as for a burst in mid-air, the blast leaves no scorch; everything
        // above has already been thrown.
        if (ground is not { } floor) return;
        ref var d = ref pool.decals.Add();
        d.position = floor + Vector3.UnitY * 0.01f;
        // The scorch always lies level, whatever the slope under the floor point.
        d.normal = Vector3.UnitY;
        d.angle = Range(0f, 360f);
        d.size = 2.6f * power;
        d.life = 40f;
        d.tint = Color.white;
        d.scorch = true;
    }

    /// <summary>
    /// Size varies by up to a fifth either way, so size 3.5 comes out between 2.8 and 4.2.
    /// </summary>
    public void Flash(Vector3 at, Vector3 direction, float size, float life, Color color, bool lit)
    {
        ref var f = ref pool.flashes.Add();
        f.position = at;
        f.direction = direction;
        f.size = size * Range(0.8f, 1.2f);
        f.angle = Range(0f, 360f);
        f.life = life;
        f.color = color;
        f.lit = lit;
        // The pool's next Advance only clears this flag and adds no age, so even a flash of 0.02 s
        // outlasts a 0.05 s step.
        f.fresh = true;
    }

    /// <summary>
    /// No life is set, because a tracer lives until its tail reaches the end: a 32-unit shot lasts
    /// (32 + 5) / 320, about 0.116 s. One of 0.01 units or less is dead at once but still takes a
    /// slot.
    /// </summary>
    public void Tracer(Vector3 from, Vector3 to, Color color)
    {
        ref var t = ref pool.tracers.Add();
        t.from = from;
        t.to = to;
        t.color = color;
    }

    /// <summary>A spent case thrown out to the right and up of the gun, tumbling as it falls.</summary>
    public void Casing(Vector3 at, Vector3 right, Vector3 up, Color color)
    {
        ref var p = ref Spawn(at, EffectSprite.Casing, 0.8f);
        p.velocity = right * Range(1.4f, 2.2f) + up * Range(1f, 1.8f) + Sphere() * 0.3f;
        p.startSize = p.endSize = 0.028f;
        p.gravity = 1f;
        p.spin = Range(15f, 25f);
        p.startColor = color;
        // Ends at alpha 0.6, so the case stays visible until its 0.8 s run out.
        p.endColor = color with { a = 0.6f };
    }

    /// <summary>Particles thrown out of a surface, within a wide cone about its normal.</summary>
    private void Spray(Vector3 at, Vector3 normal, int count, EffectSprite sprite, float lifeMin, float lifeMax, float size, float endSize,
        float speed, float gravity, float drag, Color start, Color end, float spread = 0.7f)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref Spawn(at, sprite, Range(lifeMin, lifeMax));
            // With a unit normal the spread sets the cone's half angle by its arcsine: 0.7 allows
            // about 44 degrees, and the 0.9 of a blast's sparks about 64.
            var dir = normal + Sphere() * spread;
            // A sum near zero has no direction to normalise and would give NaN, so the normal
            // stands in. Speeds fall between half and all of the given speed.
            p.velocity = (dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : normal) * speed * Range(0.5f, 1f);
            p.startSize = size * Range(0.7f, 1.3f);
            p.endSize = endSize * Range(0.7f, 1.3f);
            p.gravity = gravity;
            p.drag = drag;
            p.angle = Range(0f, 6.283f);
            p.spin = sprite == EffectSprite.Chip ? Range(-15f, 15f) : Range(-1f, 1f);
            p.startColor = start;
            p.endColor = end;
        }
    }

    /// <summary>
    /// Callers must hold the result as a ref local; a plain copy would leave the slot in the ring
    /// without its velocity, sizes and colours.
    /// </summary>
    private ref EffectParticle Spawn(Vector3 at, EffectSprite sprite, float life)
    {
        ref var p = ref pool.particles.Add();
        p.position = at;
        p.sprite = sprite;
        p.life = life;
        return ref p;
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>
    /// Draws points in a cube and rejects those outside the unit ball, which keeps directions even
    /// instead of favouring the corners. About 52% pass, so two tries are typical. The length
    /// varies from 0 to 1, so speeds built from it vary too.
    /// </summary>
    private Vector3 Sphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

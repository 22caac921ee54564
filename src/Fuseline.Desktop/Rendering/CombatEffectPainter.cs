using Fuseline.Game.Effects;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// Draws a fight's effect pool: marks on the walls, then smoke, dust and flakes blended over the scene, then
/// fire, sparks, tracers and flashes added on top. Everything is a textured quad in one immediate batch per
/// texture and blend, with depth tested but not written, so effects never cut holes in each other.
/// </summary>
internal sealed class CombatEffectPainter : IDisposable
{
    private readonly EffectTextures _textures = new();
    private Vector3 _right, _up, _eye;

    public void Draw(CombatEffects? effects, in RenderView view)
    {
        if (effects is null) return;
        var pool = effects.pool;
        _right = view.rotation * Vector3.UnitX;
        _up = view.rotation * Vector3.UnitY;
        _eye = view.position;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        Decals(pool.decals.items, scorch: true, _textures.Scorch);
        Decals(pool.decals.items, scorch: false, _textures.Hole);
        Particles(pool.particles.items, EffectSprite.Puff, _textures.Puff);
        Particles(pool.particles.items, EffectSprite.Chip, _textures.Chip);
        Particles(pool.particles.items, EffectSprite.Casing, _textures.Streak);
        Flush();

        Rlgl.SetBlendMode(Rl.BlendMode.Additive);
        Particles(pool.particles.items, EffectSprite.Fire, _textures.Fire);
        Particles(pool.particles.items, EffectSprite.Spark, _textures.Streak);
        Tracers(pool.tracers.items);
        Flashes(pool.flashes.items);
        Flush();

        Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private void Decals(EffectDecal[] decals, bool scorch, Rl.Texture2D texture)
    {
        Begin(texture);
        foreach (ref readonly var d in decals.AsSpan())
        {
            if (!d.alive || d.scorch != scorch) continue;
            var n = d.normal;
            var side = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ));
            var other = Vector3.Cross(n, side);
            var (s, c) = MathF.SinCos(d.angle * Mathf.Deg2Rad);
            float h = d.size * 0.5f;
            Quad(d.position, (side * c + other * s) * h, (other * c - side * s) * h, d.tint.WithAlpha(d.tint.a * d.alpha));
        }
        Rlgl.End();
    }

    private void Particles(EffectParticle[] particles, EffectSprite sprite, Rl.Texture2D texture)
    {
        Begin(texture);
        foreach (ref readonly var p in particles.AsSpan())
        {
            if (!p.alive || p.sprite != sprite) continue;
            float size = p.size;
            if (sprite is EffectSprite.Spark)
            {
                // Stretched along the flight, as the eye sees a hot fleck move.
                var trail = p.velocity * 0.03f;
                Streak(p.position - trail, p.position, size, p.color);
            }
            else if (sprite is EffectSprite.Casing)
            {
                var (s, c) = MathF.SinCos(p.angle);
                var axis = (_right * c + _up * s) * size;
                Streak(p.position - axis, p.position + axis, size * 1.1f, p.color);
            }
            else Billboard(p.position, size * 0.5f, p.angle, p.color);
        }
        Rlgl.End();
    }

    private void Tracers(EffectTracer[] tracers)
    {
        Begin(_textures.Streak);
        foreach (ref readonly var t in tracers.AsSpan())
        {
            if (!t.alive) continue;
            var (tail, head) = t.Ends();
            // Thicker with distance, so a far streak still reads as more than a hair.
            float width = 0.025f + 0.0025f * Vector3.Distance(_eye, head);
            Streak(tail, head, width, t.color);
        }
        Rlgl.End();
    }

    private void Flashes(EffectFlash[] flashes)
    {
        Begin(_textures.Star);
        foreach (ref readonly var f in flashes.AsSpan())
        {
            if (!f.alive) continue;
            float b = f.brightness;
            Billboard(f.position, f.size * (0.5f + 0.25f * b), f.angle, f.color.WithAlpha(b));
        }
        Rlgl.End();
        Begin(_textures.Fire);
        foreach (ref readonly var f in flashes.AsSpan())
        {
            if (!f.alive || f.direction == Vector3.Zero) continue;
            // A tongue of fire out of the barrel, seen from the side.
            Streak(f.position, f.position + f.direction * f.size * 1.4f, f.size * 0.45f, f.color.WithAlpha(f.brightness));
        }
        Rlgl.End();
        Begin(_textures.Glow);
        foreach (ref readonly var f in flashes.AsSpan())
        {
            if (!f.alive) continue;
            float b = f.brightness;
            Billboard(f.position, f.size * 1.1f, 0f, f.color.WithAlpha(0.45f * b * b));
        }
        Rlgl.End();
    }

    private static void Begin(Rl.Texture2D texture)
    {
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Rl.DrawMode.Quads);
    }

    private void Billboard(Vector3 at, float half, float angle, Color color)
    {
        var (s, c) = MathF.SinCos(angle);
        Quad(at, (_right * c + _up * s) * half, (_up * c - _right * s) * half, color);
    }

    /// <summary>A band from <paramref name="a"/> to <paramref name="b"/>, turned to face the eye about its own line.</summary>
    private void Streak(Vector3 a, Vector3 b, float width, Color color)
    {
        var along = (b - a) * 0.5f;
        var side = Vector3.Cross(along, _eye - a);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * width * 0.5f;
        Quad((a + b) * 0.5f, along, side, color);
    }

    /// <summary>The quad centred at <paramref name="c"/> with half-axes <paramref name="u"/> (texture x) and <paramref name="v"/>.</summary>
    private static void Quad(Vector3 c, Vector3 u, Vector3 v, Color color)
    {
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Vertex(c - u - v, 0f, 0f);
        Vertex(c + u - v, 1f, 0f);
        Vertex(c + u + v, 1f, 1f);
        Vertex(c - u + v, 0f, 1f);
    }

    private static void Vertex(Vector3 p, float s, float t)
    {
        var g = SpaceConversion.ToGl(p);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(g.X, g.Y, g.Z);
    }

    public void Dispose() => _textures.Dispose();
}

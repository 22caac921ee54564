using Fuseline.Game.Effects;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// Draws a fight's effect pool: marks on the walls, then smoke, dust and flakes blended over the scene, then
/// fire, sparks, tracers and flashes added on top. Everything is a textured quad in one immediate batch per
/// texture and blend, with depth tested but not written, so effects never cut holes in each other. All of it
/// fogged as the world is, so smoke and flashes do not glow through a night's haze.
/// </summary>
internal sealed class CombatEffectPainter : IDisposable
{
    /// <summary>A tracer is never drawn narrower than this many pixels, however far it flies.</summary>
    public const float MinTracerPixels = 3f;

    private const float TracerWidth = 0.03f;

    private readonly EffectTextures _textures = new();
    private Vector3 _right, _up, _eye;
    private EffectFog _fog;
    private float _pixelPerMetre;

    public void Draw(CombatEffects? effects, in RenderView view)
    {
        if (effects is null) return;
        var pool = effects.pool;
        _right = view.rotation * Vector3.UnitX;
        _up = view.rotation * Vector3.UnitY;
        _eye = view.position;
        _fog = new EffectFog(view);
        _pixelPerMetre = PixelPerMetre(view.fieldOfView, Rl.Raylib.GetRenderHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        Decals(pool.decals.items, scorch: true, _textures.Scorch);
        Decals(pool.decals.items, scorch: false, _textures.Hole);
        Particles(pool.particles.items, EffectSprite.Puff, _textures.Puff, added: false);
        Particles(pool.particles.items, EffectSprite.Chip, _textures.Chip, added: false);
        Particles(pool.particles.items, EffectSprite.Casing, _textures.Streak, added: false);
        Flush();

        Rlgl.SetBlendMode(Rl.BlendMode.Additive);
        Particles(pool.particles.items, EffectSprite.Fire, _textures.Fire, added: true);
        Particles(pool.particles.items, EffectSprite.Spark, _textures.Streak, added: true);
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
            Quad(d.position, (side * c + other * s) * h, (other * c - side * s) * h, _fog.Blended(d.tint.WithAlpha(d.tint.a * d.alpha), d.position));
        }
        Rlgl.End();
    }

    private void Particles(EffectParticle[] particles, EffectSprite sprite, Rl.Texture2D texture, bool added)
    {
        Begin(texture);
        foreach (ref readonly var p in particles.AsSpan())
        {
            if (!p.alive || p.sprite != sprite) continue;
            float size = p.size;
            var color = added ? _fog.Added(p.color, p.position) : _fog.Blended(p.color, p.position);
            if (sprite is EffectSprite.Spark)
            {
                // Stretched along the flight, as the eye sees a hot fleck move.
                var trail = p.velocity * 0.03f;
                Streak(p.position - trail, p.position, size, color);
            }
            else if (sprite is EffectSprite.Casing)
            {
                var (s, c) = MathF.SinCos(p.angle);
                var axis = (_right * c + _up * s) * size;
                Streak(p.position - axis, p.position + axis, size * 1.1f, color);
            }
            else Billboard(p.position, size * 0.5f, p.angle, color);
        }
        Rlgl.End();
    }

    private void Tracers(EffectTracer[] tracers)
    {
        Begin(_textures.Tracer);
        foreach (ref readonly var t in tracers.AsSpan())
        {
            if (!t.alive) continue;
            var (tail, head) = t.Ends();
            // Each end as wide as it needs to stay a few pixels across: a far streak still reads as a line.
            Band(tail, head,
                TracerWidthAt(Vector3.Distance(_eye, tail), _pixelPerMetre), TracerWidthAt(Vector3.Distance(_eye, head), _pixelPerMetre),
                _fog.Added(t.color, tail), _fog.Added(t.color, head));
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
            Billboard(f.position, f.size * (0.5f + 0.25f * b), f.angle, _fog.Added(f.color.WithAlpha(b), f.position));
        }
        Rlgl.End();
        Begin(_textures.Fire);
        foreach (ref readonly var f in flashes.AsSpan())
        {
            if (!f.alive || f.direction == Vector3.Zero) continue;
            // A tongue of fire out of the barrel, seen from the side.
            Streak(f.position, f.position + f.direction * f.size * 1.4f, f.size * 0.45f, _fog.Added(f.color.WithAlpha(f.brightness), f.position));
        }
        Rlgl.End();
        Begin(_textures.Glow);
        foreach (ref readonly var f in flashes.AsSpan())
        {
            if (!f.alive) continue;
            float b = f.brightness;
            Billboard(f.position, f.size * 1.1f, 0f, _fog.Added(f.color.WithAlpha(0.45f * b * b), f.position));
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

    /// <summary>How many pixels of the screen one metre across covers, one metre from the eye.</summary>
    internal static float PixelPerMetre(float fieldOfView, int screenHeight) =>
        screenHeight / (2f * MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad));

    /// <summary>A tracer's width in metres <paramref name="distance"/> from the eye: its own, or the fewest pixels it may shrink to.</summary>
    internal static float TracerWidthAt(float distance, float pixelPerMetre) =>
        Math.Max(TracerWidth, MinTracerPixels * distance / Math.Max(pixelPerMetre, 1e-3f));

    /// <summary>A band from <paramref name="a"/> to <paramref name="b"/>, turned to face the eye about its own line.</summary>
    private void Streak(Vector3 a, Vector3 b, float width, Color color) => Band(a, b, width, width, color, color);

    /// <summary>A streak whose ends may differ in width and colour: a far end kept wide enough to see, a fogged end dimmer.</summary>
    private void Band(Vector3 a, Vector3 b, float widthA, float widthB, Color colorA, Color colorB)
    {
        var side = Vector3.Cross(b - a, _eye - a);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side) * 0.5f;
        Corner(a - side * widthA, 0f, 0f, colorA);
        Corner(b - side * widthB, 1f, 0f, colorB);
        Corner(b + side * widthB, 1f, 1f, colorB);
        Corner(a + side * widthA, 0f, 1f, colorA);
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

    private static void Corner(Vector3 p, float s, float t, Color color)
    {
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Vertex(p, s, t);
    }

    private static void Vertex(Vector3 p, float s, float t)
    {
        var g = SpaceConversion.ToGl(p);
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(g.X, g.Y, g.Z);
    }

    public void Dispose() => _textures.Dispose();
}

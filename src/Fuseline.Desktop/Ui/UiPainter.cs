/*
 * Turns the engine's UI draw list into raylib calls each frame. Open has to run first, as it loads
 * the fonts and registers the text measurer; until then Draw2D returns at once. Draw2D stores the
 * screen height, resolves each graphic's placement and colour, and hands it to the method for its
 * type. Images and particles become textured quads that pass through Corner, while text is drawn
 * glyph by glyph.
 */
using Fuseline.Desktop.Rendering;
using Raylib_cs;
using EngineColor = Fuseline.Engine.Color;
using RColor = Raylib_cs.Color;
using Image = Fuseline.Engine.Image;

namespace Fuseline.Desktop.Ui;

/// <summary>
/// Draws every live canvas over the 3D view, back to front: images (plain, sprites, fills of every kind), texts in
/// DejaVu Sans, and UI particles. The engine lays things out from the bottom-left; raylib draws from the top-left.
/// </summary>
public sealed class UiPainter : IDesktopLayer
{
    /// <summary>
    /// Kept between images to avoid a new list for each. DrawImage does not clear it, so it relies
    /// on GetFillTriangles to leave only the current image's corners.
    /// </summary>
    private readonly List<Vector2> _triangles = new();
    private GpuTextureCache? _textures;
    private FontSet? _fonts;
    private int _screenHeight;

    public void Open(App app)
    {
        _textures = new GpuTextureCache(forInterface: true);
        _fonts = FontSet.Load(app.Log);
        // The measurer gets the same two fonts DrawText chooses from, and both step by
        // RaylibTextMeasurer.Advance, so line widths agree with the drawn pen steps.
        app.SetService<ITextMeasurer>(new RaylibTextMeasurer(_fonts.regular, _fonts.bold));
    }

    public void Update(App app)
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (app.Input.screenSize != size) app.Input.screenSize = size;
    }

    public void Draw2D(App app, int screenWidth, int screenHeight)
    {
        if (_textures is null || _fonts is null) return;
        _screenHeight = screenHeight;
        var items = EventSystem.For(app).GetDrawList();
        // The flip to raylib's downward y turns every triangle over.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.graphic;
            if (!g.IsAlive() || item.group.alpha <= 0) continue;
            if (!g.rectTransform.TryGetPlacement(out var place)) continue;
            var rect = place.ScreenRect(g.rectTransform.pivot);
            var colour = g.GetDrawColor(item.group.alpha);
            switch (g)
            {
                case Image image:
                    DrawImage(image, rect, colour);
                    break;
                case Text text:
                    DrawText(text, rect, place.scale, colour);
                    break;
                case UiParticleBurst burst:
                    DrawParticles(burst, place, item.group.alpha);
                    break;
            }
        }
        // Rlgl only queues vertices, so the batch is flushed while culling is still off; otherwise
        // the flipped triangles could be drawn after it is back on and vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Image image, Rect rect, EngineColor colour)
    {
        if (colour.a <= 0) return;
        var sprite = image.activeSprite;
        var r = image.DrawRect(rect);
        image.GetFillTriangles(_triangles);
        if (_triangles.Count == 0) return;
        // Without a sprite, rlgl's default white texture leaves just the vertex colour, giving a
        // plain fill.
        uint texture = sprite is null ? Rlgl.GetTextureIdDefault() : _textures!.Get(sprite.texture).Id;
        var uv = sprite?.uvRect ?? new Rect(0, 0, 1, 1);
        // Quads, as raylib's own text and textures use: a change of draw mode would drop the bound texture.
        Rlgl.CheckRenderBatchLimit(_triangles.Count / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R8, colour.G8, colour.B8, colour.A8);
        for (int i = 0; i + 2 < _triangles.Count; i += 3)
        {
            var a = _triangles[i];
            var b = _triangles[i + 1];
            var c = _triangles[i + 2];
            // A triangle is a quad whose last corner repeats.
            ImageVertex(a, r, uv);
            ImageVertex(b, r, uv);
            ImageVertex(c, r, uv);
            ImageVertex(c, r, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Maps a corner given as fractions of the image onto both the screen rectangle and the
    /// sprite's part of its texture. With n (0.5, 1) and a rectangle at (100, 20) sized 40 by 10,
    /// the point is (120, 30).
    /// </summary>
    private void ImageVertex(Vector2 n, Rect r, Rect uv) =>
        Corner(new Vector2(r.x + n.X * r.width, r.y + n.Y * r.height), uv.x + n.X * uv.width, uv.y + n.Y * uv.height);

    private void DrawText(Text text, Rect rect, Vector2 scale, EngineColor colour)
    {
        if (colour.a <= 0 || text.content.IsEmpty) return;
        // Layout works in unscaled canvas units, so the screen size is divided by the scale here
        // and each result is multiplied back below: 300 pixels at scale 1.5 are laid out as 200
        // units.
        var layout = text.GetLayout(rect.size / scale);
        var font = text.bold ? _fonts!.bold : _fonts!.regular;
        float size = layout.fontSize * scale.Y;
        // Distance from the top of the screen, as raylib counts: a yMax of 700 on a 720 pixel
        // screen gives 20.
        float top = _screenHeight - rect.yMax;
        var tint = new RColor(colour.R8, colour.G8, colour.B8, colour.A8);
        var s = text.content;
        var lines = layout.lines;
        // Indexed: a foreach over the read-only list would box an enumerator every frame.
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = rect.x + line.x * scale.X;
            // Glyphs sit in a box of the font size; centre that box in the taller line.
            float y = top + line.y * scale.Y + (layout.lineHeight - layout.fontSize) * 0.5f * scale.Y;
            foreach (var rune in s.Slice(line.start, line.length).EnumerateRunes())
            {
                int cp = rune.Value;
                // Glyphs land on whole pixels, but x itself keeps its fraction so rounding errors
                // do not add up along the line. A space draws nothing and still advances the pen.
                if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint);
                x += RaylibTextMeasurer.Advance(font, cp, size);
            }
        }
    }

    private void DrawParticles(UiParticleBurst burst, UiPlacement place, float groupAlpha)
    {
        var particles = burst.particles;
        if (particles.Count == 0) return;
        var sprite = burst.sprite;
        uint texture = sprite is null ? Rlgl.GetTextureIdDefault() : _textures!.Get(sprite.texture).Id;
        var uv = sprite?.uvRect ?? new Rect(0, 0, 1, 1);
        Rlgl.CheckRenderBatchLimit(particles.Count * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var (size, c) = burst.Appearance(p);
            // Draw2D's ready-made colour is not passed in, so the canvas group's fade is applied
            // to each particle here.
            c.a *= groupAlpha;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            var centre = place.pivotOnScreen + p.position * place.scale;
            float half = size * 0.5f * place.scale.Y, a = p.rotation * MathF.PI / 180;
            // Half-axes of the rotated square, at right angles to each other, with y still
            // pointing up. Size 20 at scale 1 turned by 90 degrees gives ax (0, 10) and ay (-10,
            // 0).
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
            var ay = new Vector2(-ax.Y, ax.X);
            Corner(centre - ax - ay, uv.x, uv.y);
            Corner(centre + ax - ay, uv.xMax, uv.y);
            Corner(centre + ax + ay, uv.xMax, uv.yMax);
            Corner(centre - ax + ay, uv.x, uv.yMax);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Flips y for every quad vertex. The texture coordinate goes first because rlgl attaches the
    /// current one to the vertex that follows.
    /// </summary>
    private void Corner(Vector2 screen, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(screen.X, _screenHeight - screen.Y);
    }

    public void Dispose()
    {
        _textures?.Dispose();
        _fonts?.Dispose();
        // With the fields null, a later Draw2D returns early instead of using unloaded textures,
        // and a second Dispose does nothing.
        _textures = null;
        _fonts = null;
    }
}

/*
 * Draws line renderers and particle systems into the 3D scene, tinting both toward the fog colour
 * by distance. UseFog comes before the drawing calls of a view and holds until replaced; before
 * the first call colours pass unchanged. Fog is measured on engine positions, while raylib
 * receives them converted by SpaceConversion.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>Lines as thin tubes and particles as soft camera-facing dots, through raylib's batched drawing.</summary>
internal sealed class EffectPainter : IDisposable
{
    private readonly Rl.Texture2D _dot;
    private EffectFog _fog;

    public EffectPainter()
    {
        var image = GenImageGradientRadial(64, 64, 0f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
        _dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_dot, Rl.TextureFilter.Bilinear);
    }

    /// <summary>The fog of the view drawn next: lines and particles melt into it as the world does.</summary>
    public void UseFog(in RenderView view) => _fog = new EffectFog(view);

    public void DrawLines(List<LineRenderer> lines)
    {
        foreach (var line in lines)
        {
            int n = line.positionCount;
            // A loop of 4 points has 4 segments, the last wrapping to point 0 through the modulo
            // below; an open line has 3. With no points, neither runs.
            int segments = line.loop ? n : n - 1;
            for (int i = 0; i < segments; i++)
            {
                float t0 = (float)i / segments, t1 = (float)(i + 1) / segments;
                var from = line.GetWorldPosition(i);
                var to = line.GetWorldPosition((i + 1) % n);
                var a = SpaceConversion.ToGl(from);
                var b = SpaceConversion.ToGl(to);
                float w0 = Mathf.Lerp(line.startWidth, line.endWidth, t0) * line.widthMultiplier;
                float w1 = Mathf.Lerp(line.startWidth, line.endWidth, t1) * line.widthMultiplier;
                var color = SpaceConversion.ToRl(_fog.Blended(Color.Lerp(line.startColor, line.endColor, (t0 + t1) * 0.5f), (from + to) * 0.5f));
                // DrawCylinderEx takes radii, hence the halved widths; a segment averaging under
                // 0.005 wide becomes a plain line.
                if (w0 + w1 < 0.01f) DrawLine3D(a, b, color);
                else DrawCylinderEx(a, b, w0 * 0.5f, w1 * 0.5f, 6, color);
            }
        }
    }

    public void DrawParticles(List<ParticleSystem> systems, Rl.Camera3D camera)
    {
        if (systems.Count == 0) return;
        // Particles blend over each other; writing depth would cut squares out of their neighbours.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        foreach (var system in systems)
        {
            foreach (ref readonly var p in system.Particles)
                DrawBillboard(camera, _dot, SpaceConversion.ToGl(p.position), system.SizeAt(p), SpaceConversion.ToRl(_fog.Blended(system.ColorAt(p), p.position)));
        }
        // Flushed while depth writes are still off: billboards left in the batch would otherwise
        // be drawn after the mask is back on.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
    }

    public void Dispose() => UnloadTexture(_dot);
}

using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// The 3D view drawn at a fraction of the window's pixels and stretched back over it: on a plain machine the
/// rasteriser's cost is mostly per pixel, so half the size each way is about a quarter of the work.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private Rl.RenderTexture2D _target;
    private bool _active;

    /// <summary>Starts drawing into the smaller target when <paramref name="scale"/> is below 1; false: straight to the window.</summary>
    public bool Begin(float scale)
    {
        _active = false;
        if (scale >= 1f) return false;
        int w = Math.Max(1, (int)(GetRenderWidth() * scale)), h = Math.Max(1, (int)(GetRenderHeight() * scale));
        if (_target.Id == 0 || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(w, h);
            SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
        }
        if (_target.Id == 0) return false;
        BeginTextureMode(_target);
        _active = true;
        return true;
    }

    /// <summary>Back to the window, the smaller picture stretched over all of it.</summary>
    public void End()
    {
        if (!_active) return;
        _active = false;
        EndTextureMode();
        var t = _target.Texture;
        // Copied, not blended: see-through surfaces leave their alpha in the target, and the window beneath it
        // holds last frame's picture.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up.
        DrawTexturePro(t, new Rl.Rectangle(0, 0, t.Width, -t.Height), new Rl.Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
    }
}

using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// Smooths the 3D view's stair-stepped edges: the world is drawn into an off-screen picture, which goes to the
/// screen through a fast edge filter. It costs one full-screen pass, far less than multisampling on a software
/// renderer. The HUD is drawn afterwards, straight to the screen, and stays crisp.
/// </summary>
internal sealed class FxaaPass : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 centre = texture(texture0, uv);
            float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
            float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb);
            float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb);
            float m = luma(centre.rgb);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            // Flat areas keep their pixel: only edges are worth the extra reads.
            if (hi - lo < max(0.0312, hi * 0.125)) { finalColor = vec4(centre.rgb, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 wide = near * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float l = luma(wide);
            finalColor = vec4((l < lo || l > hi) ? near : wide, 1.0);
        }
        """;

    private readonly Rl.Shader _shader;
    private readonly int _texelLoc;
    private Rl.RenderTexture2D _target;
    private bool _drawing;

    public FxaaPass()
    {
        _shader = LoadShaderFromMemory(null, Fragment);
        _texelLoc = GetShaderLocation(_shader, "texel");
    }

    public bool IsValid => IsShaderValid(_shader);

    /// <summary>With <paramref name="on"/>, what is drawn next goes to the off-screen picture, sized to the window.</summary>
    public void Begin(bool on)
    {
        if (!on || !IsValid) return;
        int w = GetRenderWidth(), h = GetRenderHeight();
        if (w <= 0 || h <= 0) return;
        if (_target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_target.Id != 0) UnloadRenderTexture(_target);
            _target = LoadRenderTexture(w, h);
            SetTextureFilter(_target.Texture, Rl.TextureFilter.Bilinear);
        }
        BeginTextureMode(_target);
        _drawing = true;
    }

    /// <summary>Puts the filtered picture on the screen, if <see cref="Begin"/> took the drawing.</summary>
    public void End()
    {
        if (!_drawing) return;
        _drawing = false;
        EndTextureMode();
        var texel = new Vector2(1f / _target.Texture.Width, 1f / _target.Texture.Height);
        SetShaderValue(_shader, _texelLoc, texel, Rl.ShaderUniformDataType.Vec2);
        BeginShaderMode(_shader);
        // Copied, not blended: the filter writes whole pixels, and blending would make the rasteriser read every
        // one of the window's pixels back first.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableColorBlend();
        // Render textures come out upside down: a negative height flips them back.
        DrawTextureRec(_target.Texture, new Rl.Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height), Vector2.Zero, Rl.Color.White);
        EndShaderMode();
        Rl.Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) UnloadRenderTexture(_target);
        UnloadShader(_shader);
    }
}

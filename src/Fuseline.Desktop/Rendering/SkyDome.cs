using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// The sky behind everything: a gradient from the fog's colour at the horizon (so distant walls melt into it)
/// to a deeper zenith, the sun's disc and glow, and drifting clouds. Day, dusk and night follow from the level's
/// fog and sun, so every level and the bomber's cut-scene get theirs without a setting of their own.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            // Just inside the far plane: drawn after the solid world, only the pixels nothing covers are shaded.
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.99999, p.w);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 direction;
        uniform vec3 horizon;
        uniform vec3 zenith;
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform float cloudCover;
        uniform float time;
        out vec4 finalColor;

        float Hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float Noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(Hash(i), Hash(i + vec2(1, 0)), f.x), mix(Hash(i + vec2(0, 1)), Hash(i + vec2(1, 1)), f.x), f.y);
        }

        void main()
        {
            vec3 d = normalize(direction);
            float up = max(d.y, 0.0);
            vec3 sky = mix(horizon, zenith, pow(up, 0.6));
            // Below the horizon the ground haze: the horizon colour, a touch darker.
            if (d.y < 0.0) sky = horizon * (1.0 - 0.25 * min(-d.y * 4.0, 1.0));
            float s = max(dot(d, toSun), 0.0);
            sky += sunColor * (pow(s, 8.0) * 0.25 + pow(s, 64.0) * 0.35);
            if (d.y > 0.02)
            {
                // Clouds on a plane overhead, thinning toward the horizon.
                vec2 p = d.xz / (d.y + 0.15) * 1.6 + vec2(time * 0.01, time * 0.004);
                float n = Noise(p) * 0.5 + Noise(p * 2.1) * 0.3 + Noise(p * 4.3) * 0.2;
                float c = smoothstep(1.0 - cloudCover, 1.0 - cloudCover + 0.3, n) * smoothstep(0.02, 0.25, d.y);
                vec3 cloud = mix(horizon, vec3(1.0), 0.55) * (0.75 + 0.35 * sunColor);
                sky = mix(sky, cloud, c * 0.8);
            }
            float disc = smoothstep(0.9994, 0.9997, s);
            sky = mix(sky, sunColor * 1.2 + 0.2, disc);
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly Rl.Shader _shader;
    private readonly Rl.Mesh _sphere;
    private Rl.Material _material;
    private readonly int _horizon, _zenith, _toSun, _sunColor, _cloudCover, _time;

    public SkyDome()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _sphere = GenMeshSphere(1f, 16, 24);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _horizon = GetShaderLocation(_shader, "horizon");
        _zenith = GetShaderLocation(_shader, "zenith");
        _toSun = GetShaderLocation(_shader, "toSun");
        _sunColor = GetShaderLocation(_shader, "sunColor");
        _cloudCover = GetShaderLocation(_shader, "cloudCover");
        _time = GetShaderLocation(_shader, "time");
    }

    public bool IsValid => IsShaderValid(_shader);

    /// <summary>Inside the 3D mode, after the solid world and before anything see-through: the sky around the camera.</summary>
    public void Draw(in RenderView view, float time)
    {
        var horizon = view.fog ? view.fogColor : view.background;
        var (zenith, clouds) = Zenith(horizon);
        Set(_horizon, new Vector3(horizon.r, horizon.g, horizon.b));
        Set(_zenith, zenith);
        Set(_toSun, -SpaceConversion.ToGl(Vector3.Normalize(view.sunDirection)));
        Set(_sunColor, new Vector3(view.sunColor.r, view.sunColor.g, view.sunColor.b));
        SetShaderValue(_shader, _cloudCover, clouds, Rl.ShaderUniformDataType.Float);
        SetShaderValue(_shader, _time, time, Rl.ShaderUniformDataType.Float);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        float radius = Math.Max(1f, view.near * 10f);
        var at = SpaceConversion.ToGl(view.position);
        DrawMesh(_sphere, _material, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(at)));
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// A bright horizon gets a blue day zenith with a few clouds, a dark one a deep night zenith with fewer;
    /// a warm one (dusk) keeps some of its warmth overhead.
    /// </summary>
    public static (Vector3 zenith, float cloudCover) Zenith(Color horizon)
    {
        var h = new Vector3(horizon.r, horizon.g, horizon.b);
        float light = (h.X + h.Y + h.Z) / 3f;
        var blue = new Vector3(0.26f, 0.45f, 0.78f) * MathF.Min(1.2f, light * 1.5f + 0.05f);
        var zenith = Vector3.Lerp(h, blue, 0.55f);
        return (zenith, light < 0.15f ? 0.25f : 0.45f);
    }

    private void Set(int location, Vector3 v) => SetShaderValue(_shader, location, v, Rl.ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        UnloadMesh(_sphere);
        MemFree(_material.Maps);
        UnloadShader(_shader);
    }
}

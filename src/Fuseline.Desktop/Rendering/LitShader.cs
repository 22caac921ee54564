using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// One sun, ambient light and linear distance fog, for instanced meshes: each instance brings its model
/// matrix as a vertex attribute, so one call draws every copy of a mesh in a material.
/// </summary>
/// <remarks>
/// raylib sets the instance attribute up on the mesh's own vertex array, where it stays; every shader that
/// draws instances therefore keeps it at the same place (<see cref="InstanceLocation"/>), or one pass would
/// leave the next reading its normals and colours from a freed buffer.
/// </remarks>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = mat3(transpose(inverse(instanceTransform))) * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec4 emission;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform mat4 lightVP;
        uniform sampler2D shadowMap;
        uniform float shadowOn;
        uniform float shadowTexel;
        uniform float shadowBias;
        out vec4 finalColor;

        // 1 where the sun reaches the point, 0 in shadow; four taps soften the edge.
        float SunVisible(vec3 n)
        {
            if (shadowOn < 0.5) return 1.0;
            vec4 ls = lightVP * vec4(fragPosition + n * shadowTexel * 1.5, 1.0);
            vec3 p = ls.xyz / ls.w;
            vec2 uv = p.xy * 0.5 + 0.5;
            float d = p.z * 0.5 + 0.5 - shadowBias;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || d >= 1.0) return 1.0;
            vec2 t = vec2(0.75 / textureSize(shadowMap, 0).x);
            float lit = step(d, texture(shadowMap, uv + vec2(-t.x, -t.y)).r)
                      + step(d, texture(shadowMap, uv + vec2(t.x, -t.y)).r)
                      + step(d, texture(shadowMap, uv + vec2(-t.x, t.y)).r)
                      + step(d, texture(shadowMap, uv + vec2(t.x, t.y)).r);
            return lit * 0.25;
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -sunDirection), 0.0);
            if (diffuse > 0.0) diffuse *= SunVisible(n);
            // A little light from the sky side keeps faces turned away from the sun from going flat.
            float sky = 0.5 + 0.5 * n.y;
            vec3 light = ambient * (0.75 + 0.5 * sky) + sunColor * diffuse;
            vec3 lit = mix(albedo.rgb * light, albedo.rgb, unlit) + emission.rgb;
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((length(viewPos - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    public const int InstanceLocation = 8;

    /// <summary>A texture unit the material maps never use.</summary>
    private const int ShadowSlot = 10;

    private readonly int _sunDirection, _sunColor, _ambient, _emission, _unlit, _viewPos, _fogColor, _fogRange;
    private readonly int _lightVP, _shadowMap, _shadowOn, _shadowTexel, _shadowBias;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambient");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _lightVP = Loc("lightVP");
        _shadowMap = Loc("shadowMap");
        _shadowOn = Loc("shadowOn");
        _shadowTexel = Loc("shadowTexel");
        _shadowBias = Loc("shadowBias");
    }

    public Rl.Shader Shader { get; }

    private int Loc(string uniform) => GetShaderLocation(Shader, uniform);

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>The light and fog of the frame, in GL space.</summary>
    public void SetFrame(in RenderView view)
    {
        Set(_sunDirection, SpaceConversion.ToGl(Vector3.Normalize(view.sunDirection)));
        Set(_sunColor, new Vector3(view.sunColor.r, view.sunColor.g, view.sunColor.b));
        Set(_ambient, new Vector3(view.ambient.r, view.ambient.g, view.ambient.b));
        Set(_viewPos, SpaceConversion.ToGl(view.position));
        Set(_fogColor, new Vector3(view.fogColor.r, view.fogColor.g, view.fogColor.b));
        SetShaderValue(Shader, _fogRange, view.fog ? new Vector2(view.fogStart, view.fogEnd) : Vector2.Zero, Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>Shadows from <paramref name="map"/> this frame, or none when it is null.</summary>
    public void SetShadows(ShadowMap? map)
    {
        SetShaderValue(Shader, _shadowOn, map is null ? 0f : 1f, Rl.ShaderUniformDataType.Float);
        if (map is null) return;
        SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(map.LightViewProjection));
        SetShaderValue(Shader, _shadowTexel, map.TexelWorld, Rl.ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowBias, map.DepthBias, Rl.ShaderUniformDataType.Float);
        Rl.Rlgl.ActiveTextureSlot(ShadowSlot);
        Rl.Rlgl.EnableTexture(map.DepthTexture);
        Rl.Rlgl.ActiveTextureSlot(0);
        SetShaderValue(Shader, _shadowMap, ShadowSlot, Rl.ShaderUniformDataType.Sampler2D);
    }

    public void SetMaterial(Material m)
    {
        SetShaderValue(Shader, _emission, new Vector4(m.emission.r, m.emission.g, m.emission.b, 1), Rl.ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _unlit, m.unlit ? 1f : 0f, Rl.ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 v) => SetShaderValue(Shader, location, v, Rl.ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}

using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// One sun, ambient light and linear distance fog, for instanced meshes: each instance brings its model
/// matrix as a vertex attribute, so one call draws every copy of a mesh in a material.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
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
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -sunDirection), 0.0);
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

    private readonly int _sunDirection, _sunColor, _ambient, _emission, _unlit, _viewPos, _fogColor, _fogRange;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = GetShaderLocation(Shader, "sunDirection");
        _sunColor = GetShaderLocation(Shader, "sunColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _emission = GetShaderLocation(Shader, "emission");
        _unlit = GetShaderLocation(Shader, "unlit");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
    }

    public Rl.Shader Shader { get; }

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

    public void SetMaterial(Material m)
    {
        SetShaderValue(Shader, _emission, new Vector4(m.emission.r, m.emission.g, m.emission.b, 1), Rl.ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _unlit, m.unlit ? 1f : 0f, Rl.ShaderUniformDataType.Float);
    }

    private void Set(int location, Vector3 v) => SetShaderValue(Shader, location, v, Rl.ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}

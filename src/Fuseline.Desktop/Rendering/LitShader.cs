/*
 * Compiles the shader pair that draws lit instanced meshes and feeds its uniforms from the
 * engine's view, lights, materials and surfaces. SceneRenderer calls SetFrame, SetShadows and
 * SetPointLights once per frame, then SetMaterial and SetSurface before each shaded instanced
 * draw. Uniforms stay in the GL program until overwritten, so a skipped setter leaves the previous
 * draw's look in place. Colours that take part in lighting are converted to linear here, while
 * emission and fog colour go up unchanged because the fragment shader adds them after its return
 * to screen values.
 */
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
    /// <summary>
    /// Since instanceTransform already gives world space, mvp only has to carry view and
    /// projection. A tileSize of 0 keeps the mesh's own coordinates. Above 0, the largest normal
    /// component picks the plane, with ties going to y and then x: a unit cube scaled to 60 with
    /// tileSize 2 runs from -15 to 15, so 30 repeats. The tangents switch with the plane, because
    /// the normal map's x and y must follow the same axes as the texture. The normal leaves here
    /// without unit length; the fragment stage normalises it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float tileSize;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragTangent;
        out vec3 fragBitangent;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            mat3 m = mat3(instanceTransform);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // Rotation and scale only: dividing by each axis's squared scale is the inverse transpose, without
            // inverting a matrix per vertex.
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            fragTangent = m[0];
            fragBitangent = m[1];
            if (tileSize > 0.0)
            {
                // Box-aligned texture space in metres: a 60 m wall repeats its texture instead of stretching it,
                // and a moving crate carries its own.
                vec3 p = vertexPosition * vec3(length(m[0]), length(m[1]), length(m[2])) / tileSize;
                vec3 a = abs(vertexNormal);
                if (a.y >= a.x && a.y >= a.z) { fragTexCoord = p.xz; fragTangent = m[0]; fragBitangent = m[2]; }
                else if (a.x >= a.z) { fragTexCoord = p.zy; fragTangent = m[2]; fragBitangent = m[1]; }
                else { fragTexCoord = p.xy; fragTangent = m[0]; fragBitangent = m[1]; }
            }
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Albedo is raised to 2.2, lit, exposed and tone mapped, then raised to 1/2.2; emission and
    /// fog come after that. Unlit surfaces return early, so they get neither shadow nor fog. The
    /// unperturbed normal decides whether the sun reaches a face, so a normal map cannot light one
    /// that is turned away. Points outside the shadow map count as sunlit. The shadow offset grows
    /// from 0.8 texels facing the sun to 2.4 at grazing angles. Point lights fade to nothing at
    /// their range: at half of it, k is 0.75 and the light is scaled by 0.5625.
    /// </summary>
    private const string Fragment = """
        #version 330
        #define MAX_LIGHTS 6
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragTangent;
        in vec3 fragBitangent;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D normalMap;
        uniform float normalOn;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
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
        uniform int lightCount;
        uniform vec4 lightPosRange[MAX_LIGHTS];
        uniform vec3 lightColor[MAX_LIGHTS];
        uniform float exposure;
        out vec4 finalColor;

        // The sun's share at uv, depth d: four map texels compared and blended by where uv falls between them,
        // so an edge is a smooth ramp, never a stair of whole texels.
        float ShadowTap(vec2 uv, float d)
        {
            ivec2 size = textureSize(shadowMap, 0);
            vec2 st = uv * vec2(size) - 0.5;
            vec2 f = fract(st);
            ivec2 i = ivec2(floor(st));
            ivec2 hi = size - 1;
            float a = step(d, texelFetch(shadowMap, clamp(i, ivec2(0), hi), 0).r);
            float b = step(d, texelFetch(shadowMap, clamp(i + ivec2(1, 0), ivec2(0), hi), 0).r);
            float c = step(d, texelFetch(shadowMap, clamp(i + ivec2(0, 1), ivec2(0), hi), 0).r);
            float e = step(d, texelFetch(shadowMap, clamp(i + ivec2(1, 1), ivec2(0), hi), 0).r);
            return mix(mix(a, b, f.x), mix(c, e, f.x), f.y);
        }

        float SunVisible(vec3 n, float ndl)
        {
            if (shadowOn < 0.5) return 1.0;
            // Pushed off the surface along its normal, more where the sun grazes it: no acne, and little enough
            // that a shadow still starts where its caster touches the ground.
            vec3 offset = n * shadowTexel * (0.8 + 1.6 * (1.0 - ndl));
            vec4 ls = lightVP * vec4(fragPosition + offset, 1.0);
            vec3 p = ls.xyz / ls.w;
            vec2 uv = p.xy * 0.5 + 0.5;
            float d = p.z * 0.5 + 0.5 - shadowBias;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || d >= 1.0) return 1.0;
            return ShadowTap(uv, d);
        }

        // A filmic curve: bright sunlit faces roll off instead of clipping to flat white.
        vec3 ToneMap(vec3 x)
        {
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (unlit > 0.5)
            {
                finalColor = vec4(albedo.rgb + emission.rgb, albedo.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 geometric = n;
            if (normalOn > 0.5)
            {
                vec3 tn = texture(normalMap, fragTexCoord).xyz * 2.0 - 1.0;
                n = normalize(normalize(fragTangent) * tn.x + normalize(fragBitangent) * tn.y + n * tn.z);
            }
            vec3 base = pow(albedo.rgb, vec3(2.2));
            float ndl = max(dot(geometric, -sunDirection), 0.0);
            float diffuse = max(dot(n, -sunDirection), 0.0);
            if (ndl > 0.0) diffuse *= SunVisible(geometric, ndl);
            else diffuse = 0.0;
            // Sky above, ground bounce below.
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * diffuse;
            for (int i = 0; i < lightCount; i++)
            {
                vec3 l = lightPosRange[i].xyz - fragPosition;
                float d = length(l);
                float k = clamp(1.0 - d * d / (lightPosRange[i].w * lightPosRange[i].w), 0.0, 1.0);
                light += lightColor[i] * (k * k * max(dot(n, l / max(d, 0.001)), 0.0));
            }
            vec3 lit = pow(ToneMap(base * light * exposure), vec3(1.0 / 2.2)) + emission.rgb;
            float fog = 0.0;
            if (fogRange.y > fogRange.x)
                fog = clamp((length(viewPos - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    /// <summary>
    /// The vertex source repeats this number by hand in its layout qualifier, so change both
    /// together. A mat4 attribute fills four consecutive locations, here 8 to 11.
    /// </summary>
    public const int InstanceLocation = 8;

    /// <summary>
    /// Must equal MAX_LIGHTS in the fragment source, which sizes the uniform arrays that the light
    /// loop indexes.
    /// </summary>
    public const int MaxPointLights = 6;

    /// <summary>Texture units the material maps never use.</summary>
    private const int ShadowSlot = 10, NormalSlot = 11;

    /// <summary>Level light colours are picked by eye on a screen; the shader adds light in linear terms.</summary>
    private const float Gamma = 2.2f;

    /// <summary>
    /// Uniform locations, looked up once in the constructor and meaningful only for this program.
    /// </summary>
    private readonly int _sunDirection, _sunColor, _skyAmbient, _groundAmbient, _emission, _unlit, _viewPos, _fogColor, _fogRange;
    private readonly int _lightVP, _shadowMap, _shadowOn, _shadowTexel, _shadowBias;
    private readonly int _tileSize, _normalMap, _normalOn, _lightCount, _lightPosRange, _lightColor, _exposure;
    /// <summary>
    /// Upload buffers reused each frame to avoid allocating. Only the first n entries are current;
    /// later ones may hold lights from an earlier frame.
    /// </summary>
    private readonly Vector4[] _lightPositions = new Vector4[MaxPointLights];
    private readonly Vector3[] _lightColors = new Vector3[MaxPointLights];

    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        // raylib's instanced draw takes the attribute for the per-copy matrices from the
        // MatrixModel slot, so the slot must hold an attribute location instead of a uniform's.
        Shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _skyAmbient = Loc("skyAmbient");
        _groundAmbient = Loc("groundAmbient");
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
        _tileSize = Loc("tileSize");
        _normalMap = Loc("normalMap");
        _normalOn = Loc("normalOn");
        _lightCount = Loc("lightCount");
        _lightPosRange = Loc("lightPosRange");
        _lightColor = Loc("lightColor");
        _exposure = Loc("exposure");
        // Set once, as no other method writes it and the program keeps the value.
        SetShaderValue(Shader, _exposure, 1.15f, Rl.ShaderUniformDataType.Float);
    }

    public Rl.Shader Shader { get; }

    /// <summary>
    /// Gives -1 for a name the linked program does not use; setting a uniform at -1 does nothing.
    /// </summary>
    private int Loc(string uniform) => GetShaderLocation(Shader, uniform);

    public bool IsValid => IsShaderValid(Shader);

    /// <summary>The light and fog of the frame, in GL space.</summary>
    public void SetFrame(in RenderView view)
    {
        // This is the way the light travels, so the shader negates it. It must have unit length
        // because the dot product is used directly as a cosine.
        Set(_sunDirection, SpaceConversion.ToGl(Vector3.Normalize(view.sunDirection)));
        Set(_sunColor, Linear(view.sunColor));
        // The sky's hue comes from whatever colour fills the distance: the fog when it is on,
        // otherwise the clear colour.
        var (sky, ground) = Hemisphere(view.ambient, view.fog ? view.fogColor : view.background);
        Set(_skyAmbient, sky);
        Set(_groundAmbient, ground);
        Set(_viewPos, SpaceConversion.ToGl(view.position));
        Set(_fogColor, new Vector3(view.fogColor.r, view.fogColor.g, view.fogColor.b));
        // Equal ends fail the shader's fogRange.y > fogRange.x test, which switches fog off and
        // avoids a division by zero.
        SetShaderValue(Shader, _fogRange, view.fog ? new Vector2(view.fogStart, view.fogEnd) : Vector2.Zero, Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Light from the sky above and bounced off the ground below, from one ambient colour: the sky side is
    /// brighter and takes some of the sky's hue, the ground side is darker and warmer.
    /// </summary>
    public static (Vector3 sky, Vector3 ground) Hemisphere(Color ambient, Color sky)
    {
        var a = Linear(ambient);
        var s = Linear(sky);
        // The floors keep the ratio below finite when the sky is black.
        float level = MathF.Max(1e-4f, (a.X + a.Y + a.Z) / 3f);
        float skyLevel = MathF.Max(1e-4f, (s.X + s.Y + s.Z) / 3f);
        // The sky colour is first scaled to the ambient's average level, so mixing in 35% of it
        // shifts the hue without making a bright sky flood the scene.
        var skyTint = Vector3.Lerp(a, s * (level / skyLevel), 0.35f);
        // With ambient and sky both at grey 0.5, linear 0.218, the sky side is about 0.37 and the
        // ground side about (0.152, 0.140, 0.125).
        return (skyTint * 1.7f, a * new Vector3(1.0f, 0.92f, 0.82f) * 0.7f);
    }

    /// <summary>The nearest point lights of the frame (up to <see cref="MaxPointLights"/>), already chosen.</summary>
    public void SetPointLights(ReadOnlySpan<Light> lights)
    {
        int n = Math.Min(lights.Length, MaxPointLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            var p = SpaceConversion.ToGl(l.transform.position);
            _lightPositions[i] = new Vector4(p, l.range);
            // A lamp's intensity lights what is under it about as brightly as the sun lights the yard.
            _lightColors[i] = Linear(l.color) * (l.intensity * 1.3f);
        }
        SetShaderValue(Shader, _lightCount, n, Rl.ShaderUniformDataType.Int);
        // A count of 0 stops the shader's loop from running, so the arrays can keep their old
        // contents.
        if (n == 0) return;
        fixed (Vector4* p = _lightPositions) SetShaderValueV(Shader, _lightPosRange, p, Rl.ShaderUniformDataType.Vec4, n);
        fixed (Vector3* c = _lightColors) SetShaderValueV(Shader, _lightColor, c, Rl.ShaderUniformDataType.Vec3, n);
    }

    /// <summary>Shadows from <paramref name="map"/> this frame, or none when it is null.</summary>
    public void SetShadows(ShadowMap? map)
    {
        SetShaderValue(Shader, _shadowOn, map is null ? 0f : 1f, Rl.ShaderUniformDataType.Float);
        // With shadowOn at 0 the shader returns before it reads the other shadow uniforms.
        if (map is null) return;
        // System.Numerics matrices act on row vectors, while the shader multiplies lightVP by a
        // column vector, hence the transpose.
        SetShaderValueMatrix(Shader, _lightVP, Matrix4x4.Transpose(map.LightViewProjection));
        SetShaderValue(Shader, _shadowTexel, map.TexelWorld, Rl.ShaderUniformDataType.Float);
        SetShaderValue(Shader, _shadowBias, map.DepthBias, Rl.ShaderUniformDataType.Float);
        Rl.Rlgl.ActiveTextureSlot(ShadowSlot);
        Rl.Rlgl.EnableTexture(map.DepthTexture);
        // Later texture calls act on the active unit, so unit 0 is restored or they would replace
        // the shadow map's binding.
        Rl.Rlgl.ActiveTextureSlot(0);
        SetShaderValue(Shader, _shadowMap, ShadowSlot, Rl.ShaderUniformDataType.Sampler2D);
    }

    /// <summary>
    /// Colour and main texture are not set here: SceneRenderer puts them in the raylib material's
    /// albedo map, which reaches the shader as colDiffuse and texture0.
    /// </summary>
    public void SetMaterial(Material m)
    {
        SetShaderValue(Shader, _emission, new Vector4(m.emission.r, m.emission.g, m.emission.b, 1), Rl.ShaderUniformDataType.Vec4);
        SetShaderValue(Shader, _unlit, m.unlit ? 1f : 0f, Rl.ShaderUniformDataType.Float);
    }

    /// <summary>A painted surface, tiled at its size in metres, or the mesh's own texture coordinates (null).</summary>
    public void SetSurface(SurfaceTextures? surface, bool normalMaps)
    {
        // A tile size of 0 selects the mesh's own coordinates in the vertex shader.
        SetShaderValue(Shader, _tileSize, surface?.Tile ?? 0f, Rl.ShaderUniformDataType.Float);
        bool normals = normalMaps && surface is not null;
        SetShaderValue(Shader, _normalOn, normals ? 1f : 0f, Rl.ShaderUniformDataType.Float);
        // The normal texture bound earlier may stay, since normalOn at 0 keeps the shader from
        // sampling it.
        if (!normals) return;
        Rl.Rlgl.ActiveTextureSlot(NormalSlot);
        Rl.Rlgl.EnableTexture(surface!.Normal.Id);
        Rl.Rlgl.ActiveTextureSlot(0);
        SetShaderValue(Shader, _normalMap, NormalSlot, Rl.ShaderUniformDataType.Sampler2D);
    }

    /// <summary>
    /// Negative channels are raised to 0 because a fractional power of a negative number is NaN.
    /// Values above 1 pass through and grow: 0.5 gives about 0.22, 2 gives about 4.6. Alpha is
    /// dropped.
    /// </summary>
    private static Vector3 Linear(Color c) => new(MathF.Pow(MathF.Max(c.r, 0f), Gamma), MathF.Pow(MathF.Max(c.g, 0f), Gamma), MathF.Pow(MathF.Max(c.b, 0f), Gamma));

    private void Set(int location, Vector3 v) => SetShaderValue(Shader, location, v, Rl.ShaderUniformDataType.Vec3);

    /// <summary>
    /// SceneRenderer's material holds a copy of this Shader struct with the same program and Locs
    /// pointer, so dispose only after the last draw and do not unload the shader through the
    /// material as well.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}

using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// The sun's depth picture of the solid meshes around the view, drawn before the view itself; the lit shader
/// looks a point up in it to tell whether the sun reaches it.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly uint _framebuffer;
    private readonly Rl.Shader _depthShader;

    /// <param name="size">Texels along each side of the map.</param>
    public ShadowMap(int size)
    {
        Size = size;
        _framebuffer = Rl.Rlgl.LoadFramebuffer();
        DepthTexture = Rl.Rlgl.LoadTextureDepth(Size, Size, false);
        Rl.Rlgl.FramebufferAttach(_framebuffer, DepthTexture, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
        IsValid = Rl.Rlgl.FramebufferComplete(_framebuffer);
        _depthShader = LoadShaderFromMemory(DepthVertex, DepthFragment);
        _depthShader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_depthShader, "instanceTransform");
        Material = LoadMaterialDefault();
        Material.Shader = _depthShader;
    }

    public int Size { get; }
    public bool IsValid { get; }
    public uint DepthTexture { get; }
    public Rl.Material Material;

    /// <summary>GL-space world to the shadow map's clip space (System.Numerics row-vector form).</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>World units a shadow-map texel covers.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>Depth-buffer units of a few centimetres: how much nearer than the map a point must be to be lit.</summary>
    public float DepthBias { get; private set; }

    /// <summary>Binds the map and sets the sun's view; draw the casters, then call <see cref="End"/>.</summary>
    public void Begin(in RenderView view)
    {
        float half = Math.Max(5f, view.shadowDistance * 0.5f);
        var forward = view.rotation * Vector3.UnitZ;
        var centre = SpaceConversion.ToGl(view.position + forward * half);
        var sun = Vector3.Normalize(SpaceConversion.ToGl(view.sunDirection));
        var up = MathF.Abs(sun.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        float depth = half * 4f;
        var lightView = Matrix4x4.CreateLookAt(centre - sun * depth * 0.5f, centre, up);
        // Move the picture in whole texels only, so shadow edges do not crawl as the camera moves.
        TexelWorld = half * 2f / Size;
        var c = Vector3.Transform(centre, lightView);
        var snapped = new Vector3(MathF.Round(c.X / TexelWorld) * TexelWorld, MathF.Round(c.Y / TexelWorld) * TexelWorld, c.Z);
        lightView *= Matrix4x4.CreateTranslation(snapped - c);
        var projection = Matrix4x4.CreateOrthographic(half * 2f, half * 2f, 0.1f, depth);
        LightViewProjection = lightView * projection;
        DepthBias = 0.5f * 0.05f / depth;

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableFramebuffer(_framebuffer);
        Rl.Rlgl.Viewport(0, 0, Size, Size);
        Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.EnableDepthTest();
        // The projection is pushed as a 3D mode does. The model-view is only overwritten: pushing it would send
        // rlgl's later matrix work to its per-vertex transform instead. The view pass sets its own anyway.
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Matrix4x4.Transpose(lightView));
        // Back faces into the map: a surface never shadows itself.
        Rl.Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rl.Rlgl.SetCullFace(1);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PopMatrix();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.DisableFramebuffer();
        Rl.Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
    }

    public void Dispose()
    {
        MemFree(Material.Maps);
        UnloadShader(_depthShader);
        // Takes the attached depth texture with it.
        Rl.Rlgl.UnloadFramebuffer(_framebuffer);
    }
}

using Fuseline.Game.Content.Data;
using Fuseline.Game.Mission;
using Fuseline.Packages.FirstPerson;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Fuseline.Desktop.Rendering;

/// <summary>
/// Draws the engine's render list: solid meshes grouped by material and mesh into instanced calls, then lines,
/// see-through meshes far to near, particles and 3D text. Allocates nothing per frame once its buffers are warm.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly RenderList _list = new();
    private readonly LitShader _shader;
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures = new();
    private readonly EffectPainter _effects;
    private readonly CombatEffectPainter _combat = new();
    private readonly FxaaPass _fxaa = new();
    private readonly WorldTextPainter _texts;
    private readonly SurfaceLibrary _surfaces;
    private readonly SkyDome _sky = new();
    private readonly Log _log;
    private readonly Light[] _nearLights = new Light[LitShader.MaxPointLights];
    private ShadowMap? _shadowMap;
    private readonly Rl.Texture2D _white;
    private Rl.Material _material;
    private Matrix4x4[] _instances = new Matrix4x4[256];
    private readonly FrustumCuller _culler = new();
    private readonly ScaledTarget _scaled = new();
    private readonly MeshSimplifier _simplifier = new();

    /// <summary>Needs the window's GL context.</summary>
    public SceneRenderer(App app)
    {
        _shader = new LitShader();
        if (!_shader.IsValid) app.Log.Error("the lighting shader did not compile; meshes will not be drawn");
        _meshes = new GpuMeshCache(app.Log);
        _effects = new EffectPainter();
        _texts = new WorldTextPainter(app.Log);
        _white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _log = app.Log;
        var cache = new Surfaces.SurfaceCache(Path.Combine(app.Application.persistentDataPath, "surfaces"), app.Log);
        _surfaces = new SurfaceLibrary(MaterialTable.LoadShipped(), cache);
        // Room up front for a busy fight, so that the lists never grow in play.
        _list.Opaque.Capacity = 4096;
        _list.Transparent.Capacity = 512;
        _list.Lines.Capacity = 256;
        _list.Particles.Capacity = 256;
        _list.Texts.Capacity = 128;
        _list.PointLights.Capacity = 128;
        // Coarse copies of the shared shapes and guns are made now, not the first time a soldier draws a grenade
        // or throws one in the middle of a fight.
        var world = RenderWorld.For(app);
        foreach (var type in Enum.GetValues<PrimitiveType>()) _simplifier.Coarse(world.GetPrimitive(type));
        var guns = WeaponModels.For(app);
        foreach (var look in Enum.GetValues<WeaponLook>()) _simplifier.Coarse(guns.Mesh(look));
    }

    /// <summary>What the last frame spent, from the graphics quality setting: a change applies on the next frame.</summary>
    public RenderQuality Quality { get; private set; } = RenderQuality.High;

    /// <summary>Instanced draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices the last frame's calls sent, shadow pass included: the software rasteriser's main cost.</summary>
    public long DrawnVertices { get; private set; }

    public RenderList LastList => _list;

    /// <summary>Inside BeginDrawing: clears and draws the 3D view of <paramref name="app"/>'s world.</summary>
    public void Draw(App app)
    {
        RenderWorld.For(app).Collect(_list);
        ref var view = ref _list.View;
        DrawCalls = 0;
        DrawnVertices = 0;
        UseQuality(app.Prefs.GetInt(DesktopSettings.GraphicsQuality.Key, DesktopSettings.GraphicsQuality.Default));
        bool shadows = view.hasCamera && view.shadows && _shadowMap is { IsValid: true } && view.sunColor != Color.black;
        if (shadows)
        {
            _shadowMap!.Begin(view);
            _culler.SetPlanes(_shadowMap.LightViewProjection);
            DrawRuns(_list.Opaque, _shadowMap.Material, false);
            _shadowMap.End();
        }
        // One off-screen target at a time: a smaller view is not smoothed as well.
        if (!_scaled.Begin(Quality.Scale)) _fxaa.Begin(Quality.AntiAlias);
        ClearBackground(SpaceConversion.ToRl(view.background));
        if (view.hasCamera)
        {
            var camera = SpaceConversion.CameraFor(view);
            Rl.Rlgl.SetClipPlanes(view.near, view.far);
            BeginMode3D(camera);
            _culler.SetCamera(view, GetRenderWidth() / (float)Math.Max(GetRenderHeight(), 1), (int)(GetRenderHeight() * Math.Min(Quality.Scale, 1f)));
            _shader.SetFrame(view);
            _shader.SetShadows(shadows ? _shadowMap : null);
            _shader.SetPointLights(NearestLights(view.position));
            DrawRuns(_list.Opaque, _material, true);
            if (view.sunColor != Color.black && _sky.IsValid) _sky.Draw(view, app.Clock.RealtimeSinceStartup);
            _effects.UseFog(view);
            _effects.DrawLines(_list.Lines);
            DrawSingles(_list.Transparent);
            _effects.DrawParticles(_list.Particles, camera);
            _combat.Draw(Fuseline.Game.Effects.CombatEffects.For(app), view);
            _texts.Draw(_list.Texts);
            EndMode3D();
        }
        _fxaa.End();
        _scaled.End();
        _meshes.EndFrame();
    }

    private void UseQuality(int level)
    {
        var q = RenderQuality.For(level);
        if (ReferenceEquals(q, Quality) && (_shadowMap?.Size ?? 0) == q.ShadowSize) return;
        Quality = q;
        if ((_shadowMap?.Size ?? 0) == q.ShadowSize) return;
        _shadowMap?.Dispose();
        _shadowMap = null;
        if (q.ShadowSize == 0) return;
        _shadowMap = new ShadowMap(q.ShadowSize);
        if (!_shadowMap.IsValid) _log.Warning("no depth framebuffer for shadows; the scene is drawn without them");
    }

    /// <summary>The point lights whose reach comes closest to <paramref name="eye"/>, as many as the quality allows.</summary>
    private ReadOnlySpan<Light> NearestLights(Vector3 eye)
    {
        int max = Math.Min(Quality.PointLights, _nearLights.Length), n = 0;
        Span<float> score = stackalloc float[LitShader.MaxPointLights];
        foreach (var l in _list.PointLights)
        {
            float s = Vector3.Distance(eye, l.transform.position) - l.range;
            int at = n;
            while (at > 0 && score[at - 1] > s) at--;
            if (at >= max) continue;
            for (int k = Math.Min(n, max - 1); k > at; k--)
            {
                score[k] = score[k - 1];
                _nearLights[k] = _nearLights[k - 1];
            }
            score[at] = s;
            _nearLights[at] = l;
            if (n < max) n++;
        }
        return _nearLights.AsSpan(0, n);
    }

    /// <summary>
    /// Each run of one material and mesh in up to two instanced calls: the copies big on screen from the mesh,
    /// the small ones (and every copy in the sun's depth picture) from its coarse copy.
    /// </summary>
    private void DrawRuns(List<DrawItem> items, Rl.Material target, bool shaded)
    {
        int i = 0;
        while (i < items.Count)
        {
            int start = i;
            while (i < items.Count && RenderList.SameGroup(items[start], items[i])) i++;
            int run = i - start, near = 0, far = 0;
            var mesh = items[start].mesh;
            var coarse = _simplifier.Coarse(mesh);
            if (_instances.Length < run) _instances = new Matrix4x4[Math.Max(run, _instances.Length * 2)];
            // Near copies fill the buffer from the front, far ones from the back.
            for (int k = start; k < i; k++)
            {
                if (!_culler.Visible(items[k])) continue;
                var world = SpaceConversion.ModelToGl(items[k].world);
                if (ReferenceEquals(coarse, mesh) || (shaded && _culler.PixelRadius(items[k]) >= Quality.CoarseBelowPixels)) _instances[near++] = world;
                else _instances[run - 1 - far++] = world;
            }
            if (near > 0) Draw(items[start], mesh, 0, near, target, shaded);
            if (far > 0) Draw(items[start], coarse, run - far, far, target, shaded);
            if (near + far == 0) Warm(items[start], shaded);
        }
    }

    private void DrawSingles(List<DrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (!_culler.Visible(items[i]))
            {
                Warm(items[i], true);
                continue;
            }
            _instances[0] = SpaceConversion.ModelToGl(items[i].world);
            Draw(items[i], items[i].mesh, 0, 1, _material, true);
        }
    }

    /// <summary>
    /// What a drawn item needs, made ready while it is out of sight: its mesh stays uploaded, and its painted
    /// textures are made with the rest of the level's rather than in the middle of play when it first comes into view.
    /// </summary>
    private void Warm(in DrawItem item, bool shaded)
    {
        _meshes.TryGet(item.mesh, out _);
        _meshes.TryGet(_simplifier.Coarse(item.mesh), out _);
        if (!shaded) return;
        if (_surfaces.Find(item.material) is null && item.material.mainTexture is { } t) _textures.Get(t);
    }

    /// <summary>Shaded draws carry the material's look; the shadow pass only needs where the surface is.</summary>
    private void Draw(in DrawItem item, Mesh mesh, int first, int count, Rl.Material target, bool shaded)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        if (shaded)
        {
            var m = item.material;
            var surface = _surfaces.Find(m);
            _shader.SetMaterial(m);
            _shader.SetSurface(surface, Quality.NormalMaps);
            // A painted surface carries its colour (and see-through alpha) in its texture.
            target.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = surface is null ? SpaceConversion.ToRl(m.color) : new Rl.Color(255, 255, 255, 255);
            target.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = surface?.Albedo ?? (m.mainTexture is { } t ? _textures.Get(t) : _white);
        }
        fixed (Matrix4x4* p = _instances) DrawMeshInstanced(gpu, target, p + first, count);
        DrawCalls++;
        DrawnVertices += (long)gpu.VertexCount * count;
    }

    public void Dispose()
    {
        _shadowMap?.Dispose();
        _scaled.Dispose();
        _surfaces.Dispose();
        _sky.Dispose();
        _texts.Dispose();
        _effects.Dispose();
        _combat.Dispose();
        _fxaa.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        // The material's maps are ours; its shader is unloaded with the lit shader.
        MemFree(_material.Maps);
        _shader.Dispose();
    }
}

/*
 * Keeps per-App lists of drawable components and turns them into a RenderList. Components add
 * themselves when enabled and remove themselves when disabled, as ParticleSystem and StaticBatch
 * do. After LateUpdate the particle systems are stepped; Collect then reads the lists, filling the
 * view first, then batches, then single renderers, and sorts the draws before adding lines,
 * particles, texts and point lights. It also holds the shared primitive meshes and leads to the
 * active scene's RenderEnvironment.
 */
namespace Fuseline.Engine;

/// <summary>
/// The App's drawable things: cameras, lights, renderers, lines, particles, texts and static batches register
/// here while enabled and active. Steps particles after LateUpdate and gathers a <see cref="RenderList"/> on request.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TextMesh> _texts = new();
    private readonly List<StaticBatch> _batches = new();
    /// <summary>
    /// Slots are indexed by the enum's numeric value and filled by GetPrimitive on first use.
    /// </summary>
    private readonly Mesh?[] _primitives = new Mesh?[Enum.GetValues<PrimitiveType>().Length];
    private readonly App _app;

    private RenderWorld(App app) => _app = app;

    public static RenderWorld For(App app) => app.GetService(static a => new RenderWorld(a));

    /// <summary>After animation and the game's LateUpdate, so particles follow where things ended up.</summary>
    public int Order => 200;

    public FramePhase Phase => FramePhase.Render;

    /// <summary>The active scene's fog and ambient light: a scene that sets none gets the defaults, not the last scene's.</summary>
    public RenderEnvironment Environment => _app.Scenes.ActiveScene.GetService(static _ => new RenderEnvironment());

    /// <summary>
    /// This is the live list seen through a read-only interface, not a snapshot, so enabling or
    /// disabling a renderer while enumerating it breaks the loop.
    /// </summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>One shared mesh per primitive shape for this App.</summary>
    public Mesh GetPrimitive(PrimitiveType type) => _primitives[(int)type] ??= Primitives.Create(type);

    /// <summary>
    /// Registration does not check for duplicates: a component added twice is listed twice, and
    /// Remove takes out one entry. Pair each Add with one Remove.
    /// </summary>
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(LineRenderer l) => _lines.Add(l);
    internal void Remove(LineRenderer l) => _lines.Remove(l);
    internal void Add(ParticleSystem p) => _particles.Add(p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(TextMesh t) => _texts.Add(t);
    internal void Remove(TextMesh t) => _texts.Remove(t);
    internal void Add(StaticBatch b) => _batches.Add(b);
    internal void Remove(StaticBatch b) => _batches.Remove(b);

    /// <summary>The enabled camera with the highest depth: the one the window shows.</summary>
    public Camera? ViewCamera
    {
        get
        {
            Camera? best = null;
            // The strict comparison lets the camera registered first win a tie: with depths 0, 1
            // and 1 the second is chosen. With no camera the result is null.
            foreach (var c in _cameras)
                if (best is null || c.depth > best.depth) best = c;
            return best;
        }
    }

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            // Depth decides only among tagged cameras; if none carries the tag, ViewCamera's
            // choice stands in, which may still be null.
            foreach (var c in _cameras)
                if (c.CompareTag("MainCamera") && (best is null || c.depth > best.depth)) best = c;
            return best ?? ViewCamera;
        }
    }

    public Light? Sun
    {
        get
        {
            // The first registered directional light wins, whatever its intensity; once it is
            // removed, the next one in the list takes over.
            foreach (var l in _lights)
                if (l.type == LightType.Directional) return l;
            return null;
        }
    }

    void IEngineSystem.AfterLateUpdate(App app, float dt)
    {
        // Stopped systems are stepped too, because Simulate ages the particles already out before
        // it looks at isPlaying.
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(dt);
    }

    /// <summary>Fills <paramref name="list"/> with what the view camera sees this frame.</summary>
    public void Collect(RenderList list)
    {
        // Clearing also resets View to default, which FillView relies on: it leaves some fields
        // unset when there is no sun or no camera.
        list.Clear();
        // Must come before any draw is added, since the distances below are measured from this
        // position. Without a camera that is the origin.
        FillView(ref list.View);
        var eye = list.View.position;

        // Batches first: building one claims its members, which then stay out of the per-object draws.
        foreach (var b in _batches)
        {
            // Reading Parts may run StaticBatch.Build, which sets the batch field that the
            // renderer loop below tests.
            var parts = b.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                var p = parts[i];
                // Merged vertices are already in world space, so the matrix is identity. Its
                // translation would be zero for each part, so distance is taken to the centre of
                // the bounds instead.
                Add(list, new DrawItem { mesh = p.Mesh, material = p.Material, world = Matrix4x4.Identity, distanceSq = Vector3.DistanceSquared(eye, p.Mesh.bounds.center) });
            }
        }
        foreach (var r in _renderers)
        {
            // Skips members the batch already covers, hidden ones included. If the batch is not
            // active and enabled, its members draw by themselves.
            if (r.batch is { } b && b.isActiveAndEnabled) continue;
            var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
            var material = r.sharedMaterial;
            if (mesh is null || material is null) continue;
            var world = r.transform.localToWorldMatrix;
            // Squared distance sorts in the same order as distance and saves a square root.
            Add(list, new DrawItem { mesh = mesh, material = material, world = world, distanceSq = Vector3.DistanceSquared(eye, world.Translation) });
        }
        // Sort only after both loops, as batches and single renderers share the same two lists.
        list.Sort();

        foreach (var l in _lines) if (l.positionCount >= 2) list.Lines.Add(l);
        foreach (var p in _particles) if (p.particleCount > 0) list.Particles.Add(p);
        foreach (var t in _texts) if (t.text.Length > 0) list.Texts.Add(t);
        foreach (var l in _lights) if (l.type == LightType.Point && l.range > 0f) list.PointLights.Add(l);
    }

    private static void Add(RenderList list, in DrawItem item)
    {
        if (item.material.transparent) list.Transparent.Add(item);
        else list.Opaque.Add(item);
    }

    private void FillView(ref RenderView view)
    {
        var env = Environment;
        view.ambient = env.ambientLight;
        view.fog = env.fog;
        view.fogColor = env.fogColor;
        view.fogStart = env.fogStartDistance;
        view.fogEnd = env.fogEndDistance;
        if (Sun is { } sun)
        {
            view.sunDirection = sun.transform.forward;
            view.sunColor = sun.color * sun.intensity;
            view.shadows = sun.shadows;
            view.shadowDistance = sun.shadowDistance;
        }
        else
        {
            // Black adds no sunlight; the direction still gets unit length rather than zero.
            // Shadows stay off from the cleared view.
            view.sunDirection = -Vector3.UnitY;
            view.sunColor = Color.black;
        }
        var cam = ViewCamera;
        view.hasCamera = cam is not null;
        if (cam is null)
        {
            view.background = Color.black;
            view.rotation = Quaternion.Identity;
            // Position, field of view and clip planes stay zero here, so readers must check
            // hasCamera before using them.
            return;
        }
        view.position = cam.transform.position;
        // The shake is combined only in the view, leaving the camera's own transform untouched.
        view.rotation = cam.transform.rotation * cam.viewShake;
        view.fieldOfView = cam.fieldOfView;
        view.near = cam.nearClipPlane;
        view.far = cam.farClipPlane;
        view.background = cam.backgroundColor;
    }
}

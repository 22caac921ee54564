namespace Fuseline.Engine;

/// <summary>Steps the physics world of every loaded scene at each fixed step and dispatches its events.</summary>
public sealed class PhysicsSystem : IEngineSystem
{
    private readonly List<PhysicsWorld> _worlds = new();

    public FramePhase Phase => FramePhase.Physics;

    // Reused by the queries so that they allocate nothing; made with room for a crowded spot, so the first one
    // met in play does not grow them.
    internal readonly List<RaycastHit> hits = new(128);
    internal readonly List<Collider> overlaps = new(128);

    internal PhysicsSystem(App app) => Settings = app.GetService(static _ => new PhysicsSettings());

    public PhysicsSettings Settings { get; }

    /// <summary>The live worlds, in the order their scenes first used physics.</summary>
    public IReadOnlyList<PhysicsWorld> Worlds => _worlds;

    public static PhysicsSystem For(App app) => app.GetService(static a => new PhysicsSystem(a));

    internal void Add(PhysicsWorld world) => _worlds.Add(world);

    internal void Remove(PhysicsWorld world) => _worlds.Remove(world);

    public void FixedStep(App app, float dt)
    {
        for (int i = 0; i < _worlds.Count; i++) _worlds[i].Step(dt);
    }
}

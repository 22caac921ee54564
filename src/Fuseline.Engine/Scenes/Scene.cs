namespace Fuseline.Engine;

/// <summary>
/// A loaded scene: its root objects and the per-scene services (physics world, navigation grid, ...). A service that
/// is an engine system is stepped while the scene is loaded; services are disposed when it unloads.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly App _app;

    internal Scene(App app, string name, int buildIndex)
    {
        _app = app;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal GameObject[] RootsSnapshot() => _roots.ToArray();

    internal GameObject RootAt(int index) => _roots[index];

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>Gets a per-scene service, creating it on first use.</summary>
    public T GetService<T>(Func<Scene, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        SetService(made);
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old) && !ReferenceEquals(old, service) && old is IEngineSystem oldSystem)
            _app.RemoveSystem(oldSystem);
        _services[typeof(T)] = service;
        if (service is IEngineSystem system && isLoaded) _app.AddSystem(system);
    }

    /// <summary>Takes the services out of the frame loop and disposes them.</summary>
    internal void DisposeServices()
    {
        foreach (var service in _services.Values)
        {
            if (service is IEngineSystem system) _app.RemoveSystem(system);
            (service as IDisposable)?.Dispose();
        }
        _services.Clear();
    }

    public override string ToString() => $"{name} (#{buildIndex})";
}

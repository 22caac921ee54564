namespace Fuseline.Engine;

/// <summary>
/// The scene registry and the loaded scenes of an App: the active scene, and the scene of objects that survive loads.
/// </summary>
public sealed class SceneStack
{
    private readonly App _app;
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> _byIndex = new();
    private readonly List<AsyncOperation> _loading = new();
    private SceneDefinition? _pendingLoad;
    private Scene? _building;
    private bool _replacing;

    internal SceneStack(App app)
    {
        _app = app;
        ActiveScene = new Scene(app, "Untitled", -1);
        Persistent = new Scene(app, "DontDestroyOnLoad", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects marked to survive scene loads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>Where new objects go: the scene being built, else the active one.</summary>
    internal Scene CreationScene => _building ?? ActiveScene;

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Persistent;
        }
    }

    public int Count => _byIndex.Count;

    public IEnumerable<SceneDefinition> Definitions => _byIndex.Values;

    /// <summary>Raised after a scene was built and activated.</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(string name, int buildIndex, Action<Scene> build, params string[] aliases)
    {
        var def = new SceneDefinition(name, buildIndex, build, aliases);
        foreach (var n in aliases.Prepend(name))
        {
            if (!_byName.TryAdd(n, def)) throw new ArgumentException($"scene name \"{n}\" is registered twice", nameof(name));
        }
        if (!_byIndex.TryAdd(buildIndex, def)) throw new ArgumentException($"build index {buildIndex} is registered twice", nameof(buildIndex));
    }

    public bool TryResolve(string name, out SceneDefinition def) => _byName.TryGetValue(name, out def!);

    public SceneDefinition? Resolve(string name) => _byName.GetValueOrDefault(name);

    public SceneDefinition? Resolve(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    public void Load(string name) => RequestLoad(Resolve(name) ?? throw new ArgumentException($"no scene named \"{name}\" is registered", nameof(name)));

    public void Load(int buildIndex) => RequestLoad(Resolve(buildIndex) ?? throw new ArgumentException($"no scene has build index {buildIndex}", nameof(buildIndex)));

    /// <summary>An unknown scene leaves the operation at its progress forever, as nothing detects failure.</summary>
    public AsyncOperation LoadAsync(string name) => StartAsync(Resolve(name));

    public AsyncOperation LoadAsync(int buildIndex) => StartAsync(Resolve(buildIndex));

    private AsyncOperation StartAsync(SceneDefinition? def)
    {
        if (def is null) _app.Log.Warning("LoadSceneAsync: no such scene is registered");
        var op = new AsyncOperation(def);
        _loading.Add(op);
        return op;
    }

    /// <summary>In a frame the load happens at its end; a load asked for while a scene is being loaded follows it.</summary>
    private void RequestLoad(SceneDefinition def)
    {
        if (_app.InFrame || _replacing) _pendingLoad = def;
        else ReplaceThenPending(def);
    }

    private void ReplaceThenPending(SceneDefinition def)
    {
        Replace(def);
        while (!_app.InFrame && _pendingLoad is { } next)
        {
            _pendingLoad = null;
            Replace(next);
        }
    }

    /// <summary>End of frame: advance background loads and carry out a requested load.</summary>
    internal void EndOfFrame()
    {
        for (int i = 0; i < _loading.Count; i++)
        {
            var op = _loading[i];
            if (op.Target is null) continue;
            op.progress = Math.Min(0.9f, op.progress + 0.3f);
            if (op.progress >= 0.9f && op.allowSceneActivation)
            {
                _loading.RemoveAt(i);
                Replace(op.Target);
                op.Complete();
                return;
            }
        }
        while (_pendingLoad is { } def)
        {
            _pendingLoad = null;
            Replace(def);
        }
    }

    internal void DisposeServices()
    {
        ActiveScene.DisposeServices();
        Persistent.DisposeServices();
    }

    internal void MarkPersistent(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.isTemplate) return;
        var root = go.transform.root.gameObject;
        if (root.scene == Persistent) return;
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>The old scene's objects get OnDisable and OnDestroy, its services go; then the new scene is built.</summary>
    private void Replace(SceneDefinition def)
    {
        _replacing = true;
        try
        {
            var old = ActiveScene;
            foreach (var root in old.RootsSnapshot()) _app.World.DestroyNow(root);
            old.DisposeServices();
            old.isLoaded = false;

            var scene = new Scene(_app, def.Name, def.BuildIndex);
            ActiveScene = scene;
            _building = scene;
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                using (_app.World.DeferAwake()) def.Build(scene);
            }
            finally
            {
                _building = null;
            }
            // A build is one long frame: its cost is worth a line when the loading screen seems to hang.
            _app.Log.Verbose($"scene {def.Name} built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
            App.Notify(sceneLoaded, scene);
        }
        finally
        {
            _replacing = false;
        }
    }
}

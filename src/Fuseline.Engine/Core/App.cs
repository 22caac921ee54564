using System.Diagnostics;

namespace Fuseline.Engine;

/// <summary>
/// Everything process-wide: clock, scenes, objects, random source, preferences, log, input, application info,
/// services and engine systems. Static facades resolve the App current on the calling thread, so tests that
/// each make their own App run in parallel without sharing state.
/// </summary>
public sealed class App : IDisposable
{
    [ThreadStatic] private static App? _current;

    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IEngineSystem> _systemList = new();
    // Stepped from a snapshot, so a system added or removed mid-frame cannot skip or repeat another.
    private IEngineSystem[] _systems = [];
    private PreferenceStore? _prefs;
    private App? _previous;

    public App(AppOptions? options = null)
    {
        Options = options ?? new AppOptions();
        _previous = _current;
        _current = this;
        Log = new Log(Options.LogToStderr, Options.LogFile, Options.VerboseLog);
        Clock = new GameClock();
        Random = new RandomSource(Options.Seed);
        Input = new InputState();
        Application = new ApplicationInfo(this);
        Scenes = new SceneStack(this);
        World = new World(this);
    }

    public static App Current => _current ?? throw new InvalidOperationException("no App is current on this thread; create one first");

    public static App? CurrentOrNull => _current;

    public AppOptions Options { get; }
    public Log Log { get; }
    public GameClock Clock { get; }
    public RandomSource Random { get; }
    public InputState Input { get; }
    public ApplicationInfo Application { get; }
    public SceneStack Scenes { get; }
    public World World { get; }

    /// <summary>Where the last whole frame's time went.</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <summary>The preference store, opened on first use.</summary>
    public PreferenceStore Prefs => _prefs ??= PreferenceStore.Open(Application.persistentDataPath, Log);

    public bool InFrame { get; private set; }

    internal bool RethrowBehaviourExceptions => Options.RethrowBehaviourExceptions;

    /// <summary>Runs game code on <paramref name="target"/>: a failure is logged and does not stop the frame (tests rethrow).</summary>
    internal void Guard<T>(T target, Action<T> step, EngineObject? context = null) where T : class
    {
        try
        {
            step(target);
        }
        catch (Exception e) when (!RethrowBehaviourExceptions)
        {
            Log.Exception(e, context ?? target as EngineObject);
        }
    }

    /// <summary>
    /// For game callbacks the engine calls outside a behaviour step (UI listeners, pointer handlers, animation events,
    /// tweens, scene events): logs the failure and lets the caller go on; false in tests, so the failure fails them.
    /// </summary>
    internal static bool LogCallbackFailure(Exception e, object? context)
    {
        var app = _current;
        if (app is null || app.RethrowBehaviourExceptions) return false;
        app.Log.Exception(e, context as EngineObject);
        return true;
    }

    /// <summary>Calls each handler of an event in turn; one that fails is logged and the rest still run.</summary>
    internal static void Notify<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)h)(arg);
            }
            catch (Exception e) when (LogCallbackFailure(e, h.Target))
            {
            }
        }
    }

    /// <summary>Makes this App current on the calling thread (a host thread, a test thread).</summary>
    public void MakeCurrent() => _current = this;

    // ---- services and systems ----

    public T GetService<T>(Func<App, T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        _services[typeof(T)] = made;
        if (made is IEngineSystem sys) AddSystem(sys);
        return made;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var old) && !ReferenceEquals(old, service) && old is IEngineSystem oldSys) RemoveSystem(oldSys);
        _services[typeof(T)] = service;
        if (service is IEngineSystem sys) AddSystem(sys);
    }

    /// <summary>Adds a system to the frame loop (once); systems run in ascending order, ties in order of adding.</summary>
    public void AddSystem(IEngineSystem system)
    {
        if (_systemList.Contains(system)) return;
        int at = _systemList.Count;
        while (at > 0 && _systemList[at - 1].Order > system.Order) at--;
        _systemList.Insert(at, system);
        _systems = _systemList.ToArray();
    }

    public void RemoveSystem(IEngineSystem system)
    {
        if (_systemList.Remove(system)) _systems = _systemList.ToArray();
    }

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    // ---- the frame ----

    /// <summary>
    /// One frame: input, fixed steps (FixedUpdate, physics, events), Update, timed routines, animation, LateUpdate,
    /// late systems, then destroys and scene loads.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        _current = this;
        InFrame = true;
        FrameTimes.BeginStep();
        try
        {
            Clock.BeginFrame(realDeltaSeconds);
            foreach (var system in _systems) system.BeginFrame(this);

            var loop = World.Loop;
            float fdt = Clock.FixedDeltaTime;
            int maxSteps = (int)Math.Ceiling(GameClock.MaxFrameTime / fdt) + 1;
            int steps = 0;
            while (Clock.FixedAccumulator >= fdt && steps++ < maxSteps)
            {
                Clock.FixedAccumulator -= fdt;
                Clock.AdvanceFixed();
                Clock.InFixedStep = true;
                try
                {
                    loop.FlushStarts();
                    loop.RunFixedUpdate();
                    foreach (var system in _systems)
                    {
                        long since = Stopwatch.GetTimestamp();
                        system.FixedStep(this, fdt);
                        Timed(system, since);
                    }
                    World.Routines.TickFixed();
                }
                finally
                {
                    Clock.InFixedStep = false;
                }
            }
            if (steps > maxSteps) Clock.FixedAccumulator = 0;

            loop.FlushStarts();
            loop.RunUpdate();
            World.Routines.Tick();
            float dt = Clock.DeltaTime;
            foreach (var system in _systems)
            {
                long since = Stopwatch.GetTimestamp();
                system.AfterUpdate(this, dt);
                Timed(system, since);
            }
            loop.FlushStarts();
            loop.RunLateUpdate();
            foreach (var system in _systems)
            {
                long since = Stopwatch.GetTimestamp();
                system.AfterLateUpdate(this, dt);
                Timed(system, since);
            }
            World.Routines.TickEndOfFrame();
            World.FlushDestroys();
            Scenes.EndOfFrame();
            foreach (var system in _systems) system.EndFrame(this);
            Input.EndFrame();
        }
        finally
        {
            InFrame = false;
            FrameTimes.EndStep();
        }
    }

    private void Timed(IEngineSystem system, long since)
    {
        if (system.Phase != FramePhase.Update) FrameTimes.AddSystem(system.Phase, since);
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void StepFrames(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(frameTime);
        }
        return condition();
    }

    /// <summary>Tells every active behaviour that the window gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        foreach (var b in World.FindAll<MonoBehaviour>(false)) Guard(b, x => x.OnApplicationFocus(hasFocus));
        foreach (var b in World.FindAll<MonoBehaviour>(false)) Guard(b, x => x.OnApplicationPause(!hasFocus));
    }

    public void Dispose()
    {
        // One failing handler must not keep the store and log from closing.
        foreach (var b in World.FindAll<MonoBehaviour>(false)) Guard(b, static x => x.OnApplicationQuit());
        Scenes.DisposeServices();
        foreach (var s in _services.Values) (s as IDisposable)?.Dispose();
        _prefs?.Dispose();
        Log.Dispose();
        if (ReferenceEquals(_current, this)) _current = _previous;
        _previous = null;
    }
}

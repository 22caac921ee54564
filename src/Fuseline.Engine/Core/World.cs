namespace Fuseline.Engine;

/// <summary>
/// The live objects of an <see cref="App"/>: lifecycle dispatch, activation, destruction and lookups.
/// </summary>
public sealed class World
{
    private readonly App _app;
    // Room up front for a fight's worth of sparks, shells and bodies waiting to go, so play does not grow them.
    private readonly List<EngineObject> _destroyQueue = new(64);
    private readonly List<(EngineObject obj, double at)> _delayedDestroys = new(64);
    private readonly List<Component> _pendingAwake = new();
    private int _deferDepth;

    internal World(App app)
    {
        _app = app;
        Loop = new FrameLoop(app);
        Routines = new RoutineRunner(app);
    }

    public FrameLoop Loop { get; }

    public RoutineRunner Routines { get; }

    /// <summary>
    /// While deferred (a scene being built), new components wait; when the outermost deferral ends,
    /// every waiting component on an active object gets Awake and OnEnable, so builders can wire references first.
    /// </summary>
    public IDisposable DeferAwake()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    private sealed class DeferScope(World world) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world.EndDefer();
        }
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Awake for every waiting component first, then the enables, as a scene load does.
        var batch = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var c in batch) c.awakeQueued = false;
        foreach (var c in batch)
        {
            if (c.destroyed || c.awoken || !c.gameObject.activeInHierarchy) continue;
            Awake(c);
        }
        // An Awake may already have shown (and so enabled) another waiting object: enable each one once.
        foreach (var c in batch)
        {
            if (c.destroyed || !c.awoken || c.enabledRan || !c.gameObject.activeInHierarchy || !c.WantsEnable) continue;
            EnableComponent(c);
        }
    }

    private void QueueAwake(Component c)
    {
        if (c.awakeQueued) return;
        c.awakeQueued = true;
        _pendingAwake.Add(c);
    }

    private void Awake(Component c)
    {
        c.awoken = true;
        _app.Guard(c, static x => x.InvokeAwake());
    }

    internal Component AddComponent(GameObject go, Component c)
    {
        if (go.destroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object {go.name}");
        c.Attach(go);
        go.components.Add(c);
        if (go.isTemplate) return c;
        if (_deferDepth > 0) { QueueAwake(c); return c; }
        if (go.activeInHierarchy)
        {
            Awake(c);
            if (!c.destroyed && go.activeInHierarchy && c.WantsEnable && !c.enabledRan) EnableComponent(c);
        }
        return c;
    }

    private void EnableComponent(Component c)
    {
        c.enabledRan = true;
        _app.Guard(c, static x => x.InvokeEnable());
    }

    private void DisableComponent(Component c)
    {
        if (!c.enabledRan) return;
        c.enabledRan = false;
        _app.Guard(c, static x => x.InvokeDisable());
    }

    internal void OnActiveSelfChanged(GameObject go)
    {
        bool now = go.activeSelf && go.ParentChainActive();
        if (now == go.activeInHierarchyCache) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    internal void OnParentChanged(GameObject go, bool wasActive)
    {
        bool now = go.activeSelf && go.ParentChainActive();
        if (now == wasActive) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    private void Activate(GameObject go)
    {
        go.activeInHierarchyCache = true;
        // Snapshot: Awake/OnEnable may add components or children; they handle themselves.
        using (var comps = new ListSnapshot<Component>(go.components))
        foreach (var c in comps.Items)
        {
            if (c.destroyed || !go.activeInHierarchyCache) continue;
            if (!c.awoken)
            {
                if (_deferDepth > 0) { QueueAwake(c); continue; }
                Awake(c);
            }
            if (!c.destroyed && go.activeInHierarchyCache && c.WantsEnable && !c.enabledRan) EnableComponent(c);
        }
        if (!go.activeInHierarchyCache) return;
        using var children = new ListSnapshot<Transform>(go.transform.children);
        foreach (var child in children.Items)
        {
            var cg = child.gameObject;
            if (cg.activeSelf && !cg.activeInHierarchyCache && go.activeInHierarchyCache) Activate(cg);
        }
    }

    private void Deactivate(GameObject go)
    {
        go.activeInHierarchyCache = false;
        using (var comps = new ListSnapshot<Component>(go.components))
        foreach (var c in comps.Items)
        {
            if (c.destroyed) continue;
            DisableComponent(c);
            if (c is MonoBehaviour mb) mb.StopAllCoroutines();
        }
        using var children = new ListSnapshot<Transform>(go.transform.children);
        foreach (var child in children.Items)
        {
            var cg = child.gameObject;
            if (cg.activeInHierarchyCache) Deactivate(cg);
        }
    }

    /// <summary>Called when a behaviour's own enabled flag flips on an active object.</summary>
    internal void OnBehaviourEnabledChanged(Behaviour b, bool value)
    {
        if (value) { if (!b.enabledRan) EnableComponent(b); }
        else DisableComponent(b);
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyed || obj.destroyQueued) return;
        if (obj is Transform) throw new InvalidOperationException("destroy the object, not its Transform");
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (delay <= 0) { QueueDestroy(obj); return; }
        _delayedDestroys.Add((obj, _app.Clock.TimeAsDouble + delay));
    }

    /// <summary>End of frame: destroy what was queued, including delayed destroys that came due.</summary>
    internal void FlushDestroys()
    {
        double now = _app.Clock.TimeAsDouble;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].at > now) continue;
            QueueDestroy(_delayedDestroys[i].obj);
            _delayedDestroys.RemoveAt(i);
        }
        // OnDestroy may queue more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Component c:
                DestroyComponent(c, true);
                break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.activeInHierarchyCache && !go.isTemplate) Deactivate(go);
        // Pooled copies: a dead soldier's every bone was two new arrays.
        using (var children = new ListSnapshot<Transform>(go.transform.children))
            foreach (var child in children.Items) DestroyGameObject(child.gameObject);
        using (var comps = new ListSnapshot<Component>(go.components))
            foreach (var c in comps.Items) DestroyComponent(c, false);
        go.transform.DetachForDestroy();
        go.scene?.RemoveRoot(go);
        go.scene = null;
        go.destroyed = true;
    }

    private void DestroyComponent(Component c, bool alone)
    {
        if (c.destroyed) return;
        if (alone)
        {
            if (c is Transform) throw new InvalidOperationException("destroy the object, not its Transform");
            DisableComponent(c);
        }
        if (c.awoken) _app.Guard(c, static x => x.InvokeDestroy());
        c.destroyed = true;
        if (alone) c.gameObject.components.Remove(c);
    }

    // ---- lookups ----

    // Every lookup refills this one list: no game code runs while a lookup reads it, and a walk that allocates
    // nothing keeps per-hit lookups (an enemy telling its friends) off the garbage collector.
    private readonly List<GameObject> _walked = new();

    private List<GameObject> AllObjects()
    {
        _walked.Clear();
        Walk(_app.Scenes.ActiveScene);
        Walk(_app.Scenes.Persistent);
        return _walked;
    }

    private void Walk(Scene scene)
    {
        for (int i = 0; i < scene.rootCount; i++) Walk(scene.RootAt(i));
    }

    private void Walk(GameObject go)
    {
        if (go.destroyed) return;
        _walked.Add(go);
        foreach (var child in go.transform.children) Walk(child.gameObject);
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class =>
        First<T>(_app.Scenes.ActiveScene, includeInactive) ?? First<T>(_app.Scenes.Persistent, includeInactive);

    private static T? First<T>(Scene scene, bool includeInactive) where T : class
    {
        for (int i = 0; i < scene.rootCount; i++)
            if (First<T>(scene.RootAt(i), includeInactive) is { } found) return found;
        return null;
    }

    // In the order the list walk visits, but stopping at the match: finding one object need not list the whole
    // scene, whose list grown from nothing was garbage the first time a woken soldier looked for the player.
    private static T? First<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.destroyed) return null;
        if (includeInactive || go.activeInHierarchy)
            foreach (var c in go.components)
                if (!c.destroyed && c is T t) return t;
        foreach (var child in go.transform.children)
            if (First<T>(child.gameObject, includeInactive) is { } found) return found;
        return null;
    }

    internal T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindAll(includeInactive, list);
        return list.ToArray();
    }

    internal void FindAll<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(_app.Scenes.ActiveScene, includeInactive, results);
        Collect(_app.Scenes.Persistent, includeInactive, results);
    }

    private static void Collect<T>(Scene scene, bool includeInactive, List<T> results) where T : class
    {
        for (int i = 0; i < scene.rootCount; i++) Collect(scene.RootAt(i), includeInactive, results);
    }

    // Straight into the caller's list, in the order of the list walk: listing the whole scene first grew a list
    // from nothing in every new world, garbage the first time a hurt soldier looked for its friends.
    private static void Collect<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (go.destroyed) return;
        if (includeInactive || go.activeInHierarchy)
            foreach (var c in go.components)
                if (!c.destroyed && c is T t) results.Add(t);
        foreach (var child in go.transform.children) Collect(child.gameObject, includeInactive, results);
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var go in AllObjects()) if (go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in AllObjects()) if (go.activeInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in AllObjects()) if (go.activeInHierarchy && go.CompareTag(tag)) list.Add(go);
        return list.ToArray();
    }
}

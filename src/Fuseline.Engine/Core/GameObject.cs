/*
 * Holds a node's components, tag, layer and activation, and answers component lookups on the node,
 * down its children and up its parents. The tree links live in the Transform, which the
 * constructor creates and lists before any other component. Activation has two parts: _activeSelf
 * is the object's own switch, and activeInHierarchyCache is the result with the parents counted
 * in. Adding components, switching a scene object and searching by name or tag go through
 * App.Current, so an App must be in place first.
 */
namespace Fuseline.Engine;

/// <summary>
/// A node of the scene graph. Objects made with <see cref="CreateTemplate"/> live outside every scene,
/// never run lifecycle methods, and exist only to be copied by Instantiate.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private int _layer;

    internal Scene? scene;
    internal bool isTemplate;
    internal bool activeInHierarchyCache;

    public Transform transform { get; }

    public GameObject(string name = "GameObject") : this(name, App.Current.Scenes.CreationScene, false) { }

    /// <summary>
    /// Components are added in the order given, after the object has joined its scene, so a type
    /// that AddComponent rejects throws with the object already there.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    private GameObject(string name, Scene? scene, bool template)
    {
        this.name = name;
        isTemplate = template;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        // A template stops here: it gets no scene or root entry, and its cached activation stays
        // false even though _activeSelf is true.
        if (template) { _activeSelf = true; return; }
        this.scene = scene;
        scene?.AddRoot(this);
        activeInHierarchyCache = true;
    }

    /// <summary>Makes an object that belongs to no scene: a template for Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    internal static GameObject CreateClone(string name) => new(name, App.Current.Scenes.CreationScene, false);

    /// <summary>
    /// Converts the whole tree below as well. _activeSelf is left as it was on each object; only
    /// the cached result is switched off.
    /// </summary>
    internal void BecomeTemplate()
    {
        isTemplate = true;
        scene = null;
        activeInHierarchyCache = false;
        foreach (var child in transform.children) child.gameObject.BecomeTemplate();
    }

    internal void MoveToScene(Scene? target)
    {
        // An object already in the target scene ends the walk, so its children are not visited.
        if (scene == target) return;
        // Only objects without a parent are taken off the root list, and this must happen while
        // scene still names the old scene. Nothing here adds the object to the target's roots.
        if (transform.parent is null) scene?.RemoveRoot(this);
        scene = target;
        foreach (var child in transform.children) child.gameObject.MoveToScene(target);
    }

    public GameObject gameObject => this;

    public bool IsTemplate => isTemplate;

    public Scene? Scene => scene;

    public string tag
    {
        get => _tag;
        // Null and empty both become "Untagged", so _tag is never empty.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int layer
    {
        get => _layer;
        set
        {
            // The cast folds both bounds into one test: -1 becomes 4294967295, which is above 31,
            // so negative values are refused too.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            _layer = value;
        }
    }

    public bool CompareTag(string t) => _tag == t;

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Templates and destroyed objects report inactive whatever the cache holds.
    /// </summary>
    public bool activeInHierarchy => !isTemplate && !destroyed && activeInHierarchyCache;

    public void SetActive(bool value)
    {
        // Setting the current value again returns early, so the world hears of real changes only.
        // On a template just the flag changes.
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (isTemplate) return;
        App.Current.World.OnActiveSelfChanged(this);
    }

    /// <summary>Sets the flag without lifecycle calls; the cloner fixes activation once the copy is wired.</summary>
    internal void SetActiveSelfSilently(bool value)
    {
        _activeSelf = value;
        // The cache is off even when value is true, until InitActiveFromParent computes the real
        // state.
        activeInHierarchyCache = false;
    }

    /// <summary>After a clone: computes activation down the copied tree (Awake/OnEnable follow when deferral ends).</summary>
    internal void InitActiveFromParent()
    {
        // A parent must be computed before its children, since they read its cache. With a
        // switched-off parent and a switched-on child, the parent gets false and the child gets
        // true && false, also false.
        activeInHierarchyCache = _activeSelf && ParentChainActive();
        foreach (var child in transform.children) child.gameObject.InitActiveFromParent();
    }

    internal bool ParentChainActive()
    {
        var p = transform.parent;
        // Looking one level up is enough, because the parent's cache already includes its own
        // ancestors. A root counts as having an active chain.
        return p is null ? true : p.gameObject.activeInHierarchyCache;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)App.Current.World.AddComponent(this, new T());

    public Component AddComponent(Type t)
    {
        if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract)
            throw new ArgumentException($"{t.Name} is not a component type that can be added", nameof(t));
        if (t == typeof(Transform)) throw new ArgumentException("every object already has its Transform", nameof(t));
        // CreateInstance needs a public constructor without parameters and throws for a type that
        // has none; such components go through the overload that takes an instance.
        return App.Current.World.AddComponent(this, (Component)Activator.CreateInstance(t)!);
    }

    /// <summary>Adds an already constructed component (useful when it needs constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)App.Current.World.AddComponent(this, component);

    public T? GetComponent<T>() where T : class
    {
        // The first live match in list order wins. T may be an interface, since only a class
        // constraint applies, and destroyed components still in the list are passed over.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // component is null whenever the result is false; the ! only quiets the compiler.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        CollectComponents(results);
    }

    private void CollectComponents<T>(List<T> list) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. Templates are let through
        // because their activeInHierarchy is false by definition, and lookups on them would
        // otherwise find nothing.
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // The search is depth first: a match deep under the first child is returned before one
        // directly on the second child.
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Into the caller's list, which is cleared first: for the engine's frequent walks that keep one list.</summary>
    internal void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Prunes by the same rule as GetComponentInChildren, so matches come out parent first,
        // then each child's branch in order.
        if (!includeInactive && !activeInHierarchy && !isTemplate) return;
        CollectComponents(list);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at the object itself and climbs to the root. Activity is not checked, so a
        // component on an inactive ancestor is found as well.
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // ---- messages ----

    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messaging.Send(this, methodName, null, false, options);

    /// <summary>
    /// Passing true marks a value as given, so an explicit null stays distinct from a call without
    /// a value.
    /// </summary>
    public void SendMessage(string methodName, object? value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        Messaging.Send(this, methodName, value, true, options);

    // ---- finding ----

    public static GameObject? Find(string name) => App.Current.World.FindByName(name);

    public static GameObject? FindGameObjectWithTag(string tag) => App.Current.World.FindByTag(tag);

    public static GameObject? FindWithTag(string tag) => FindGameObjectWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => App.Current.World.FindAllByTag(tag);
}

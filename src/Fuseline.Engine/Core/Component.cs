/*
 * Ties a piece of behaviour or data to its owning object and forwards tag, lookup and message
 * calls to that owner. Attach has to run before those calls, because they go through gameObject,
 * which throws while there is no owner. For copies, CloneRaw yields a detached component with its
 * lifecycle flags cleared, and OnCloned comes after attaching and remapping. The Invoke hooks do
 * nothing unless a subclass overrides them.
 */
namespace Fuseline.Engine;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    internal bool awoken;
    internal bool awakeQueued;
    internal bool enabledRan;

    /// <summary>
    /// The ?? operator tests the bare reference, not the overloaded ==, so an owner that was
    /// destroyed is still returned; only a missing owner throws.
    /// </summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    internal void Attach(GameObject owner) => _gameObject = owner;

    public Transform transform => gameObject.transform;

    /// <summary>
    /// A component stores no name of its own: writing renames the owner. Without an owner, reading
    /// gives "" and writing does nothing.
    /// </summary>
    public override string name
    {
        get => _gameObject?.name ?? "";
        set { if (_gameObject is not null) _gameObject.name = value; }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component? GetComponent(Type t) => gameObject.GetComponent(t);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public void SendMessage(string methodName, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, options);

    public void SendMessage(string methodName, object? value, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    /// <summary>A field-for-field copy with the engine's own state reset; the cloner attaches and remaps it.</summary>
    internal Component CloneRaw()
    {
        // The copy is shallow, so its reference fields still point at the same lists and objects
        // as the source until they are replaced.
        var copy = (Component)MemberwiseClone();
        copy._gameObject = null;
        copy.awoken = false;
        copy.awakeQueued = false;
        copy.enabledRan = false;
        copy.destroyed = false;
        copy.destroyQueued = false;
        // Runs after the flags above are cleared, so an override sees a detached, live component.
        copy.ResetCloneState();
        return copy;
    }

    internal virtual void ResetCloneState() { }

    /// <summary>Called by the cloner on the copy, after references inside the copied hierarchy were remapped.</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>Lifecycle entry points used by the world; plain components have none.</summary>
    internal virtual void InvokeAwake() { }
    internal virtual void InvokeEnable() { }
    internal virtual void InvokeDisable() { }
    internal virtual void InvokeDestroy() { }
    internal virtual bool WantsEnable => false;
}

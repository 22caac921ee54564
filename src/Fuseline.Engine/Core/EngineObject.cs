namespace Fuseline.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so lists and singletons can skip or re-claim it.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    internal bool destroyed;
    internal bool destroyQueued;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True while the object has not been destroyed.</summary>
    public bool IsAlive() => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => App.Current.World.QueueDestroy(obj);

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time; the countdown runs while inactive.</summary>
    public static void Destroy(EngineObject? obj, float delay) => App.Current.World.QueueDestroy(obj, delay);

    public static void DestroyImmediate(EngineObject? obj) => App.Current.World.DestroyNow(obj);

    public static void DontDestroyOnLoad(EngineObject obj) => App.Current.Scenes.MarkPersistent(obj);

    public static GameObject Instantiate(GameObject template) => Cloner.Clone(template, null, null, null, false);

    public static GameObject Instantiate(GameObject template, Transform? parent) => Cloner.Clone(template, null, null, parent, false);

    public static GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays) =>
        Cloner.Clone(template, null, null, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Cloner.Clone(template, position, rotation, null, false);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Cloner.Clone(template, position, rotation, parent, false);

    /// <summary>Copies the component's object (with its children) and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template) where T : Component => Cloner.CloneComponent(template, null, null, null);

    public static T Instantiate<T>(T template, Transform? parent) where T : Component => Cloner.CloneComponent(template, null, null, parent);

    public static T Instantiate<T>(T template, Vector3 position, Quaternion rotation) where T : Component =>
        Cloner.CloneComponent(template, position, rotation, null);

    public static T? FindObjectOfType<T>() where T : class => App.Current.World.FindFirst<T>(false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class => App.Current.World.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>() where T : class => App.Current.World.FindAll<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class => App.Current.World.FindAll<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects' components of type T, for lookups that run often.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => App.Current.World.FindAll(false, results);
}

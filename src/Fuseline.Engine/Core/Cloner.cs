using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Fuseline.Engine;

/// <summary>
/// Instantiate: a deep copy of an object's hierarchy with its components and field values. References to objects
/// and components inside the copied hierarchy are pointed at their copies; lists and arrays are copied.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays) =>
        (GameObject)CloneWithMap(template, position, rotation, parent, worldPositionStays)[template];

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's counterpart of that component.</summary>
    public static T CloneComponent<T>(T template, Vector3? position, Quaternion? rotation, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        return (T)CloneWithMap(template.gameObject, position, rotation, parent, false)[template];
    }

    private static Dictionary<EngineObject, EngineObject> CloneWithMap(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.destroyed) throw new ArgumentException("cannot instantiate a destroyed object", nameof(template));
        var app = App.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        using (app.World.DeferAwake())
        {
            var root = CopyTree(template, map);
            root.name = template.name + "(Clone)";
            if (parent is not null) root.transform.SetParentForClone(parent);
            if (parent is not null && worldPositionStays && position is null && rotation is null)
            {
                root.transform.position = template.transform.position;
                root.transform.rotation = template.transform.rotation;
            }
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
            foreach (var pair in map)
            {
                if (pair.Value is Component copy and not Transform) Remap(copy, map);
            }
            foreach (var pair in map)
            {
                if (pair.Value is Component copy and not Transform) copy.OnCloned((Component)pair.Key);
            }
            root.InitActiveFromParent();
        }
        return map;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var go = GameObject.CreateClone(src.name, false);
        go.tag = src.tag;
        go.layer = src.layer;
        go.SetActiveSelfSilently(src.activeSelf);
        go.transform.CopyLocalFrom(src.transform);
        map[src] = go;
        map[src.transform] = go.transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = c.CloneRaw();
            map[c] = copy;
            App.Current.World.AddComponent(go, copy);
        }
        foreach (var child in src.transform.children)
        {
            var cc = CopyTree(child.gameObject, map);
            go.transform.AttachChildForClone(cc.transform);
            cc.scene?.RemoveRoot(cc);
        }
        return go;
    }

    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            if (f.IsDefined(typeof(NotClonedAttribute)))
            {
                f.SetValue(copy, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
                continue;
            }
            var value = f.GetValue(copy);
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    private static object? MapValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(MapValue(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            default:
                return value;
        }
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && !IsEngineBase(x); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });

    private static bool IsEngineBase(Type t) =>
        t == typeof(MonoBehaviour) || t == typeof(Behaviour) || t == typeof(Component) || t == typeof(EngineObject) || t == typeof(object);
}

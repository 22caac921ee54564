using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fuseline.Engine;

/// <summary>
/// Instantiate: a deep copy of an object's hierarchy with its components and field values. References to objects
/// and components inside the copied hierarchy are pointed at their copies; lists, arrays, sets, maps and
/// [Serializable] data are copied, so copies never share mutable state with their template.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> CopyCache = new();

    public static GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays) =>
        (GameObject)CloneWithMap(template, position, rotation, parent, worldPositionStays)[template];

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's counterpart of that component.</summary>
    public static T CloneComponent<T>(T template, Vector3? position, Quaternion? rotation, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        return (T)CloneWithMap(template.gameObject, position, rotation, parent, false)[template];
    }

    private static Dictionary<object, object> CloneWithMap(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.destroyed) throw new ArgumentException("cannot instantiate a destroyed object", nameof(template));
        var app = App.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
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
            // Remapping adds copied data to the map, so walk a snapshot of the component pairs.
            var components = map.Where(static p => p.Value is Component and not Transform).ToArray();
            foreach (var pair in components) Remap((Component)pair.Value, map);
            foreach (var pair in components) ((Component)pair.Value).OnCloned((Component)pair.Key);
            root.InitActiveFromParent();
        }
        return map;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        var go = GameObject.CreateClone(src.name);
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

    private static void Remap(Component copy, Dictionary<object, object> map)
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

    /// <summary>
    /// A field value as the copy should hold it: engine objects inside the copied hierarchy become their copies;
    /// arrays, lists, sets, maps, [Serializable] data classes and structs holding references are copied with their contents
    /// mapped the same way (each once, so shared data stays shared within the copy).
    /// </summary>
    private static object? MapValue(object? value, Dictionary<object, object> map)
    {
        if (value is null) return null;
        if (value is EngineObject eo) return map.TryGetValue(eo, out var m) ? m : eo;
        var type = value.GetType();
        if (!NeedsCopy(type)) return value;
        if (!type.IsValueType && map.TryGetValue(value, out var done)) return done;
        switch (value)
        {
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                map[arr] = copy;
                if (arr.Rank == 1 && NeedsCopy(type.GetElementType()!))
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(MapValue(arr.GetValue(i), map), i);
                return copy;
            }
            case IList list when IsList(type):
            {
                // The template's room comes along: a list sized up front must not grow in a copy's first fight.
                int room = Math.Max(list.Count, (int)type.GetProperty("Capacity")!.GetValue(list)!);
                var copy = (IList)Activator.CreateInstance(type, room)!;
                map[list] = copy;
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            case IDictionary dict when IsGeneric(type, typeof(Dictionary<,>)):
            {
                var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(dict))!;
                map[dict] = copy;
                foreach (DictionaryEntry e in dict) copy.Add(MapValue(e.Key, map)!, MapValue(e.Value, map));
                return copy;
            }
            case IEnumerable set when IsGeneric(type, typeof(HashSet<>)):
            {
                object copy = Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(set))!;
                map[set] = copy;
                var add = type.GetMethod("Add")!;
                foreach (var item in set) add.Invoke(copy, [MapValue(item, map)]);
                return copy;
            }
            default:
            {
                // A blank instance (a fresh box for a struct), filled field by field.
                object copy = RuntimeHelpers.GetUninitializedObject(type);
                if (!type.IsValueType) map[value] = copy;
                foreach (var f in Fields(type)) f.SetValue(copy, MapValue(f.GetValue(value), map));
                return copy;
            }
        }
    }

    private static bool IsList(Type t) => IsGeneric(t, typeof(List<>));

    private static bool IsGeneric(Type t, Type definition) => t.IsGenericType && t.GetGenericTypeDefinition() == definition;

    // Sets and maps filled at run time would otherwise be shared between a template and all its copies.
    private static bool IsSetOrMap(Type t) => IsGeneric(t, typeof(Dictionary<,>)) || IsGeneric(t, typeof(HashSet<>));

    /// <summary>Whether values of a type may hold references the copy must not share with the original.</summary>
    private static bool NeedsCopy(Type type) => CopyCache.GetOrAdd(type, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer || typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(EngineObject).IsAssignableFrom(t) || t.IsArray || IsList(t) || IsSetOrMap(t)) return true;
        if (t.IsValueType)
            return Array.Exists(Fields(t), static f => NeedsCopy(f.FieldType) || (!f.FieldType.IsValueType && !f.FieldType.IsSealed));
        return t.IsDefined(typeof(SerializableAttribute), false) && t.Assembly != typeof(object).Assembly;
    });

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

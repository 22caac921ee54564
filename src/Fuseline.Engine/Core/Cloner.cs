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

    public static GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.destroyed) throw new ArgumentException("cannot instantiate a destroyed object", nameof(template));
        var app = App.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject root;
        using (app.World.DeferAwake())
        {
            root = CopyTree(template, map);
            root.name = template.name + "(Clone)";
            if (parent is not null) root.transform.SetParentForClone(parent);
            if (position is { } p) root.transform.position = p;
            if (rotation is { } r) root.transform.rotation = r;
            else if (parent is not null && worldPositionStays && !template.isTemplate) root.transform.rotation = template.transform.rotation;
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
        return root;
    }

    /// <summary>The copy of a component of the template, found by its position among the copied objects.</summary>
    public static Component Counterpart(Component original, GameObject copyRoot)
    {
        var path = new List<int>();
        for (var t = original.transform; t != original.transform.root; t = t.parent!) path.Add(t.GetSiblingIndex());
        var target = copyRoot.transform;
        for (int i = path.Count - 1; i >= 0; i--) target = target.GetChild(path[i]);
        int index = original.gameObject.components.IndexOf(original);
        return target.gameObject.components[index];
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
                var element = arr.GetType().GetElementType()!;
                if (!element.IsValueType || HoldsReferences(element))
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(MapValue(copy.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(MapValue(item, map));
                return copy;
            }
            case ValueType when HoldsReferences(value.GetType()):
            {
                // A struct of settings that names objects (a weapon slot, say) must name the copies too.
                object boxed = value;
                foreach (var f in Fields(value.GetType())) f.SetValue(boxed, MapValue(f.GetValue(boxed), map));
                return boxed;
            }
            default:
                return value;
        }
    }

    private static readonly ConcurrentDictionary<Type, bool> StructCache = new();

    /// <summary>A struct with a field that is a reference, or a struct that holds one.</summary>
    private static bool HoldsReferences(Type type) => StructCache.GetOrAdd(type, static t =>
        t.IsValueType && !t.IsPrimitive && !t.IsEnum &&
        Array.Exists(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic),
            f => !f.FieldType.IsValueType || (f.FieldType != t && HoldsReferences(f.FieldType))));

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

/*
 * Copies a tree of scene objects so that the copy's components refer to each other instead of to
 * the original's. CopyTree first duplicates the objects and components, recording each original
 * and its copy in a map, then has CloneMap rewrite the component fields through that map, and only
 * then calls the OnCloned hooks. Rewriting has to wait for the full map, because a field may point
 * at an object further down the tree. The Instantiate overloads finally set the pose and attach
 * the copy to a parent or scene, the step that can set its components running.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace LintasJawa.Engine;

public sealed partial class SceneObject
{
    /// <summary>Copies an object tree into the active scene at the original's own pose.</summary>
    public static SceneObject Instantiate(SceneObject original) =>
        Instantiate(original, original.transform.localPosition, original.transform.localRotation, null);

    /// <summary>Copies an object tree under <paramref name="parent"/>, keeping the original's local pose.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent)
    {
        var copy = CopyTree(original);
        copy.transform.CopyLocalFrom(original.transform);
        Place(copy, parent);
        return copy;
    }

    /// <summary>
    /// Copies an object tree to a world pose. Every field that pointed at something inside the original
    /// tree points at the copy's counterpart; fields pointing outside, and shared assets, stay as they were.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CopyTree(original);
        copy.transform.CopyLocalFrom(original.transform);
        if (parent != null)
        {
            // Pose first, so the creation steps already see where the copy stands.
            copy.transform.SetLocalPositionAndRotation(
                parent.InverseTransformPoint(position), Quaternion.Inverse(parent.rotation) * rotation);
            // False keeps the local pose just computed. With a parent turned 90 degrees about Y
            // and a requested 120 about Y, the local turn is 30.
            copy.transform.SetParent(parent, false);
        }
        else
        {
            copy.transform.SetPositionAndRotation(position, rotation);
            Place(copy, null);
        }
        return copy;
    }

    /// <summary>
    /// Copies the component's whole object with its children, not the component alone, and returns
    /// the matching component of the copy.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.gameObject, position, rotation, parent);
        return (T)CloneMap.Counterpart(original, original.gameObject, copy);
    }

    static void Place(SceneObject copy, Transform? parent)
    {
        if (parent != null)
        {
            copy.transform.SetParent(parent, false);
            return;
        }
        var scene = Runtime.Current?.SceneForNewObjects;
        // With no scene to go to, the copy keeps a null scene and so remains a template that does
        // not run.
        if (scene == null) return;
        copy.scene = scene;
        foreach (var c in copy.transform.children) c.gameObject.SetSceneRecursive(scene);
        scene.rootObjects.Add(copy);
        // Must follow the scene assignment: an object goes live only when its scene is set and
        // loaded and it is active in the hierarchy.
        copy.RefreshLive();
    }

    static SceneObject CopyTree(SceneObject original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException($"'{original.name}' is destroyed and cannot be copied.");
        // Keys match by identity, so two distinct objects that compare as equal still get separate
        // entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyObjects(original, null, map);
        root._name = original._name + "(Clone)";
        // A snapshot is needed because Repoint adds settings objects to the map, and a dictionary
        // must not grow while it is being enumerated.
        var copied = new List<KeyValuePair<object, object>>();
        foreach (var pair in map)
            if (pair.Value is Component) copied.Add(pair);
        foreach (var pair in copied) CloneMap.Repoint(pair.Value, map);
        // A second loop, so each hook sees a copy whose components have all been re-pointed. A
        // hook that throws is logged and the remaining ones still run.
        foreach (var pair in copied)
        {
            var copy = (Component)pair.Value;
            try { copy.OnCloned((Component)pair.Key); }
            catch (Exception e) { Log.Exception(e, $"Copying {copy.GetType().Name} on '{copy.gameObject.name}'"); }
        }
        return root;
    }

    static SceneObject CopyObjects(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        // The null scene and parent keep the new object out of any scene, so nothing runs while
        // the tree is half built.
        var copy = new SceneObject(source._name, null, null)
        {
            _tag = source._tag,
            _layer = source._layer,
            _activeSelf = source._activeSelf,
        };
        copy.transform.CopyLocalFrom(source.transform);
        if (parent != null)
        {
            // Children are appended in source order, which keeps sibling indexes equal in both
            // trees; Counterpart depends on that.
            parent.transform.children.Add(copy.transform);
            copy.transform.SetParentRaw(parent.transform);
        }
        // The parent's flag is already final because parents are copied before their children. An
        // object switched on under an inactive parent gets false.
        copy._activeInHierarchy = copy._activeSelf && (parent == null || parent._activeInHierarchy);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var c in source.components)
        {
            if (c.destroyed) continue;
            var cc = c.CloneForCopy();
            cc.gameObject = copy;
            copy.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.transform.children) CopyObjects(child.gameObject, copy, map);
        return copy;
    }
}

/// <summary>Per-type field plans for re-pointing copied components at the copied tree.</summary>
internal static class CloneMap
{
    /// <summary>
    /// DeclaredOnly makes each type report just its own fields. PlanFor climbs the base types, so
    /// private base fields are found and none is listed twice.
    /// </summary>
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    /// <summary>Fields worth looking at: those that can hold a reference into the tree.</summary>
    static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stops short of Component, so fields declared there are not re-pointed; CopyObjects
        // assigns gameObject itself. Readonly fields are left out too.
        for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(Flags))
                if (!f.IsInitOnly && MayHoldTreeReference(f.FieldType)) fields.Add(f);
        return fields.ToArray();
    });

    /// <summary>
    /// Judges the declared type only: a field typed as object or an interface passes, and Map
    /// decides by the actual value. MapArray and MapList ask the same of their element types.
    /// </summary>
    static bool MayHoldTreeReference(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t.IsPointer) return false;
        if (t.IsValueType) return false;
        if (typeof(Asset).IsAssignableFrom(t)) return false;
        return true;
    }

    internal static void Repoint(object target, Dictionary<object, object> map)
    {
        foreach (var f in PlanFor(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value == null) continue;
            var mapped = Map(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    static object Map(object value, Dictionary<object, object> map)
    {
        // Looking here first keeps sharing intact: a settings object held by two components
        // becomes one clone held by both copies. Lists and arrays are not recorded, so each field
        // gets its own.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case SceneObject or Transform or Component or Asset or string:
                return value; // outside the tree, or shared
            case Delegate d:
                return MapDelegate(d, map);
            case Array array:
                return MapArray(array, map);
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return MapList((IList)value, type, map);
        if (IsSettingsObject(type))
        {
            // A plain settings object owned by the component is copied with it, as the scene would hold it.
            var clone = MemberwiseCloneOf(value);
            // Recorded before its fields are walked, so a cycle ends: if A holds B and B holds A,
            // the walk through B finds A's clone here.
            map[value] = clone;
            Repoint(clone, map);
            return clone;
        }
        // Other objects, a dictionary for example, stay shared with the original, and their
        // contents are not searched.
        return value;
    }

    /// <summary>
    /// The attribute must sit on the class itself, as inherited ones are not counted. A class
    /// without a namespace can qualify.
    /// </summary>
    static bool IsSettingsObject(Type t) =>
        t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) && !typeof(Asset).IsAssignableFrom(t) && t.Assembly != typeof(object).Assembly
        && !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It copies one level only; Map then runs
    /// Repoint on the clone to deal with nested references.
    /// </summary>
    static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    static object MemberwiseCloneOf(object o) => CloneMethod.Invoke(o, null)!;

    static object MapArray(Array array, Dictionary<object, object> map)
    {
        var element = array.GetType().GetElementType()!;
        if (!MayHoldTreeReference(element) || array.Rank != 1) return array;
        Array? copy = null;
        for (int i = 0; i < array.Length; i++)
        {
            var v = array.GetValue(i);
            if (v == null) continue;
            var m = Map(v, map);
            if (!ReferenceEquals(m, v))
            {
                // Cloned at the first changed element, so earlier entries are already in place.
                // For [outside, child, null], index 0 maps to itself, index 1 triggers the clone
                // and is replaced, and the null stays.
                copy ??= (Array)array.Clone();
                copy.SetValue(m, i);
            }
        }
        // A new array even when nothing changed, so the copy never shares a list the original edits.
        return copy ?? array.Clone();
    }

    /// <summary>
    /// Builds a new list in every case, with nulls kept in position so that indexes still match the
    /// original.
    /// </summary>
    static object MapList(IList list, Type type, Dictionary<object, object> map)
    {
        var element = type.GetGenericArguments()[0];
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        bool deep = MayHoldTreeReference(element);
        foreach (var v in list) copy.Add(deep && v != null ? Map(v, map) : v);
        return copy;
    }

    /// <summary>
    /// Rebinds only the handlers whose target was copied. Given one on a copied component and one
    /// static, the first moves to the copy, the second is kept, and Combine preserves their order.
    /// With no match the same delegate is returned.
    /// </summary>
    static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        var mapped = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target != null && map.TryGetValue(p.Target, out var newTarget))
            {
                mapped[i] = Delegate.CreateDelegate(p.GetType(), newTarget, p.Method);
                changed = true;
            }
            else mapped[i] = p;
        }
        return changed ? Delegate.Combine(mapped)! : d;
    }

    /// <summary>The copy of <paramref name="original"/> inside a freshly copied tree.</summary>
    internal static Component Counterpart(Component original, SceneObject originalRoot, SceneObject copyRoot)
    {
        // Records sibling indexes from the component up to the root, then replays them backwards
        // from the copy's root. For child 0 of the root's child 2 the path is [0, 2], walked as 2,
        // then 0. The component must lie within originalRoot, or the climb runs past the top
        // parent.
        var path = new List<int>();
        for (var t = original.transform; t != originalRoot.transform; t = t.parent!)
            path.Add(t.GetSiblingIndex());
        var target = copyRoot.transform;
        for (int i = path.Count - 1; i >= 0; i--) target = target.GetChild(path[i]);
        int index = original.gameObject.components.IndexOf(original);
        return target.gameObject.components[index];
    }
}

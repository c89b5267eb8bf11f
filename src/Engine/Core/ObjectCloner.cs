/*
 * Clones in two passes: CopyTree builds the new objects with shallow component copies and records
 * each original and its copy in _map, then FixFields has Remap redirect the references those
 * copies hold. The second pass must wait for the whole tree, because a component may refer to an
 * object that is copied after it. Waking is deferred across both passes, so no component wakes
 * while its fields still point into the source tree.
 */
using System.Collections;
using System.Reflection;

namespace Heistline.Engine.Core;

/// <summary>
/// Copies an object tree with its components and their field values. References
/// that point inside the copied tree are moved to the copies; lists and arrays are
/// copied so two instances never share one.
/// </summary>
internal sealed class ObjectCloner(World world)
{
    /// <summary>
    /// Compares by reference, so two distinct originals that are equal by their own Equals still
    /// get separate copies.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _clones = [];

    public GameObject Clone(GameObject original, Transform? parent, Scene scene)
    {
        _map.Clear();
        _clones.Clear();
        var lifecycle = world.Lifecycle;
        // The earlier value is put back at the end, not plain false, so a clone made while a scene
        // is being built does not end the scene's own deferral.
        bool wasDeferred = lifecycle.Deferred;
        lifecycle.Deferred = true;
        GameObject root;
        try
        {
            root = CopyTree(original, parent, scene, isRoot: true);
            foreach (var c in _clones)
                FixFields(c);
        }
        finally
        {
            lifecycle.Deferred = wasDeferred;
        }
        _clones.Clear();
        // Wakes the copy only if this call began the deferral. Inside an outer one, waking is left
        // to the code that began it, as SceneManager does after a build.
        if (!wasDeferred && root.ActiveInHierarchy)
            lifecycle.WakeAll([root.Transform]);
        return root;
    }

    /// <summary>The copy made of <paramref name="original"/> by the last clone, if it was part of that tree.</summary>
    public object? CopyOf(object original) => _map.TryGetValue(original, out var c) ? c : null;

    private GameObject CopyTree(GameObject src, Transform? parent, Scene scene, bool isRoot)
    {
        // Only the root gets the suffix: "Door" with a child "Handle" becomes "Door(Clone)" with a
        // child "Handle", so paths below the root still match.
        var copy = world.CreateObjectIn(isRoot ? src.Name + "(Clone)" : src.Name, scene);
        copy.Tag = src.Tag;
        copy.Layer = src.Layer;
        if (parent is not null)
            copy.Transform.SetParent(parent, worldPositionStays: false);
        var st = src.Transform;
        var ct = copy.Transform;
        ct.LocalPosition = st.LocalPosition;
        ct.LocalRotation = st.LocalRotation;
        ct.LocalScale = st.LocalScale;
        // Tests the object's own switch, so a source that is inactive only through its parent
        // gives a copy that is itself switched on.
        if (!src.ActiveSelf)
            copy.SetActive(false);
        // The object and its transform are mapped separately, because a field may hold either one.
        _map[src] = copy;
        _map[st] = ct;
        foreach (var c in src.ComponentList)
        {
            if (c.IsDestroyedFlag)
                continue;
            var cc = c.CloneShallow();
            cc.ResetLifecycleState();
            world.Lifecycle.Attach(copy, cc);
            _map[c] = cc;
            _clones.Add(cc);
        }
        for (int i = 0; i < st.ChildCount; i++)
            CopyTree(st.GetChild(i).GameObject, ct, scene, isRoot: false);
        return copy;
    }

    /// <summary>
    /// The clone starts with the source's field values. Remap returns the same instance when
    /// nothing has to change, and then the field is not written.
    /// </summary>
    private void FixFields(Component clone)
    {
        foreach (var field in clone.TypeInfo.CloneFields)
        {
            var value = field.GetValue(clone);
            if (value is null)
                continue;
            var fixedValue = Remap(value);
            if (!ReferenceEquals(fixedValue, value))
                field.SetValue(clone, fixedValue);
        }
    }

    /// <summary>
    /// References found in the map become their copies, and those outside the tree stay. An array
    /// holding one transform inside the tree and one outside becomes a new array with the copied
    /// transform and the same outside one.
    /// </summary>
    private object Remap(object value)
    {
        switch (value)
        {
            case EngineObject or Transform:
                return _map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e is not null && NeedsRemap(e))
                        copy.SetValue(Remap(e), i);
                }
                return copy;
            }
            case IList list when ComponentTypeInfo.IsList(value.GetType()):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list)
                    copy.Add(e is not null && NeedsRemap(e) ? Remap(e) : e);
                return copy;
            }
            case { } data when IsCopiedData(data.GetType()):
                return CopyData(data);
            default:
                return value;
        }
    }

    private static bool NeedsRemap(object e) => e is EngineObject or Transform || IsCopiedData(e.GetType());

    /// <summary>
    /// Plain classes marked [Serializable] (bindings, event lists) belong to the component that
    /// holds them, so a copy gets its own; everything else (clips, graph assets) stays shared.
    /// </summary>
    private static bool IsCopiedData(Type t) =>
        t.IsClass && !t.IsArray && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t)
        && t.IsDefined(typeof(SerializableAttribute), inherit: false);

    private object CopyData(object value)
    {
        // A data object reached through two fields is copied once, so both fields of the clone
        // share that one copy.
        if (_map.TryGetValue(value, out var done))
            return done;
        var copy = MemberwiseCloneOf(value);
        // Recorded before the fields are walked: if A refers to B and B back to A, the inner visit
        // finds A's copy here instead of recursing forever.
        _map[value] = copy;
        foreach (var field in DataFields(value.GetType()))
        {
            var v = field.GetValue(copy);
            if (v is null)
                continue;
            var fixedValue = Remap(v);
            if (!ReferenceEquals(fixedValue, v))
                field.SetValue(copy, fixedValue);
        }
        return copy;
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It runs no constructor, so data classes
    /// need no parameterless one.
    /// </summary>
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCloneOf(object value) => CloneMethod.Invoke(value, null)!;

    private static IEnumerable<FieldInfo> DataFields(Type type)
    {
        // Climbs the base types one at a time, because GetFields on a derived type does not return
        // the private fields of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType || f.FieldType.IsArray)
                    yield return f;
            }
        }
    }
}

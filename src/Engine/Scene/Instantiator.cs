/*
 * Copies a game object with its components and children, or a lone engine object. For a hierarchy,
 * CloneTree opens an ObjectBuild and works in two passes: CopyObject creates objects and
 * components and records each original with its copy in a map, then CopyFields fills the
 * components. The map must be complete before the second pass, because CopyValue looks references
 * up in it and a field may point at an object created later in the walk. Disposing the build
 * starts the copies' life cycle.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;

namespace Engine.Scene;

/// <summary>
/// Deep-clones object hierarchies: every serialised field is copied, references into the cloned hierarchy are
/// pointed at the clones, references outside it are kept. The clones' life cycle starts once all fields are set.
/// </summary>
internal static class Instantiator
{
    /// <summary>
    /// Nesting level from which CopyValue shares lists, dictionaries and serialisable objects
    /// instead of copying them; it ends the recursion for a serialisable object that refers to
    /// itself.
    /// </summary>
    private const int MaxDepth = 10;

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed)
        {
            throw new ArgumentException($"\"{original.name}\" has been destroyed and cannot be instantiated", nameof(original));
        }

        switch (original)
        {
            case GameObject go:
                return (T)(object)CloneTree(go, parent, worldPositionStays, placement, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));
            case Component c:
                // The component's whole object is cloned, children included, and the map then
                // gives the counterpart of the component passed in.
                var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
                CloneTree(c.gameObject, parent, worldPositionStays, placement, map);
                return (T)map[c];
            default:
                // Parent and placement have no effect on an object that is neither a game object
                // nor a component.
                var copy = original.CloneObject();
                copy.name = original.name + "(Clone)";
                return (T)copy;
        }
    }

    private static GameObject CloneTree(
        GameObject source,
        Transform? parent,
        bool worldPositionStays,
        (Vector3 Position, Quaternion Rotation)? placement,
        Dictionary<EngineObject, EngineObject> map)
    {
        var target = parent is not null && parent.gameObject.sceneValue is { } parentScene ? parentScene : null;
        // Disposed on return, after placing and field copying, so Awake already sees the final
        // parent and field values.
        using var build = ObjectBuild.Begin(target);
        var root = CopyObject(source, map);
        root.name = source.name + "(Clone)";
        Place(root.transform, source.transform, parent, worldPositionStays, placement);
        foreach (var (from, to) in map)
        {
            // Transforms are left out because CopyPlacementFrom and Place have already set them.
            if (from is Component fromComponent && fromComponent is not Transform)
            {
                CopyFields(fromComponent, (Component)to, map);
            }
        }

        return root;
    }

    private static void Place(Transform clone, Transform source, Transform? parent, bool worldPositionStays, (Vector3 Position, Quaternion Rotation)? placement)
    {
        if (placement is { } p)
        {
            // Parent first: this call keeps the local values, so a world pose set before it would
            // shift with the parent.
            clone.SetParent(parent, false);
            clone.SetPositionAndRotation(p.Position, p.Rotation);
            return;
        }

        if (parent is not null && !worldPositionStays)
        {
            // CopyObject gave the clone the source's local placement, which now counts from the
            // new parent: local (1,0,0) under an unrotated, unscaled parent at (5,0,0) ends at
            // (6,0,0).
            clone.SetParent(parent, false);
            return;
        }

        // At the root the clone takes the original's world placement; a kept-world parenting preserves it.
        clone.localPosition = source.position;
        clone.localRotation = source.rotation;
        clone.localScale = source.lossyScale;
        clone.SetParent(parent, true);
    }

    private static GameObject CopyObject(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(source.name) { tag = source.tag, layer = source.layer };
        map[source] = go;
        // A special transform such as RectTransform has to be in place before the placement copy,
        // which then carries anchors, pivot and size too, and before the map records go.transform.
        if (source.transform.GetType() != typeof(Transform))
        {
            go.AddComponent(source.transform.GetType());
        }

        go.transform.CopyPlacementFrom(source.transform);
        map[source.transform] = go.transform;
        go.SetActive(source.activeSelf);
        foreach (var c in source.components)
        {
            // The transform is handled above. A destroyed component gets no map entry, so a field
            // referring to it keeps the original reference.
            if (c is Transform || c.isDestroyed)
            {
                continue;
            }

            // Needs a public parameterless constructor, otherwise this throws. The enabled flag is
            // set before Attach, and the other fields wait for the second pass.
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            if (c is Behaviour b)
            {
                ((Behaviour)copy).enabled = b.enabled;
            }

            go.Attach(copy);
            map[c] = copy;
        }

        foreach (var child in source.transform.children)
        {
            if (child.gameObject.isDestroyed)
            {
                continue;
            }

            var childCopy = CopyObject(child.gameObject, map);
            // False keeps the local placement just copied from the source child.
            childCopy.transform.SetParent(go.transform, false);
        }

        return go;
    }

    private static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map, int depth = 0)
    {
        foreach (var field in SerializedFields.Of(from.GetType()))
        {
            field.SetValue(to, CopyValue(field.GetValue(from), map, depth));
        }
    }

    internal static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // Objects outside the cloned hierarchy are not in the map, so original and clone
                // share them.
                return map.TryGetValue(eo, out var clone) ? clone : eo;
            case string or Delegate:
                return value;
            case Curve curve:
                return curve.Clone();
            case Gradient gradient:
                return gradient.Clone();
            case Array array:
                return CopyArray(array, map, depth);
        }

        var type = value.GetType();
        // A struct is returned whole, without a look at its fields.
        if (type.IsValueType || depth >= MaxDepth)
        {
            return value;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                list.Add(CopyValue(item, map, depth + 1));
            }

            return list;
        }

        if (value is IDictionary dictionary && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is { } make)
        {
            // Entries are the data here: a dictionary has no serialised fields of its own to copy.
            var table = (IDictionary)make.Invoke(null);
            foreach (DictionaryEntry entry in dictionary)
            {
                // Keys are copied like values, so an engine object used as a key is also replaced
                // by its clone.
                table[CopyValue(entry.Key, map, depth + 1)!] = CopyValue(entry.Value, map, depth + 1);
            }

            return table;
        }

        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) is true)
        {
            // The library's own collections keep their items in private fields: copying fields would empty them.
            return value is ICloneable libraryCloneable ? libraryCloneable.Clone() : value;
        }

        // The constructor runs first and the serialised fields then overwrite what it set; fields
        // that are not serialised keep the constructor's values.
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && type.GetConstructor(Type.EmptyTypes) is { } ctor)
        {
            var copy = ctor.Invoke(null);
            CopyFields(value, copy, map, depth + 1);
            return copy;
        }

        // Anything else is shared rather than half copied, so no data is lost.
        return value is ICloneable cloneable ? cloneable.Clone() : value;
    }

    private static Array CopyArray(Array array, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var elementType = array.GetType().GetElementType()!;
        // Elements of these types hold no references to redirect, so a shallow clone is enough.
        // Arrays of higher rank take this path too, as the loop below uses a single index.
        if (array.Rank != 1 || elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string))
        {
            return (Array)array.Clone();
        }

        var copy = Array.CreateInstance(elementType, array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
        }

        return copy;
    }
}

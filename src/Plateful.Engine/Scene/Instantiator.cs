/*
 * Copies a template in passes that must keep their order. CopyObject first builds inactive twins
 * of the whole tree and records each original with its twin in a map; CopyFields then fills the
 * components, with Remap looking references up in that map. Filling during the first pass would
 * leave references to objects not yet copied pointing into the template. After OnCopied has run on
 * the copies, the root is parented, posed and given the template's own active state, which is what
 * can wake them.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Plateful.Engine.Scene;

/// <summary>
/// Deep copies of template hierarchies. Components are copied field by field; references to objects, components and
/// transforms inside the template point at their copies, references outside stay shared. Lists, arrays, dictionaries
/// and [Serializable] plain objects are copied too, so the copy never shares mutable state with its template.
/// Delegates (event subscribers), <see cref="Subscription"/>s and [NonSerialized] fields are not copied.
/// </summary>
internal static class Instantiator
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    /// <summary>
    /// MemberwiseClone is protected on object, so it is reached by reflection.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose) =>
        Copy(template, parent, pose, out _);

    /// <summary>
    /// The map goes back to the caller so that Instantiate&lt;T&gt; can look up the twin of the
    /// component it was given.
    /// </summary>
    public static SceneObject Copy(SceneObject template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose,
        out Dictionary<object, object> map)
    {
        if (template.IsDestroyed)
            throw new InvalidOperationException($"Cannot copy '{template.Name}': it is destroyed.");
        // Keys compare by reference, so a component that overrides Equals still gets its own
        // entry.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = new SceneObject(template.Name);
        // Held inactive while it is assembled, so nothing wakes before every reference is in place.
        root.SetActive(false);
        CopyObject(template, root, map);
        foreach (var (original, copy) in map)
        {
            // Transforms are left out because CopyObject has already set their local values and
            // parent links.
            if (original is Component source && source is not Transform)
                CopyFields(source, (Component)copy, map);
        }
        foreach (var copy in map.Values)
        {
            if (copy is Component component)
                component.OnCopied();
        }

        if (parent != null)
            root.Transform.SetParent(parent, worldPositionStays: false);
        // The pose is in world space, so it is applied after the parent; set before, it would be
        // moved by the parent's own transform.
        if (pose is { } p)
            root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        // For an inactive template this changes nothing, and the copy stays unawakened until it is
        // activated.
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static void CopyObject(SceneObject source, SceneObject copy, Dictionary<object, object> map)
    {
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
                continue;
            // The component type needs a parameterless constructor, of any visibility. What that
            // constructor sets remains in the fields that FieldsOf leaves out.
            var twin = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            map[component] = twin;
            copy.Attach(twin);
        }
        foreach (var child in source.Transform.Children)
        {
            var childCopy = new SceneObject(child.SceneObject.Name, copy.Transform);
            childCopy.SetActive(child.SceneObject.ActiveSelf);
            CopyObject(child.SceneObject, childCopy, map);
        }
    }

    private static void CopyFields(object source, object copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(copy, Remap(field.GetValue(source), map));
    }

    /// <summary>
    /// Only scene objects and components are looked up in the map, so one list held by two fields
    /// becomes two lists.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var twin) ? twin : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Clone has already copied value elements, as in an int[]; an array of components
                // still holds the originals until each slot is remapped.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                        copy.SetValue(Remap(array.GetValue(i), map), i);
                }
                return copy;
            }
            case IDictionary dictionary when value.GetType().IsGenericType:
            {
                // Keys are remapped as well, so an entry keyed by a template component is found
                // under its twin.
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                    copy[Remap(entry.Key, map)!] = Remap(entry.Value, map);
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                // For a List<T> the count is the starting capacity; another generic list type
                // arriving here needs a constructor that accepts an int.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(Remap(item, map));
                return copy;
            }
        }

        var type = value.GetType();
        // The attribute is not inherited, so a subclass must carry its own; without it the
        // instance stays shared with the template.
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // No constructor runs here. The shallow clone still shares its inner lists and objects
            // until CopyFields replaces them.
            var copy = MemberwiseCloneMethod.Invoke(value, null)!;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read by itself. The climb ends before Component, so the twin keeps its own
        // values for the fields declared there.
        for (var current = t; current != null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), inherit: false) && !IsSubscription(field.FieldType))
                    fields.Add(field);
            }
        }
        return fields.ToArray();
    });

    // A copy makes its own subscriptions; sharing the template's would let the copy end them.
    private static bool IsSubscription(Type type) =>
        typeof(Delegate).IsAssignableFrom(type) || typeof(Subscription).IsAssignableFrom(type);

}

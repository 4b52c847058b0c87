/*
 * Copying takes two passes over the tree. CopyTree builds the new objects and component clones and
 * records each source object, transform and component with its counterpart in a map. Remap can
 * only run after that, because a component may refer to an object that is copied later than
 * itself. Copy then sets the root's world pose, calls OnCopied on every clone, and activates the
 * tree last, so creation callbacks see finished references.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Jailbird.Engine.Scene;

/// <summary>
/// Deep copies of object trees. References that point inside the template are re-pointed at the copy,
/// as a scene editor would; references to anything outside stay as they are.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // Keys are compared by identity, so a type with its own Equals cannot be mistaken for
        // another entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copiedComponents = new List<Component>();
        SceneObject root = CopyTree(template, parent, map, copiedComponents);
        foreach (Component copy in copiedComponents)
            Remap(copy, map);
        root.Transform.SetPositionAndRotation(position, rotation);
        foreach (Component copy in copiedComponents)
            copy.OnCopied();
        // In a scene still being built, or under an inactive parent, nothing runs here; activation
        // comes later with the scene or the parent.
        if (root.IsLive && root.ActiveInHierarchy)
            root.ActivateTree();
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<Component> copied)
    {
        var copy = new SceneObject(source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        // Stay inactive while being assembled so that no callback sees a half-built copy.
        bool active = source.ActiveSelf;
        copy.SetActive(false);
        copy.Transform.SetLocalPoseSilently(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component component in source.Components)
        {
            Component clone = component.CloneForCopy();
            map[component] = clone;
            copied.Add(clone);
            copy.AttachCopiedComponent(clone);
        }
        foreach (Transform child in source.Transform.Children)
            CopyTree(child.Object, copy.Transform, map, copied);
        // Restores the flag without callbacks: SetActive on a root in a live scene would run
        // OnCreate before Remap.
        copy.SetActiveSilently(active);
        return copy;
    }

    /// <summary>
    /// A clone starts as a memberwise copy, so its fields still hold the template's references,
    /// arrays and lists. Scene collections are replaced here; others, such as a List&lt;int&gt;,
    /// stay shared unless OnCopied copies them.
    /// </summary>
    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            if (value is null)
                continue;
            if (map.TryGetValue(value, out object? mapped))
                field.SetValue(copy, mapped);
            else if (value is Array array && IsSceneReference(array.GetType().GetElementType()!))
                field.SetValue(copy, RemapArray(array, map));
            else if (value is IList list && value.GetType().IsGenericType && IsSceneReference(value.GetType().GetGenericArguments()[0]))
                field.SetValue(copy, RemapList(list, map));
        }
    }

    /// <summary>
    /// Always a new array, even when nothing is mapped. With A inside the template and X outside,
    /// [A, X, null] becomes [A's copy, X, null].
    /// </summary>
    private static Array RemapArray(Array source, Dictionary<object, object> map)
    {
        var copy = (Array)source.Clone();
        for (int i = 0; i < copy.Length; i++)
            if (copy.GetValue(i) is { } item && map.TryGetValue(item, out object? mapped))
                copy.SetValue(mapped, i);
        return copy;
    }

    private static IList RemapList(IList source, Dictionary<object, object> map)
    {
        // Needs a parameterless constructor on the list's runtime type. Nulls are kept, so indexes
        // still match.
        var copy = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (object? item in source)
            copy.Add(item is not null && map.TryGetValue(item, out object? mapped) ? mapped : item);
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection omits a base class's private fields;
        // DeclaredOnly avoids duplicates. Stopping at Component leaves out its owner field, which
        // Attach sets.
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => IsSceneReference(f.FieldType) || IsSceneCollection(f.FieldType)));
        return fields.ToArray();
    });

    /// <summary>
    /// A field typed object counts because its value may be a scene reference; Remap decides by the
    /// value.
    /// </summary>
    private static bool IsSceneReference(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(Transform)
        || type == typeof(object);

    private static bool IsSceneCollection(Type type) =>
        (type.IsArray && IsSceneReference(type.GetElementType()!))
        || (type.IsGenericType && typeof(IList).IsAssignableFrom(type) && IsSceneReference(type.GetGenericArguments()[0]));
}

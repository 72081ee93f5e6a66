/*
 * Clones a template object with its children and components into a scene. Copy first has CopyTree
 * build the whole hierarchy with shallow component copies, filling a CopyMap from originals to
 * copies and a list of component pairs. RemapFields then redirects the references held in the
 * copies, OnCopied runs on each copy, and ClearConstructing ends the construction state. The order
 * matters: a field may point at an object that comes later in the tree, so no reference can be
 * resolved before the map is complete.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Morra.Host;

/// <summary>Maps the objects, transforms and components of a template to those of its copy.</summary>
public sealed class CopyMap
{
    /// <summary>
    /// Keys are compared by identity, so a component type that overrides Equals cannot make two
    /// originals share one entry.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of something inside the template, or the value itself when it lies outside.</summary>
    public T Resolve<T>(T value) where T : class =>
        value is not null && _map.TryGetValue(value, out var mapped) ? (T)mapped : value!;

    /// <summary>
    /// True only for what CopyTree has entered; a destroyed component is not.
    /// </summary>
    public bool Contains(object original) => _map.ContainsKey(original);
}

/// <summary>Makes template copies: the hierarchy, then the components with their fields, then the references remapped.</summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Reflection over a type's fields runs once per type here; later copies of the same type reuse
    /// the array.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Copy(GameObject template, Scene scene, Transform? parent, Vector3 position, Quaternion rotation)
    {
        var map = new CopyMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(template, scene, parent, map, pairs, isRoot: true);
        // Position and rotation are world values, so they are set once the root has its parent,
        // replacing the local placement taken from the template.
        root.Transform.SetPositionAndRotation(position, rotation);
        foreach (var (original, copy) in pairs) RemapFields(copy, map);
        // A separate loop, so that OnCopied on the first component already finds the fields of all
        // the other copies remapped.
        foreach (var (original, copy) in pairs) copy.OnCopied(original, map);
        ClearConstructing(root);
        return root;
    }

    private static GameObject CopyTree(GameObject source, Scene scene, Transform? parent, CopyMap map,
        List<(Component, Component)> pairs, bool isRoot)
    {
        var go = new GameObject(source.Engine, scene, isRoot ? source.Name + "(Clone)" : source.Name) { Constructing = true };
        scene.Objects.Add(go);
        go.Tag = source.Tag;
        go.Layer = source.Layer;
        if (!source.ActiveSelf) go.SetActive(false);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var t = go.Transform;
        var s = source.Transform;
        t.LocalPosition = s.LocalPosition;
        t.LocalRotation = s.LocalRotation;
        // The root may leave its parent behind, so it takes over the scale that parent gave it:
        // local scale 2 under a parent of scale 3 becomes 6. Children keep their local scale
        // because their parent is copied too.
        t.LocalScale = isRoot ? s.LossyScale : s.LocalScale;
        map.Add(source, go);
        map.Add(source.Transform, go.Transform);
        foreach (var c in source.Components)
        {
            // A skipped component gets no map entry, so Resolve hands back a reference to it
            // unchanged.
            if (c.IsDestroyed) continue;
            var copy = c.ShallowCopy();
            copy.ResetEngineState();
            map.Add(c, copy);
            pairs.Add((c, copy));
            go.Attach(copy);
        }
        // Each copied child is appended under its new parent, which keeps the template's sibling
        // order.
        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.GameObject, scene, go.Transform, map, pairs, isRoot: false);
        }
        return go;
    }

    private static void ClearConstructing(GameObject go)
    {
        // Goes parent first, once every remap and OnCopied call is done.
        go.Constructing = false;
        foreach (var child in go.Transform.Children) ClearConstructing(child.GameObject);
    }

    /// <summary>
    /// Points references into the template at the copy, and gives the copy its own arrays and lists,
    /// so that changing one never changes the other.
    /// </summary>
    private static void RemapFields(Component copy, CopyMap map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    continue;
                case GameObject or Transform or Component:
                    // Resolve returns a reference to something outside the template as it is, so
                    // copies go on sharing outside objects.
                    field.SetValue(copy, map.Resolve(value));
                    break;
                case Array array:
                    // Clone copies one level: scene references among the elements are remapped
                    // below, other elements are carried over as they are.
                    var newArray = (Array)array.Clone();
                    for (int i = 0; i < newArray.Length; i++)
                    {
                        var element = newArray.GetValue(i);
                        if (element is GameObject or Transform or Component) newArray.SetValue(map.Resolve(element), i);
                    }
                    field.SetValue(copy, newArray);
                    break;
                // Matches List<T> itself, not types derived from it; other collections keep what
                // ShallowCopy gave them.
                case IList list when value.GetType().IsGenericType &&
                                     value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var element in list)
                    {
                        newList.Add(element is GameObject or Transform or Component ? map.Resolve(element) : element);
                    }
                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types with DeclaredOnly because reflection on a derived type leaves out
        // the private fields of its bases. It stops before Component, whose own fields are not
        // remapped here.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                                BindingFlags.DeclaredOnly))
            {
                // Value types, strings and delegates keep what ShallowCopy gave them.
                if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}

/*
 * Clones a game object with its components and children, or hands an asset to its own CloneAsset.
 * CloneTree first lets CopyObject build the whole tree of empty copies, recording each original
 * and its clone in a map. Only then does CopyFields fill the components, using the map to redirect
 * references within the tree. Placement, active flags and waking follow in that order. Reflection
 * results are cached per type in static dictionaries shared by all clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace ChinaHaul.Engine.Core;

/// <summary>An asset (mesh, material, texture) that can be copied by <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
public interface ICloneableAsset
{
    EngineObject CloneAsset();
}

/// <summary>
/// Deep clone of object trees. Copied: public fields and fields marked [SerializeField] of primitive, string,
/// enum, math, engine-object, [Serializable] class/struct, array and List types. References to objects inside
/// the cloned tree point to their clones; references outside are kept. Everything else starts at its
/// initializer.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Limits nesting of copied values, which also ends the recursion when serializable objects
    /// refer to each other in a cycle. A component's own fields are at depth 1.
    /// </summary>
    private const int MaxDepth = 10;
    private static readonly ConcurrentDictionary<Type, FieldPlan[]> Plans = new();
    /// <summary>
    /// Marks a value that must not be copied. A separate object is needed because null is itself a
    /// valid copy; it is compared by reference.
    /// </summary>
    private static readonly object Skip = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive())
        {
            throw new ArgumentException($"Cannot clone \"{original.name}\": it has been destroyed.", nameof(original));
        }

        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)CloneTree(go, parent, position, rotation, worldSpace).Root;
            case Component c:
                // A component cannot exist alone, so its whole object is cloned and the map gives
                // the counterpart to return.
                var result = CloneTree(c.gameObject, parent, position, rotation, worldSpace);
                return (T)(EngineObject)result.Map[c];
            // Assets have no place in a scene, so parent, position and rotation are not used here.
            case ICloneableAsset asset:
                return (T)asset.CloneAsset();
            default:
                throw new NotSupportedException($"{original.GetType().Name} cannot be cloned.");
        }
    }

    private sealed class CloneResult(GameObject root, Dictionary<EngineObject, EngineObject> map)
    {
        public GameObject Root { get; } = root;

        public Dictionary<EngineObject, EngineObject> Map { get; } = map;
    }

    private static CloneResult CloneTree(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldSpace)
    {
        var runtime = EngineRuntime.Require();
        // Keys are compared by identity, whatever equality the engine objects define.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Clone)>();

        var root = GameObject.CreateTemplate(original.name);
        CopyObject(original, root, map, pairs);

        // Fields wait until every object is in the map; otherwise a reference to a component later
        // in the tree would still point to the original.
        foreach (var (source, clone) in pairs)
        {
            CopyFields(source, clone, map, 0);
            clone.AfterClone(source);
        }

        // Place the clone, then bring it to life in one pass.
        if (parent is not null)
        {
            root.transform.AttachTo(parent);
        }
        else
        {
            runtime.Scenes.CreationTarget?.AddRoot(root);
        }

        // An explicit pose needs both values and takes precedence over worldSpace. With a parent
        // and worldSpace, the original's position and rotation are reapplied after attaching.
        if (position is { } p && rotation is { } r)
        {
            root.transform.SetPositionAndRotation(p, r);
        }
        else if (worldSpace && parent is not null)
        {
            root.transform.SetPositionAndRotation(original.transform.position, original.transform.rotation);
        }

        SetHierarchyFlags(root, parent is null || parent.gameObject.activeInHierarchy);
        // Waking comes last, when copied fields, redirected references and the pose are all in
        // place.
        if (root.IsLive)
        {
            Lifecycle.WakeTree(root);
        }

        return new CloneResult(root, map);
    }

    private static void CopyObject(GameObject source, GameObject clone, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        map[source] = clone;
        map[source.transform] = clone.transform;
        clone.layer = source.layer;
        clone.tag = source.tag;
        clone.SetActiveSilently(source.activeSelf);
        clone.transform.CopyLocalPose(source.transform);

        foreach (var c in source.ComponentList)
        {
            // The clone already has a transform, mapped and posed above. Destroyed components get
            // no map entry, so references to them keep pointing to the original.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            // Runs the parameterless constructor, public or not, so each component type needs one.
            // Its initializers supply the values of fields that are not copied.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            clone.Attach(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }

        foreach (var child in source.transform.ChildList)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var childClone = new GameObject(child.name, clone.transform);
            CopyObject(child.gameObject, childClone, map, pairs);
        }
    }

    /// <summary>
    /// An object is active in the hierarchy only if it and all its ancestors are, so one inactive
    /// object clears the flag throughout its subtree.
    /// </summary>
    private static void SetHierarchyFlags(GameObject go, bool parentActive)
    {
        go.activeInHierarchy = go.activeSelf && parentActive;
        foreach (var child in go.transform.ChildList)
        {
            SetHierarchyFlags(child.gameObject, go.activeInHierarchy);
        }
    }

    private static void CopyFields(object source, object target, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        foreach (var plan in PlanFor(source.GetType()))
        {
            var value = plan.Field.GetValue(source);
            var copy = plan.Kind == FieldKind.Direct ? value : CopyValue(value, map, depth + 1);
            if (!ReferenceEquals(copy, Skip))
            {
                // The target may be a boxed struct; SetValue writes into that box, which the
                // caller then stores.
                plan.Field.SetValue(target, copy);
            }
        }
    }

    /// <summary>
    /// Only engine objects are tracked in the map, so two fields sharing one list or serializable
    /// object end up with separate copies.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (value is null)
        {
            return null;
        }

        if (value is EngineObject eo)
        {
            return map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }

        // The runtime type decides from here on: a derived object without its own [Serializable]
        // mark is skipped even when the field's declared type is copyable.
        var type = value.GetType();
        if (IsDirect(type))
        {
            return value;
        }

        if (depth > MaxDepth)
        {
            return Skip;
        }

        if (type.IsArray)
        {
            var source = (Array)value;
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, source.Length);
            for (var i = 0; i < source.Length; i++)
            {
                var item = CopyValue(source.GetValue(i), map, depth + 1);
                // A skipped element becomes null, which SetValue stores as the default value in an
                // array of structs.
                array.SetValue(ReferenceEquals(item, Skip) ? null : item, i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value)
            {
                var copy = CopyValue(item, map, depth + 1);
                list.Add(ReferenceEquals(copy, Skip) ? null : copy);
            }

            return list;
        }

        if (IsSerializableAggregate(type))
        {
            // A struct is copied into a fresh box (its default), a class into a fresh instance (its initializers).
            var copy = type.IsValueType ? Activator.CreateInstance(type)! : Activator.CreateInstance(type, nonPublic: true)!;
            // Depth is passed unchanged because CopyFields adds one itself, so each nested object
            // costs one level.
            CopyFields(value, copy, map, depth);
            return copy;
        }

        return Skip;
    }

    private enum FieldKind
    {
        Direct,
        Deep,
    }

    private readonly record struct FieldPlan(FieldInfo Field, FieldKind Kind);

    private static FieldPlan[] PlanFor(Type type) => Plans.GetOrAdd(type, BuildPlan);

    private static FieldPlan[] BuildPlan(Type type)
    {
        var plans = new List<FieldPlan>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read on its own; this is how Behaviour's _enabled gets copied. Fields of
        // EngineObject itself are left out.
        for (var t = type; t is not null && t != typeof(EngineObject) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }

                // Internal and unmarked private fields stay behind. Behaviour.State is one, so a
                // clone starts with the initial state and is not taken for already awake.
                var authored = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false);
                if (!authored || !IsCopyable(f.FieldType))
                {
                    continue;
                }

                // Engine-object references are planned as Deep so that they pass through the map
                // lookup.
                plans.Add(new FieldPlan(f, IsDirect(f.FieldType) ? FieldKind.Direct : FieldKind.Deep));
            }
        }

        return plans.ToArray();
    }

    private static bool IsCopyable(Type type)
    {
        if (IsDirect(type) || typeof(EngineObject).IsAssignableFrom(type))
        {
            return true;
        }

        if (type.IsArray)
        {
            // CopyValue reads arrays with a single index, so int[][] qualifies and int[,] does
            // not.
            return type.GetArrayRank() == 1 && IsCopyable(type.GetElementType()!);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return IsCopyable(type.GetGenericArguments()[0]);
        }

        return IsSerializableAggregate(type);
    }

    /// <summary>
    /// The attribute is not inherited, so each class needs its own mark. The namespace test keeps
    /// framework types such as Dictionary from being copied field by field.
    /// </summary>
    private static bool IsSerializableAggregate(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false)
        && !typeof(Delegate).IsAssignableFrom(type)
        && !type.IsPrimitive
        && !type.IsInterface
        && !type.IsAbstract
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true;

    /// <summary>Values copied as they are: primitives, strings, enums and structs that hold no references.</summary>
    private static bool IsDirect(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        // Classes are never direct, and a nullable is direct only if its inner type is. A struct
        // holding a string fails the last test below and is copied only if marked [Serializable].
        if (!type.IsValueType || Nullable.GetUnderlyingType(type) is { } inner && !IsDirect(inner))
        {
            return false;
        }

        return !HasReferenceFields(type);
    }

    private static readonly ConcurrentDictionary<Type, bool> RefFieldCache = new();

    /// <summary>
    /// The runtime check is generic and the type is known only at run time, hence the reflection
    /// call, made once per type through the cache.
    /// </summary>
    private static bool HasReferenceFields(Type type) => RefFieldCache.GetOrAdd(type, static t =>
        (bool)typeof(System.Runtime.CompilerServices.RuntimeHelpers)
            .GetMethod(nameof(System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(t)
            .Invoke(null, null)!);
}

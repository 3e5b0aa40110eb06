/*
 * Works out by reflection which engine callbacks a behaviour type overrides and keeps the answer
 * as a bit mask per type. Behaviour.Bind asks for the mask when a component is attached and stores
 * it in Callbacks. The method table ties each callback name to its flag, and Compute tests every
 * entry against the type's inheritance chain.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ChinaHaul.Engine.Core;

/// <summary>The engine callbacks a behaviour type overrides.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    TriggerEnter = 1 << 8,
    TriggerStay = 1 << 9,
    TriggerExit = 1 << 10,
    CollisionEnter = 1 << 11,
    CollisionExit = 1 << 12,
    ApplicationQuit = 1 << 13,
}

/// <summary>Finds, once per type, which callbacks a behaviour type overrides.</summary>
internal static class CallbackTable
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    /// <summary>
    /// The names are matched as text against the virtual methods of Behaviour, so renaming one
    /// there without changing it here leaves its flag unset.
    /// </summary>
    private static readonly (string Method, CallbackMask Flag)[] Methods =
    [
        ("Awake", CallbackMask.Awake),
        ("OnEnable", CallbackMask.OnEnable),
        ("Start", CallbackMask.Start),
        ("Update", CallbackMask.Update),
        ("FixedUpdate", CallbackMask.FixedUpdate),
        ("LateUpdate", CallbackMask.LateUpdate),
        ("OnDisable", CallbackMask.OnDisable),
        ("OnDestroy", CallbackMask.OnDestroy),
        ("OnTriggerEnter", CallbackMask.TriggerEnter),
        ("OnTriggerStay", CallbackMask.TriggerStay),
        ("OnTriggerExit", CallbackMask.TriggerExit),
        ("OnCollisionEnter", CallbackMask.CollisionEnter),
        ("OnCollisionExit", CallbackMask.CollisionExit),
        ("OnApplicationQuit", CallbackMask.ApplicationQuit),
    ];

    public static CallbackMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        var mask = CallbackMask.None;
        foreach (var (method, flag) in Methods)
        {
            // Stopping before Behaviour keeps its own empty methods from counting, while an
            // override in any class between it and the type does count.
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                // The base definition must lie in Behaviour, so an overload or a hiding method
                // that merely shares the name is ignored.
                var declared = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Any(m => m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour));
                if (declared)
                {
                    mask |= flag;
                    break;
                }
            }
        }

        return mask;
    }
}

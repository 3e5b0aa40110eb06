/*
 * Looks up a method by name on a component's runtime type through reflection and calls it with no
 * argument or one string. Send passes a message to an object's components in turn, Invoke serves a
 * single one and reports what the method throws, and Find does the search. Invoke keeps Find's
 * result, a miss included, in a static cache, so each type and name pair is normally searched
 * once.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace ChinaHaul.Engine.Core;

/// <summary>Calls methods by name on an object's components (messages from the native side, delayed invokes).</summary>
internal static class MessageDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Send(GameObject target, string methodName, string? value)
    {
        // Loops over a copy, so a handler may add or remove components; those destroyed by an
        // earlier handler are skipped below.
        foreach (var component in target.ComponentList.ToArray())
        {
            if (!component.IsDestroyed)
            {
                Invoke(component, methodName, value);
            }
        }
    }

    public static bool Invoke(Component component, string methodName, string? value)
    {
        var method = Methods.GetOrAdd((component.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            return false;
        }

        try
        {
            var parameters = method.GetParameters();
            method.Invoke(component, parameters.Length == 0 ? null : [value]);
        }
        catch (TargetInvocationException e)
        {
            EngineRuntime.ReportException(e.InnerException ?? e, component as Behaviour);
        }

        // True means a method was found, even when it threw.
        return true;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Starts at the most derived type, so its method wins. Going level by level also finds
        // private methods of base classes, which reflection on the derived type would not return.
        for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name)
                {
                    continue;
                }

                var p = m.GetParameters();
                if (p.Length == 0 || (p.Length == 1 && p[0].ParameterType.IsAssignableFrom(typeof(string))))
                {
                    return m;
                }
            }
        }

        return null;
    }
}

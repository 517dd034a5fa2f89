/*
 * Resolves a method name against the component's runtime class and caches the result, misses
 * included, so a wrong name throws on each call without a new search. BindAction wraps the method
 * as a delegate to call later, while InvokeRoutine calls it at once and hands back the enumerator.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Seasoned.Engine.Core;

/// <summary>Finds a component's parameterless operations by name, for deferred calls and named routines.</summary>
internal static class MethodsByName
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    public static MethodInfo Find(Component owner, string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        var type = owner.GetType();
        var method = s_methods.GetOrAdd((type, methodName), static key => Lookup(key.Item1, key.Item2));
        return method ?? throw new MissingMethodException(
            $"{type.Name} has no parameterless operation named '{methodName}' to call by name.");
    }

    /// <summary>A delegate calling the named operation on this component (cached by the caller).</summary>
    public static Action BindAction(Component owner, string methodName)
    {
        var method = Find(owner, methodName);
        // A routine must be started on each call, since invoking it alone only yields an
        // enumerator; any other method is bound directly and has to return void to fit Action.
        if (method.ReturnType == typeof(IEnumerator))
            return () => owner.StartCoroutine((IEnumerator)method.Invoke(owner, null)!);
        return (Action)method.CreateDelegate(typeof(Action), owner);
    }

    public static IEnumerator InvokeRoutine(Component owner, string methodName)
    {
        var method = Find(owner, methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new MissingMethodException($"{owner.GetType().Name}.{methodName} is not a routine (it does not return IEnumerator).");
        return (IEnumerator)method.Invoke(owner, null)!;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        // Walks up class by class because reflection on a derived type does not return private
        // methods of its bases. The most derived match wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}

/*
 * Finds by reflection which hooks a component class overrides and caches the resulting mask per
 * class, so later requests for the same class skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Seasoned.Engine.Physics;

namespace Seasoned.Engine.Core;

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> s_cache = new();

    public static HookMask Of(Type type) => s_cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        HookMask mask = HookMask.None;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        if (Overrides(type, "Start")) mask |= HookMask.Start;
        if (Overrides(type, "OnCollisionExit2D", typeof(Collision2D))) mask |= HookMask.CollisionExit;
        if (Overrides(type, "OnTriggerEnter2D", typeof(Collider2D))) mask |= HookMask.TriggerEnter;
        if (Overrides(type, "OnTriggerExit2D", typeof(Collider2D))) mask |= HookMask.TriggerExit;
        return mask;
    }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // GetBaseDefinition leads back to the first virtual declaration, so the types differ for
        // an override, including one inherited from a class in between, but not for a method that
        // merely hides the base one with new.
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}

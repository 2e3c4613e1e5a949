/*
 * Finds by reflection which contact hooks a component type overrides and keeps the answer as
 * combined flags. For looks in the cache and runs Compute only for a type not stored yet.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Flingfight.Engine.Physics;

/// <summary>The contact hooks a component type overrides, found once per type.</summary>
[Flags]
internal enum ContactHookKind
{
    None = 0,
    CollisionBegin = 1,
    CollisionEnd = 2,
    TriggerBegin = 4,
    TriggerEnd = 8,
}

internal static class ContactHookTable
{
    private static readonly ConcurrentDictionary<Type, ContactHookKind> cache = new();

    /// <summary>
    /// Two threads may compute the same new type at once; the result depends only on the type, so
    /// either one will do.
    /// </summary>
    public static ContactHookKind For(Type type) => cache.GetOrAdd(type, Compute);

    private static ContactHookKind Compute(Type type)
    {
        var k = ContactHookKind.None;
        if (!type.IsSubclassOf(typeof(ContactComponent))) return k;
        if (Overrides(type, nameof(ContactComponent.OnCollisionBegin), typeof(Collision))) k |= ContactHookKind.CollisionBegin;
        if (Overrides(type, nameof(ContactComponent.OnCollisionEnd), typeof(Collision))) k |= ContactHookKind.CollisionEnd;
        if (Overrides(type, nameof(ContactComponent.OnTriggerBegin), typeof(Collider))) k |= ContactHookKind.TriggerBegin;
        if (Overrides(type, nameof(ContactComponent.OnTriggerEnd), typeof(Collider))) k |= ContactHookKind.TriggerEnd;
        return k;
    }

    private static bool Overrides(Type type, string method, Type parameter)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        // The base definition must be ContactComponent's own hook, so a method that hides it with
        // new does not count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(ContactComponent) && m.DeclaringType != typeof(ContactComponent);
    }
}

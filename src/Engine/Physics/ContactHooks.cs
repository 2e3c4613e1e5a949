using System.Collections.Concurrent;
using Flingfight.Engine.Scene;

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

    public static ContactHookKind For(Type type) => cache.GetOrAdd(type, Compute);

    private static ContactHookKind Compute(Type type)
    {
        var k = ContactHookKind.None;
        if (HookTable.Overrides(type, nameof(Component.OnCollisionBegin), typeof(Collision))) k |= ContactHookKind.CollisionBegin;
        if (HookTable.Overrides(type, nameof(Component.OnCollisionEnd), typeof(Collision))) k |= ContactHookKind.CollisionEnd;
        if (HookTable.Overrides(type, nameof(Component.OnTriggerBegin), typeof(Collider))) k |= ContactHookKind.TriggerBegin;
        if (HookTable.Overrides(type, nameof(Component.OnTriggerEnd), typeof(Collider))) k |= ContactHookKind.TriggerEnd;
        return k;
    }
}

/*
 * Works out by reflection which per-frame hooks a component type overrides, so that Lifecycle puts
 * a component only on the lists it needs. The answer depends on the type alone and is cached, so
 * enabling further components of a known type costs a lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Flingfight.Engine.Scene;

/// <summary>The per-frame hooks a component type can take part in, found once per type.</summary>
[Flags]
internal enum HookKind
{
    None = 0,
    PhysicsStep = 1,
    Update = 2,
    Animate = 4,
    LateUpdate = 8,
}

internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookKind> cache = new();

    public static HookKind For(Type type) => cache.GetOrAdd(type, Compute);

    private static HookKind Compute(Type type)
    {
        var k = HookKind.None;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) k |= HookKind.PhysicsStep;
        if (Overrides(type, nameof(Component.OnUpdate))) k |= HookKind.Update;
        if (Overrides(type, nameof(Component.OnAnimate))) k |= HookKind.Animate;
        if (Overrides(type, nameof(Component.OnLateUpdate))) k |= HookKind.LateUpdate;
        return k;
    }

    /// <summary>Whether <paramref name="type"/> overrides the component hook <paramref name="method"/> taking <paramref name="parameters"/>.</summary>
    internal static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // The base definition must be the virtual slot in Component, so a same-named method
        // declared with `new` does not count. An override inherited from an intermediate class
        // does: if B overrides OnUpdate and C derives from B, C gets Update.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}

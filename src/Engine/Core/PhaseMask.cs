/*
 * Finds by reflection which per-frame methods a component type overrides and which update order
 * its attribute declares. Static concurrent dictionaries keep both answers per type, so later
 * lookups skip the reflection. A mask starts empty and gains one bit per overridden method.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame calls a component type overrides; only those are put on the frame's lists.</summary>
[Flags]
internal enum PhaseMask
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    AfterUpdate = 4,
    Input = 8,
}

internal static class PhaseMaskCache
{
    private static readonly ConcurrentDictionary<Type, PhaseMask> s_cache = new();
    private static readonly ConcurrentDictionary<Type, int> s_orders = new();

    /// <summary>The type's declared <see cref="UpdateOrderAttribute"/> order, 0 when it has none.</summary>
    public static int OrderFor(Type type)
    {
        if (s_orders.TryGetValue(type, out int order)) return order;
        // An attribute inherited from a base class counts, and a missing one is stored as 0 too.
        return s_orders[type] = type.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
    }

    public static PhaseMask For([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (s_cache.TryGetValue(type, out var mask)) return mask;
        return s_cache[type] = Compute(type);
    }

    /// <summary>
    /// Tells the trimmer to keep methods that are looked up by name at run time.
    /// </summary>
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static PhaseMask Compute([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var mask = PhaseMask.None;
        if (Overrides(type, nameof(Component.OnUpdate))) mask |= PhaseMask.Update;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= PhaseMask.PhysicsStep;
        if (Overrides(type, nameof(Component.OnAfterUpdate))) mask |= PhaseMask.AfterUpdate;
        if (Overrides(type, nameof(Component.OnInput))) mask |= PhaseMask.Input;
        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override's base definition lies in another type, even when the override is inherited
        // from a middle class. A method never overridden, or hidden with new, is its own base
        // definition and gives false.
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}

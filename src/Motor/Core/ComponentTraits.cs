/*
 * Finds by reflection which per-frame methods a type overrides and caches the flags by type;
 * Engine tests such flags to choose its update lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tolvena.Motor.Core;

/// Which per-frame methods a component type overrides, found once per type so the loop calls only those.
internal static class ComponentTraits
{
    [Flags]
    public enum Kind
    {
        None = 0,
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kind> cache = new();

    public static Kind Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var kind = Kind.None;
        if (Overrides(t, "Update")) kind |= Kind.Update;
        if (Overrides(t, "FixedUpdate")) kind |= Kind.FixedUpdate;
        if (Overrides(t, "LateUpdate")) kind |= Kind.LateUpdate;
        return kind;
    });

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // DeclaringType is the most derived class that overrides the method, so an override
        // inherited from an intermediate base counts, while Component's own empty version does
        // not.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Volley.Engine.Core;

/// <summary>Which per-frame callbacks a component class overrides, so that the frame loop only visits those.</summary>
internal readonly record struct ComponentCallbacks(bool HasUpdate, bool HasFixedUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Known = new();

    // Not GetOrAdd with a lambda: the trimmer cannot see that the lambda's type keeps its methods.
    public static ComponentCallbacks Of([DynamicallyAccessedMembers(Component.ComponentMethods)] Type type)
    {
        if (Known.TryGetValue(type, out var known)) return known;
        return Known[type] = new ComponentCallbacks(
            Overrides(type, nameof(Component.Update)),
            Overrides(type, nameof(Component.FixedUpdate)),
            Overrides(type, nameof(Component.LateUpdate)));
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ComponentMethods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Volley.Engine.Core;

/// <summary>Which per-frame callbacks a component class overrides, so that the frame loop only visits those.</summary>
internal readonly record struct ComponentCallbacks(bool HasUpdate, bool HasFixedUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Known = new();

    public static ComponentCallbacks Of(Type type) => Known.GetOrAdd(type, static t => new ComponentCallbacks(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.LateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}

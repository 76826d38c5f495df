using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;

namespace Volley.Engine.Core;

/// <summary>
/// Finds a component's parameterless operation by name (scheduled calls, animation events,
/// messages) and turns it into a compiled call, once per component class and name.
/// </summary>
internal static class OperationTable
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Calls = new();

    private const BindingFlags InstanceMethods =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Not GetOrAdd with a lambda: the trimmer cannot see that the lambda's type keeps its methods.
    public static Action<Component>? Find([DynamicallyAccessedMembers(Component.ComponentMethods)] Type type, string operation)
    {
        if (Calls.TryGetValue((type, operation), out var known)) return known;
        return Calls[(type, operation)] = Compile(type, operation);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every class between the component's own and Component derives from Component, whose annotation keeps its methods.")]
    private static Action<Component>? Compile([DynamicallyAccessedMembers(Component.ComponentMethods)] Type type, string operation)
    {
        // A private operation of a base class is only found on that class itself, hence the walk up.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethods(InstanceMethods)
                .FirstOrDefault(m => m.Name == operation && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition);
            if (method is null) continue;
            var target = Expression.Parameter(typeof(Component), "component");
            var call = Expression.Call(Expression.Convert(target, type), method);
            return Expression.Lambda<Action<Component>>(call, target).Compile();
        }
        return null;
    }
}

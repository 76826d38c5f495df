using System.Collections.Concurrent;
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

    public static Action<Component>? Find(Type type, string operation) =>
        Calls.GetOrAdd((type, operation), static key => Compile(key.Item1, key.Item2));

    private static Action<Component>? Compile(Type type, string operation)
    {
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

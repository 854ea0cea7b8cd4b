using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Raptorion.Engine.Core;

/// <summary>
/// Finds a component's own method by its exact name (public or not, declared on the type or a base) and compiles
/// a fast call to it, once per type and name. Delayed calls and animation events both call methods this way.
/// </summary>
internal static class MethodLookup
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArgument = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, string>?> TextArgument = new();

    /// <summary>The parameterless method, or null when the type has none by that name.</summary>
    public static Action<Component>? Parameterless(Type type, string name) =>
        NoArgument.GetOrAdd((type, name), static key =>
            Find(key.Item1, key.Item2, Type.EmptyTypes) is { } method ? Compile<Action<Component>>(key.Item1, method) : null);

    /// <summary>The method that takes one string, or null when the type has none by that name.</summary>
    public static Action<Component, string>? WithText(Type type, string name) =>
        TextArgument.GetOrAdd((type, name), static key =>
            Find(key.Item1, key.Item2, [typeof(string)]) is { } method ? Compile<Action<Component, string>>(key.Item1, method) : null);

    private static MethodInfo? Find(Type type, string name, Type[] parameters)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, parameters);
            if (method is not null) return method;
        }
        return null;
    }

    private static T Compile<T>(Type type, MethodInfo method) where T : Delegate
    {
        var component = Expression.Parameter(typeof(Component), "component");
        var arguments = method.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        var body = Expression.Call(Expression.Convert(component, type), method, arguments);
        return Expression.Lambda<T>(body, [component, .. arguments]).Compile();
    }
}

using System.Collections.Concurrent;
using System.Reflection;

namespace Raptorion.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type, so that
/// the world only calls the components that do something in a phase.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly bool[] Overrides = new bool[CallbackList.PhaseCount];

    private ComponentTypeInfo(Type type)
    {
        for (int i = 0; i < CallbackList.PhaseCount; i++)
            Overrides[i] = IsOverridden(type, CallbackList.MethodNames[i]);
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool IsOverridden(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}

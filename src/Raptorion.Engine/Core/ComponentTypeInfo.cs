using System.Collections.Concurrent;
using System.Reflection;
using Raptorion.Engine.Physics;

namespace Raptorion.Engine.Core;

/// <summary>Which callbacks a component type overrides, found once per type, so that the world only calls the
/// components that do something in a phase, and only reports trigger and collision contacts to those that listen.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public readonly bool[] Overrides = new bool[CallbackList.PhaseCount];

    /// <summary>Overrides a trigger enter, stay or exit.</summary>
    public readonly bool HearsTriggers;

    /// <summary>Overrides a collision enter or exit.</summary>
    public readonly bool HearsCollisions;

    private ComponentTypeInfo(Type type)
    {
        for (int i = 0; i < CallbackList.PhaseCount; i++)
            Overrides[i] = IsOverridden(type, CallbackList.MethodNames[i], Type.EmptyTypes);
        Type[] collider = [typeof(Collider)], collision = [typeof(Collision)];
        HearsTriggers = IsOverridden(type, nameof(Component.OnTriggerEnter), collider)
                        || IsOverridden(type, nameof(Component.OnTriggerStay), collider)
                        || IsOverridden(type, nameof(Component.OnTriggerExit), collider);
        HearsCollisions = IsOverridden(type, nameof(Component.OnCollisionEnter), collision)
                          || IsOverridden(type, nameof(Component.OnCollisionExit), collision);
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool IsOverridden(Type type, string method, Type[] parameters)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return info is not null && info.DeclaringType != typeof(Component);
    }
}

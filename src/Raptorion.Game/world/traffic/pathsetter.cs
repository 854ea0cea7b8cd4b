using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>Marks an object that a waypoint path was set from; it has no data and does nothing.</summary>
public sealed class pathsetter : Component
{
}

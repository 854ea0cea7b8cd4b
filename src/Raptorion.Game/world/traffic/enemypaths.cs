using Raptorion.Engine.Core;
using Raptorion.Kits;

namespace Raptorion.Game.WorldObjects;

/// <summary>A list of the waypoint paths laid in the city, kept with them; nothing in the game reads it.</summary>
public sealed class enemypaths : Component
{
    public WaypointPath?[] pathz = [];
}

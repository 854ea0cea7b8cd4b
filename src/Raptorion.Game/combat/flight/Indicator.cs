using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat.Flight;

/// <summary>The vehicle's on-screen indicator: holds the cockpit views its pilot can switch to.</summary>
public sealed class Indicator : Component
{
    public GameObject?[] cockpitCameras = [];
}

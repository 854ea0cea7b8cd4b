using Raptorion.Engine.Core;
using Raptorion.Kits;

// "World" is the engine's running game; the subsystem's namespace must not shadow it.
namespace Raptorion.Game.WorldObjects;

/// <summary>Sits on the city's root and tells a scripted walker how the streets run.</summary>
public sealed class StreetGuide : Component
{
    public IRouteMap? streets;
}

using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat;

/// <summary>Holds the explosion that belongs with an object, for the scene to switch on.</summary>
public sealed class blast : Component
{
    public GameObject? explosive;
}

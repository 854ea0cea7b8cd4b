using Raptorion.Engine.Core;

namespace Raptorion.Game.Forms;

/// <summary>Holds the three characters' looks inside a toy transformation object.</summary>
public sealed class dummyz : Component
{
    public GameObject?[] dummyrobo = new GameObject?[3];
}

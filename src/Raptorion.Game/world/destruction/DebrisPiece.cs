using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>Marks a piece of a fallen building, so that a building rising over it clears it away instead of waiting.</summary>
public sealed class DebrisPiece : Component
{
}

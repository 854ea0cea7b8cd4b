using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>Marks the middle of an air battle; with <see cref="FixedFloor"/> the pilots never aim below its height.</summary>
public sealed class BattleCenter : Component
{
    public bool FixedFloor;
}

using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>Finds the scene's manager object (the one carrying the level manager) for the shooters beside it.</summary>
public sealed class objstopass : Component
{
    public const string ManagerTag = "manager";

    public GameObject? manager;

    protected override void Awake() => manager = World.FindWithTag(ManagerTag);
}

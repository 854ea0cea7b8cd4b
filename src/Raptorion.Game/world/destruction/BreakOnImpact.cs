using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Combat;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// Bursts its box when something heavy runs into it (a vehicle) or a projectile strikes it. Light things (the planks
/// of a crate already burst) only knock against it.
/// </summary>
public sealed class BreakOnImpact : Component
{
    /// <summary>Kilograms a body needs to break the box by running into it.</summary>
    public float breakMass = 100f;

    protected override void OnCollisionEnter(Collision collision)
    {
        bool heavy = collision.Rigidbody is { IsKinematic: false } body && body.Mass >= breakMass;
        if (heavy || collision.GameObject.GetComponent<Damage>() is not null) GetComponent<BreakBoxScript>()?.Break();
    }
}

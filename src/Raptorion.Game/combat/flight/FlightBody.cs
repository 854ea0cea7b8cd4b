using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Combat.Flight;

/// <summary>The rigid body every flying vehicle's flight model moves.</summary>
public static class FlightBody
{
    /// <summary>
    /// A body on <paramref name="vehicle"/> with no gravity (the flight model holds it up) and its rotation held (the
    /// model turns the object itself), its collisions swept at flying speeds.
    /// </summary>
    public static Rigidbody Add(GameObject vehicle)
    {
        var body = vehicle.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        return body;
    }
}

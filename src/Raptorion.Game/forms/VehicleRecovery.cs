using System.Globalization;
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Platform;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Forms;

/// <summary>
/// Puts an upturned or stuck vehicle back on its wheels: on the nearest street, facing along it the way the vehicle
/// faced, at rest. A vehicle frozen in place (parked in a destination zone) stays where it is.
/// </summary>
public sealed class VehicleRecovery : Component
{
    /// <summary>The vehicle is put down this far above the road, so that its springs settle it.</summary>
    public const float DropHeight = 0.3f;

    private Rigidbody? _body;
    private CarController? _car;
    private IRouteMap? _streets;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _car = GetComponent<CarController>();
    }

    protected override void Start() => _streets = World.FindObjectOfType<StreetGuide>()?.streets;

    /// <summary>Bound to the reset button of the vehicle's control panel.</summary>
    public void Recover()
    {
        if (!GameObject.ActiveInHierarchy || _body is null || _body.IsKinematic) return;
        Vector3 at = Transform.Position;
        Vector3 facing = Flat(Transform.Forward);
        if (facing == Vector3.Zero) facing = Flat(Transform.Up);
        if (facing == Vector3.Zero) facing = Vector3.UnitZ;
        if (_streets is { } streets)
        {
            var (point, along) = streets.Nearest(at);
            at = point;
            facing = Vector3.Dot(along, facing) >= 0f ? along : -along;
        }
        Transform.SetPositionAndRotation(at with { Y = at.Y + DropHeight }, Rotations.LookRotation(facing));
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _car?.ResetGearbox();
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"The {Name} was put back on its wheels on the street at ({at.X:0.0}, {at.Z:0.0})."));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(v);
    }
}

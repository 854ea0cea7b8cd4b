using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// Keeps a flying vehicle over the playable area: near the ceiling its nose is eased down, near the floor a dive is
/// eased out, near the edge its heading is turned back toward the middle, and past the ceiling or the edge it is held
/// at the limit (as the flight model's floor rule holds it above the ground). Each push stops once the vehicle points
/// back into the open, so no attitude is ever held against the pilot, and hands off it always flies free.
/// An automatic pilot's target position is kept inside the area instead.
/// </summary>
public sealed class FlightArea : Component
{
    /// <summary>The middle of the area on the ground plane (x, z).</summary>
    public Vector2 Centre;

    /// <summary>Half the side of the square area.</summary>
    public float HalfExtent = 200f;

    /// <summary>How far inside the edge the turn back begins.</summary>
    public float EdgeBand = 40f;

    public float Ceiling = 140f;

    /// <summary>How far below the ceiling the nose starts to be eased down.</summary>
    public float CeilingBand = 30f;

    /// <summary>How far above the flight model's floor a dive starts to be eased out.</summary>
    public float FloorBand = 8f;

    /// <summary>Degrees per second the heading or the nose is turned at the limit itself.</summary>
    public float TurnRate = 90f;

    /// <summary>The heading counts as back in once it is within this angle of the way to the middle.</summary>
    private const float InwardDot = 0.5f;

    /// <summary>At the very limit the nose is eased until it points this far (a sine) back into the open.</summary>
    private const float LeavingSine = 0.2f;

    private FlightSystem? _flight;
    private Rigidbody? _body;

    protected override void Start()
    {
        _flight = GetComponent<FlightSystem>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (_flight is not { IsActiveAndEnabled: true } flight) return;
        float step = Time.DeltaTime;
        if (flight.AutoPilot) flight.PositionTarget = Inside(flight.PositionTarget, flight.height + FloorBand);
        else Steer(flight, step);
        Hold(step);
    }

    /// <summary>0 well inside, rising to 1 at the edge (and beyond).</summary>
    public float EdgeDepth(Vector3 position)
    {
        float reach = MathF.Max(MathF.Abs(position.X - Centre.X), MathF.Abs(position.Z - Centre.Y));
        return Math.Clamp((reach - (HalfExtent - EdgeBand)) / EdgeBand, 0f, 1f);
    }

    public float CeilingDepth(Vector3 position) => Math.Clamp((position.Y - (Ceiling - CeilingBand)) / CeilingBand, 0f, 1f);

    /// <summary>0 from the floor's band up, rising to 1 on the floor.</summary>
    public float FloorDepth(Vector3 position, float floor) =>
        FloorBand <= 0f ? 0f : Math.Clamp(1f - (position.Y - floor) / FloorBand, 0f, 1f);

    private void Steer(FlightSystem flight, float step)
    {
        Vector3 position = Transform.Position;
        Vector3 forward = Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        float flatLength = flat.Length();

        float edge = EdgeDepth(position);
        var toCentre = new Vector3(Centre.X - position.X, 0f, Centre.Y - position.Z);
        if (edge > 0f && flatLength > 1e-3f && toCentre.LengthSquared() > 1e-6f)
        {
            flat /= flatLength;
            toCentre = Vector3.Normalize(toCentre);
            if (Vector3.Dot(flat, toCentre) < InwardDot)
            {
                // Positive yaw turns +Z toward +X; turn whichever way is shorter (right when straight out).
                float side = flat.Z * toCentre.X - flat.X * toCentre.Z;
                float angle = TurnRate * edge * step * (side >= 0f ? 1f : -1f) * (MathF.PI / 180f);
                flight.mainRot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * flight.mainRot);
            }
        }

        // About the horizontal right a positive angle tips the nose down; straight up or down, any side will do.
        Vector3 right = flatLength > 1e-3f ? new Vector3(forward.Z, 0f, -forward.X) / flatLength : Transform.Right;
        // Deep in either band the nose is eased past level, so that hands off the vehicle drifts out of it.
        float ceiling = CeilingDepth(position);
        if (ceiling > 0f && forward.Y > -LeavingSine * ceiling) Pitch(flight, right, TurnRate * ceiling * step);
        float floor = FloorDepth(position, Transform.Parent?.Position.Y + flight.height ?? flight.height);
        if (floor > 0f && forward.Y < LeavingSine * floor) Pitch(flight, right, -TurnRate * floor * step);
    }

    private static void Pitch(FlightSystem flight, Vector3 right, float degrees) =>
        flight.mainRot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(right, degrees * (MathF.PI / 180f)) * flight.mainRot);

    /// <summary>The point moved inside the area, above <paramref name="floor"/> and below the ceiling's band.</summary>
    public Vector3 Inside(Vector3 point, float floor)
    {
        float reach = HalfExtent - EdgeBand;
        return new Vector3(
            Math.Clamp(point.X, Centre.X - reach, Centre.X + reach),
            Math.Clamp(point.Y, floor, MathF.Max(floor, Ceiling - CeilingBand)),
            Math.Clamp(point.Z, Centre.Y - reach, Centre.Y + reach));
    }

    /// <summary>Past the ceiling or the edge the vehicle is put back on it, and a step that would carry it out is cut short there.</summary>
    private void Hold(float step)
    {
        Vector3 p = Transform.Position;
        Vector3 min = new(Centre.X - HalfExtent, float.NegativeInfinity, Centre.Y - HalfExtent);
        Vector3 max = new(Centre.X + HalfExtent, Ceiling, Centre.Y + HalfExtent);
        var held = Vector3.Clamp(p, min, max);
        if (held != p) Transform.Position = held;
        if (_body is null || step <= 0f) return;
        Vector3 v = _body.Velocity;
        var kept = Vector3.Clamp(v, (min - held) / step, (max - held) / step);
        if (kept != v) _body.Velocity = kept;
    }
}

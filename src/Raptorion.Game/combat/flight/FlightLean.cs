using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// Leans a flyer's model into its turns and, for a helicopter, noses it down with its speed: only the looks tilt,
/// the body that flies and collides keeps the flight model's attitude.
/// </summary>
public sealed class FlightLean : Component
{
    /// <summary>The models to lean (the form's looks), children of the flyer.</summary>
    public Transform[] Looks = [];

    /// <summary>Degrees of bank at the fastest turn.</summary>
    public float MaxBank = 30f;

    /// <summary>Degrees the nose dips at full extra speed (a helicopter tips forward to go faster).</summary>
    public float SpeedDip;

    /// <summary>How fast the lean follows, per second.</summary>
    public float Response = 4f;

    private FlightSystem? _flight;
    private float _bank, _dip;

    protected override void Start() => _flight = GetComponent<FlightSystem>();

    protected override void Update()
    {
        if (_flight is null) return;
        // The fastest turn the model makes is about twice its yaw speed a step (under level-flight assistance).
        float turn = Math.Clamp(_flight.yaw / MathF.Max(2f * _flight.SpeedYaw, 1e-3f), -1f, 1f);
        float extra = _flight.SpeedMax > _flight.Speed ? Math.Clamp((_flight.MoveSpeed - _flight.Speed) / (_flight.SpeedMax - _flight.Speed), 0f, 1f) : 0f;
        float follow = FlightSystem.Clamp01(Time.DeltaTime * Response);
        _bank = FlightSystem.Lerp(_bank, -MaxBank * turn, follow);
        _dip = FlightSystem.Lerp(_dip, SpeedDip * (0.5f + 0.5f * extra), follow);
        var lean = Rotations.FromEuler(_dip, 0f, _bank);
        foreach (var look in Looks) look.LocalRotation = lean;
    }
}

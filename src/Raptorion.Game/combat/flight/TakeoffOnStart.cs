using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Combat.Flight;

/// <summary>
/// Holds a hero's flying vehicle on its start pose while the briefing is up, so it does not fly off before Start
/// Mission; once the countdown runs it hands the vehicle to its flight model and pilot for good.
/// </summary>
public sealed class TakeoffOnStart : Component
{
    private FlightSystem? _flight;
    private PlayerController? _pilot;
    private Rigidbody? _body;

    protected override void Awake()
    {
        _flight = GetComponent<FlightSystem>();
        _pilot = GetComponent<PlayerController>();
        _body = GetComponent<Rigidbody>();
        Hold(true);
    }

    protected override void Update()
    {
        if (!TimeController.starttimer) return;
        Hold(false);
        Enabled = false;
    }

    // Held kinematic, so that resting on the street does not nudge it before it has even started.
    private void Hold(bool held)
    {
        _flight?.Enabled = !held;
        _pilot?.Enabled = !held;
        _body?.IsKinematic = held;
    }
}

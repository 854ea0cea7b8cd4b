using Raptorion.Engine.Core;

namespace Raptorion.Game.Combat.Flight;

/// <summary>The player's vehicle: puts its cockpit views on the chase camera's list when it starts.</summary>
public sealed class PlayerManager : Component
{
    public PlayerController? PlayerControl;
    public Indicator? Indicate;

    protected override void Awake()
    {
        PlayerControl = GetComponent<PlayerController>();
        Indicate = GetComponent<Indicator>();
    }

    protected override void Start()
    {
        // A vehicle whose pilot already knows its chase camera gives it that one; otherwise the scene's first.
        var view = PlayerControl?.View ?? World.FindObjectOfType<FlightView>();
        if (view is null || Indicate is null) return;
        foreach (var cockpit in Indicate.cockpitCameras)
            if (cockpit is not null) view.AddCamera(cockpit);
    }
}

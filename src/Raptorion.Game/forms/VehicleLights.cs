using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Kits;

namespace Raptorion.Game.Forms;

/// <summary>
/// A ground vehicle's lamps at the back: the brake lamps light while the driver brakes (the foot brake, the handbrake
/// or the brake button), the reversing lamps while the gearbox is in reverse. A vehicle nobody drives shows neither.
/// </summary>
public sealed class VehicleLights : Component
{
    public CarController? Car;
    /// <summary>The vehicle's boost and brake buttons.</summary>
    public aircontrol? Buttons;
    public GameObject? BrakeLamps;
    public GameObject? ReversingLamps;
    /// <summary>Whether the player (or the scripted driver) is at the wheel; without one, the vehicle counts as driven.</summary>
    public VehicleSeat? Seat;

    public bool Braking { get; private set; }
    public bool Reversing { get; private set; }

    protected override void Start() => Show(false, false);

    protected override void OnDisable() => Show(false, false);

    protected override void LateUpdate()
    {
        var car = Car;
        bool driven = car is { IsActiveAndEnabled: true } && Seat is not { Seated: false };
        bool braking = driven && (car!.BrakeInput > 0f || car.HandbrakeInput > 0f || Buttons is { brake: true });
        bool reversing = driven && car!.CurrentGear < 0;
        if (braking != Braking || reversing != Reversing) Show(braking, reversing);
    }

    private void Show(bool braking, bool reversing)
    {
        Braking = braking;
        Reversing = reversing;
        BrakeLamps?.SetActive(braking);
        ReversingLamps?.SetActive(reversing);
    }
}

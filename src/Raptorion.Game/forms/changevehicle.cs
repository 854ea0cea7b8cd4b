using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Forms;

/// <summary>
/// On a hero form: touching a parked helicopter, monster truck or tank shows that vehicle's change button and
/// records the vehicle, which the transformations hide as the hero takes it over and show again when the hero
/// steps out. Leaving any of the three hides every button; the record stays until the next vehicle or the robot.
/// Parked vehicles are solid with a touch zone round them, so a walking hero meets them as a trigger.
/// </summary>
public sealed class changevehicle : Component
{
    public GameObject? watchvideopanel;

    /// <summary>Entry 0 for the helicopter, 1 for the monster truck, 2 for the tank.</summary>
    public GameObject?[] vehiclechangebutton = new GameObject?[3];

    protected override void OnEnable() => HideButtons();

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.GameObject);

    protected override void OnCollisionExit(Collision collision) => Leave(collision.GameObject);

    protected override void OnTriggerEnter(Collider other) => Touch(other.GameObject);

    protected override void OnTriggerExit(Collider other) => Leave(other.GameObject);

    private void Touch(GameObject vehicle)
    {
        int entry = ButtonOf(vehicle);
        if (entry < 0) return;
        if (entry < vehiclechangebutton.Length) vehiclechangebutton[entry]?.SetActive(true);
        if (levelmanager.instance.Exists()) levelmanager.instance.objecttooff = vehicle;
    }

    private void Leave(GameObject vehicle)
    {
        if (ButtonOf(vehicle) >= 0) HideButtons();
    }

    private void HideButtons()
    {
        foreach (var button in vehiclechangebutton) button?.SetActive(false);
    }

    private static int ButtonOf(GameObject vehicle) => vehicle.Tag switch
    {
        "Helicopter" => 0,
        "MonsterTruck" => 1,
        "Tank" => 2,
        _ => -1,
    };
}

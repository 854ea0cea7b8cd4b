using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;
using Raptorion.Game.Content;
using Raptorion.Game.Forms;
using Raptorion.Kits;
using static Raptorion.Game.Content.HeroForm;
using static Raptorion.Game.Forms.VehicleTouch;

namespace Raptorion.Game.Mission;

/// <summary>
/// The hero's transformations. Each row of <see cref="transformations"/> is an operation of its own name (and
/// its completion, for a timed one): the build writes the named methods, which all run <see cref="Begin"/> and
/// <see cref="Complete"/>. None checks which form is active; callers offer a transformation only from its source.
/// </summary>
public sealed partial class levelmanager
{
    private const string Forward = "rt";
    private const string Back = "rt1";

    [NamedOperations(nameof(FormSwitch.Operation), nameof(Begin))]
    [NamedOperations(nameof(FormSwitch.Completion), nameof(Complete))]
    internal static readonly FormSwitch[] transformations =
    [
        new("RobotoTiger", Robot, Dino, Morph: 0, MommyState: Forward, Completion: "rt", Delay: 5f, Vehicle: Hide),
        new("TigertoRobot", Dino, Robot, Morph: 1, MommyState: Back, Completion: "tr", Delay: 5f, Vehicle: ShowAndForget),
        new("RobotoCar", Robot, Car, Lift: 2f, Morph: 2, Completion: "rc", Delay: 4f, Vehicle: Hide),
        new("CartoRobot", Car, Robot, Lift: -1.8f, Morph: 3, Completion: "cr", Delay: 4f, Vehicle: ShowAndForget),
        new("RobotoToy", Robot, Toy, Morph: 4, State: Forward, Completion: "rto", Delay: 5f, Vehicle: Hide),
        new("ToytoRobot", Toy, Robot, Morph: 4, State: Back, Completion: "tor", Delay: 5f, Vehicle: ShowAndForget),
        new("RobotoHelicoptor", Robot, Helicopter, Vehicle: Hide),
        new("HelicoptortoRobo", Helicopter, Robot, Vehicle: ShowAndForget),
        new("RobotoMonsterTruck", Robot, MonsterTruck, Vehicle: Hide),
        new("MonsterTrucktoRobot", MonsterTruck, Robot, Vehicle: ShowAndForget),
        new("RobotoTank", Robot, Tank, Lift: 2f, Vehicle: Hide),
        new("TanktoRobot", Tank, Robot, Vehicle: ShowAndForget),
        new("RobotoDragon", Robot, FlyingCar),
        new("RobottoFlyingCar", Robot, FlyingCar),
        new("DragontoRobo", FlyingCar, Robot),
        new("FlyingCartoRobot", FlyingCar, Robot),
        new("TigertoCar", Dino, Car, Lift: 2f),
        new("CartoTiger", Car, Dino),
        new("TigertoFlyingCar", Dino, FlyingCar),
        new("FlyingCartoTiger", FlyingCar, Dino),
        new("TigertoHelicopter", Dino, Helicopter),
        new("HelicoptertoTiger", Helicopter, Dino),
        new("TigertoMonsterTruck", Dino, MonsterTruck),
        new("monsterTrucktoTiger", MonsterTruck, Dino),
        new("TigertoTank", Dino, Tank, Lift: 2f),
        new("TanktoTiger", Tank, Dino),
        new("CartoFlyingCar", Car, FlyingCar),
        new("FlyingCartoCar", FlyingCar, Car),
        new("CartoHelicopter", Car, Helicopter),
        new("HelicoptertoCar", Helicopter, Car),
        new("CartoMonsterTruck", Car, MonsterTruck),
        new("MonsterTrucktoCar", MonsterTruck, Car),
        new("CartoTank", Car, Tank),
        new("TanktoCar", Tank, Car),
        new("FlyingCartoHelicopter", FlyingCar, Helicopter),
        new("HelicoptertoFlyingCar", Helicopter, FlyingCar),
        new("FlyingCartoMonsterTruck", FlyingCar, MonsterTruck),
        new("MonsterTrucktoFlyingCar", MonsterTruck, FlyingCar),
        new("FlyingCartoTank", FlyingCar, Tank),
        new("TanktoFlyingCar", Tank, FlyingCar),
        new("HelicoptertoTank", Helicopter, Tank),
        new("TanktoHelicopter", Tank, Helicopter),
        new("HelicoptertoMonsterTruck", Helicopter, MonsterTruck),
        new("MonsterTrucktoHelicopter", MonsterTruck, Helicopter),
        new("MonsterTrucktoTank", MonsterTruck, Tank),
        new("TanktoMonsterTruck", Tank, MonsterTruck),
    ];

    private static readonly Dictionary<string, FormSwitch> ByOperation =
        transformations.ToDictionary(t => t.Operation, StringComparer.Ordinal);

    /// <summary>Every transformation, in the order of its operations.</summary>
    public static IReadOnlyList<FormSwitch> Transformations => transformations;

    /// <summary>The transformation run by the operation of that name, or null.</summary>
    public static FormSwitch? TransformationNamed(string operation) => ByOperation.GetValueOrDefault(operation);

    // Timed transformations started and not yet completed.
    private int _morphing;

    /// <summary>
    /// A timed transformation is under way: the hero has no form, control panel or form camera until its
    /// completion. Nothing else should start then, and no ad should cover the new form's arrival.
    /// </summary>
    public bool TimedTransformationRunning => _morphing > 0;

    /// <summary>The slot of the form now under the player's control, or -1 while none is.</summary>
    public int ActiveSlot => !TimedTransformationRunning && currentplayer is { ActiveSelf: true } ? Array.IndexOf(players, currentplayer) : -1;

    /// <summary>Runs a transformation from its source form, which it takes to be the active one.</summary>
    public void Begin(FormSwitch t)
    {
        int from = (int)t.From, to = (int)t.To;
        controls[from]?.SetActive(false);
        players[from]?.SetActive(false);
        if (!t.Timed)
        {
            PutOn(players[to], players[from], t.Lift);
            cameras[from]?.SetActive(false);
            cameras[to]?.SetActive(true);
            controls[to]?.SetActive(true);
            players[to]?.SetActive(true);
            Arrive(players[to]);
            TouchVehicle(t.Vehicle);
            return;
        }

        if (t.To == Dino) RedressDino();
        if (t.From == Dino) HideDinoBodies();
        var morph = Trans[MorphOf(t)];
        PutOn(morph, players[from], 0f);
        morph?.SetActive(true);
        if (StateOf(t) is { } state) (MorphOf(t) == FormSwitch.MommyMorph ? toytrans1 : toytrans)?.Play(state);
        PutOn(players[to], players[from], t.Lift);
        cameras[from]?.SetActive(false);
        TouchVehicle(t.Vehicle);
        _morphing++;
        Invoke(t.Completion!, t.Delay);
    }

    /// <summary>Ends a timed transformation: the new form takes over, unless the mission has ended meanwhile.</summary>
    public void Complete(FormSwitch t)
    {
        int to = (int)t.To;
        _morphing = Math.Max(0, _morphing - 1);
        Trans[MorphOf(t)]?.SetActive(false);
        if (t.From == Dino && mommychk) mommychk = false;
        // Once the mission is decided the end sequence owns the screen: bringing a form back would undo it.
        if (outcome != MissionOutcome.Undecided) return;
        cameras[to]?.SetActive(true);
        controls[to]?.SetActive(true);
        players[to]?.SetActive(true);
        Arrive(players[to]);
    }

    // The mommy dino's way in and out reads mommychk again at its completion, so it must not change meanwhile.
    private int MorphOf(FormSwitch t) => mommychk && t.MommyState is not null ? FormSwitch.MommyMorph : t.Morph;

    private string? StateOf(FormSwitch t) => mommychk && t.MommyState is not null ? t.MommyState : t.State;

    /// <summary>Puts <paramref name="form"/> where <paramref name="on"/> stands, raised by <paramref name="lift"/>.</summary>
    private void PutOn(GameObject? form, GameObject? on, float lift)
    {
        if (form is null || on is null) return;
        var position = on.Transform.LocalPosition;
        position.Y += lift;
        form.Transform.LocalPosition = position;
        form.Transform.LocalRotation = on.Transform.LocalRotation;
        if (lift < 0f) KeepAboveGround(form, on.Transform.Position);
    }

    // Lowered out of a vehicle that stood on the street, a form would land inside the street and stay there:
    // it goes no lower than the ground under where the old form stood.
    private void KeepAboveGround(GameObject form, Vector3 stood)
    {
        const float above = 1.5f, below = 4f;
        var origin = stood + new Vector3(0f, above, 0f);
        if (!World.Physics.Raycast(origin, -Vector3.UnitY, out var ground, above + below, triggers: QueryTriggerInteraction.Ignore)) return;
        float sunk = ground.Point.Y - form.Transform.Position.Y;
        if (sunk > 0f) form.Transform.LocalPosition += new Vector3(0f, sunk, 0f);
    }

    private void Arrive(GameObject? form)
    {
        currentplayer = form;
        minimap?.GetComponent<Minimap>()?.Player = form?.Transform;
    }

    private void TouchVehicle(VehicleTouch touch)
    {
        if (touch == None || !objecttooff.Exists()) return;
        objecttooff.SetActive(touch == ShowAndForget);
        if (touch == ShowAndForget) objecttooff = null;
    }

    /// <summary>Dresses the dino for its way in: the mommy variant or the chosen character's look.</summary>
    private void RedressDino()
    {
        var walker = players[1]?.GetComponent<ThirdPersonCharacter>();
        int look = DressDinoLook(walker);
        if (mommychk) Body(selectedgun)?.SetActive(false);
        else
        {
            if (DinoSpeed(selectedgun) is { } speed) walker?.MoveSpeedMultiplier = speed;
            Body(MommyLook)?.SetActive(false);
        }
        Body(look)?.SetActive(true);
    }

    private void HideDinoBodies()
    {
        Body(selectedgun)?.SetActive(false);
        Body(MommyLook)?.SetActive(false);
    }

    private GameObject? Body(int look) => look >= 0 && look < monsters.Length ? monsters[look] : null;
}

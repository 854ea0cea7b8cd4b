/*
 * Sets up one destination zone in a started mission so that a test can move a vehicle in and out
 * and read what the zone switched. Open starts the mission, lets Build assemble the objects and
 * pass them to the caller's wiring delegate, then steps two frames before handing over the bench.
 * DriveIn and DriveOut only set a position, so the host must be stepped afterwards, either by the
 * caller or through ReportsToComplete. State gathers the switches of the wired objects into one
 * line of text that a test can compare whole.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.Tests.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Driving;

/// <summary>
/// One destination zone in a bare mission scene, with everything a zone may be wired to: a vehicle (a body with the
/// car controller, a "Wheel Colliders" child and a "carp" load, its collider tagged "player") parked away from the
/// zone under a holder at (50, 0, 0), its parked copy, a cut-away camera, a gameplay camera, a next zone, a marker
/// (the zone's first child), a ramp, an extra object and a waiting bar.
/// </summary>
internal sealed class ZoneBench
{
    public static readonly Vector3 ZoneAt = new(0f, 0f, 20f);
    public static readonly Vector3 Away = new(0f, 0f, -30f);
    /// <summary>
    /// Keeps local and world positions apart: parked at Away in the world, the vehicle has the
    /// local position (-50, 0, -30), so code that mixes the two up puts it visibly wrong.
    /// </summary>
    public static readonly Vector3 Holder = new(50f, 0f, 0f);

    private ZoneBench(MissionStage stage) => Stage = stage;

    public MissionStage Stage { get; }
    public World World => Stage.World;
    public DestinationZone Zone { get; private set; } = null!;
    public GameObject Vehicle { get; private set; } = null!;
    public GameObject Dummy { get; private set; } = null!;
    public GameObject DummyCam { get; private set; } = null!;
    public GameObject MainCam { get; private set; } = null!;
    public GameObject Next { get; private set; } = null!;
    public GameObject Marker { get; private set; } = null!;
    public GameObject Ramp { get; private set; } = null!;
    public GameObject Extra { get; private set; } = null!;
    public GameObject Bar { get; private set; } = null!;
    public GameObject Arrow { get; private set; } = null!;

    /// <summary>A started mission with <paramref name="targets"/> objective targets and a zone of type <typeparamref name="T"/>.</summary>
    public static ZoneBench Open<T>(Action<T, ZoneBench> wire, int targets = 2, bool secondCollider = false) where T : DestinationZone, new()
    {
        // The count goes in through the tuning callback, so it is in place before StartMission
        // runs; mission 3 uses slot 2.
        var stage = MissionStage.Open(3, tune: parts => parts.Level.targets[2] = targets);
        stage.StartMission();
        var bench = new ZoneBench(stage);
        bench.Build(wire, secondCollider);
        stage.Host.StepFrames(2);
        return bench;
    }

    private void Build<T>(Action<T, ZoneBench> wire, bool secondCollider) where T : DestinationZone, new()
    {
        var w = World;
        var holder = new GameObject(w, "vehicles");
        holder.Transform.Position = Holder;
        Vehicle = new GameObject("Car", holder);
        Vehicle.Transform.Position = Away;
        var body = Vehicle.AddComponent<Rigidbody>();
        // Build lays no ground under the vehicle, so with gravity on it would sink away from the
        // height DriveIn gives it.
        body.UseGravity = false;
        Shell(Vehicle, Vector3.Zero);
        // The second shell overlaps the first (z 0..2 against -1..1 from the vehicle), so one
        // vehicle brings two tagged colliders into the zone.
        if (secondCollider) Shell(Vehicle, new Vector3(0f, 0f, 1f));
        // Both children exist before the controller is added, and State finds them by these same
        // names, so renaming either makes State fail.
        new GameObject(CarController.WheelGroupName, Vehicle).SetActive(false);
        new GameObject(truckDetection.LoadName, Vehicle);
        Vehicle.AddComponent<CarController>();

        var canvas = new GameObject(w, "bar canvas");
        canvas.AddComponent<Canvas>();
        Bar = new GameObject("waitbar", canvas);
        new GameObject("fill", Bar).AddComponent<Image>().FillMethod = FillMethod.Horizontal;
        Bar.SetActive(false);

        var zone = new GameObject(w, "zone");
        zone.Transform.Position = ZoneAt;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Together with the raised centre this puts the trigger at x -3..3, y 0..3 and z 16..24 in
        // the world, well clear of the vehicle's parking place at z -30.
        box.Size = new Vector3(6f, 3f, 8f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        Marker = new GameObject("marker", zone);
        Arrow = new GameObject("arrow", Marker) { Tag = level1.ArrowTag };
        Dummy = Hidden(new GameObject(w, "parked"), "Car");
        Dummy.Transform.Position = new Vector3(5f, 0f, 5f);
        DummyCam = Hidden(new GameObject(w, "cut-away"), "dummycam");
        MainCam = new GameObject(w, "maincam");
        Next = Hidden(new GameObject(w, "next zone"), "next");
        Ramp = new GameObject(w, "ramp");
        Extra = new GameObject(w, "extra");
        var zoneComponent = zone.AddComponent<T>();
        zoneComponent.waitbar = Bar;
        // Runs when the other objects are ready but before Zone is assigned: the delegate must use
        // its first argument, since the bench's Zone is still null here. It may also replace the
        // waiting bar set just above.
        wire(zoneComponent, this);
        Zone = zoneComponent;
    }

    /// <summary>
    /// The tag and the collider sit on a child, while the Rigidbody is on the vehicle itself, so a
    /// zone has to get from the touched collider up to the vehicle.
    /// </summary>
    private static void Shell(GameObject vehicle, Vector3 at)
    {
        var shell = new GameObject("body", vehicle) { Tag = DestinationZone.VehicleTag };
        shell.Transform.LocalPosition = at;
        shell.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 2f);
    }

    /// <summary>
    /// Only the child is switched off and its parent stays on, so switching the child on is enough
    /// to make it show.
    /// </summary>
    private static GameObject Hidden(GameObject parentless, string name)
    {
        var child = new GameObject(name, parentless);
        child.SetActive(false);
        return child;
    }

    /// <summary>
    /// The same vehicle fills the three slots, so whichever of them is selected leads to the
    /// bench's one car.
    /// </summary>
    public truckselected Characters(GameObject zone)
    {
        var list = zone.AddComponent<truckselected>();
        list.trucks = [Vehicle, Vehicle, Vehicle];
        return list;
    }

    /// <summary>
    /// The shell is 1 high, so lifting it by 0.5 rests its underside at y 0, inside the trigger.
    /// </summary>
    public void DriveIn() => Vehicle.Transform.Position = ZoneAt + new Vector3(0f, 0.5f, 0f);

    public void DriveOut() => Vehicle.Transform.Position = Away;

    /// <summary>Steps until the zone completes; the number of physics steps in which the bar grew.</summary>
    public int ReportsToComplete(int most = 400)
    {
        // The completing step counts even if the fill did not grow in it: a fill going 0, 0.5 and
        // then completing gives 2. If the limit runs out first, the count so far is returned, so a
        // caller who needs completion must check it separately.
        int reports = 0;
        float before = Zone.Fill;
        for (int i = 0; i < most && !Zone.Completed; i++)
        {
            Stage.Host.Step();
            if (Zone.Fill > before || Zone.Completed) reports++;
            before = Zone.Fill;
        }
        return reports;
    }

    public int TargetsLeft => Stage.Level.remaintargets;

    /// <summary>
    /// Reads each object's own switch and ignores its parents, so the arrow still reads "on" while
    /// the marker above it is off.
    /// </summary>
    public string State()
    {
        var body = Vehicle.GetComponent<Rigidbody>()!;
        string On(GameObject o) => o.ActiveSelf ? "on" : "off";
        return $"vehicle:{On(Vehicle)} frozen:{(body.IsKinematic ? "yes" : "no")} drives:{(Vehicle.GetComponent<CarController>()!.Enabled ? "yes" : "no")} " +
               $"wheels:{On(Vehicle.Transform.Find(CarController.WheelGroupName)!.GameObject)} load:{On(Vehicle.Transform.Find(truckDetection.LoadName)!.GameObject)} " +
               $"dummy:{On(Dummy)} cutaway:{On(DummyCam)} maincam:{On(MainCam)} next:{On(Next)} marker:{On(Marker)} arrow:{On(Arrow)} " +
               $"ramp:{On(Ramp)} extra:{On(Extra)} bar:{On(Bar)} left:{TargetsLeft}";
    }
}

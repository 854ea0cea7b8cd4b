using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>
/// Lays a driving mission's chain of destination zones into its level object: each zone with its marker (a glowing
/// bay and a beam of light seen from afar, the arrow over the vehicle pointing to it, the scripted driver's target),
/// its parked copy, its cut-away camera, the garage or carrier truck it needs, and the waiting bar they share. Only
/// the mission being played gets them, so the level object's other mission is left as it was.
/// </summary>
public static class DestinationZones
{
    public const string ZoneName = "destination";
    public const float BeamHeight = 14f;
    public const float ArrowHeight = 3.4f;

    public static readonly Vector3 BaySize = new(4.6f, 3f, 8.5f);

    /// <summary>Adds the zones of the mission being played when <paramref name="level"/> is its level object.</summary>
    public static void Build(World world, GameObject root, int level)
    {
        if (levelmanager.instance is not { } manager) return;
        int mission = manager.selectedlevel;
        if (mission < 1 || mission > MissionTable.Count || MissionTable.LevelObjectFor(mission) != level) return;
        if (DrivingMissions.For(mission) is not { } chain) return;

        var parts = new ZoneParts(world, root, manager, WaitBar.Build(world, root, "destination bar", "HOLD STILL"));
        GameObject? next = null;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var zone = parts.Zone(chain[i], i + 1, next);
            // The first zone of the chain is armed; each of the others waits to be the one before's next point.
            if (i > 0) zone.SetActive(false);
            next = zone;
        }
    }

    /// <summary>Builds one zone at a time from the scene's parts: the hero's car and its camera, the chosen character.</summary>
    private sealed class ZoneParts(World world, GameObject root, levelmanager manager, GameObject bar)
    {
        private GameObject Car => manager.players[(int)HeroForm.Car]!;
        private GameObject? CarCamera => manager.cameras[(int)HeroForm.Car];

        public GameObject Zone(Leg leg, int number, GameObject? next)
        {
            var spot = leg.Spot;
            float height = leg.Stop == Stop.CarrierTruck ? CarrierTruck.BedHeight : 0f;
            var zone = new GameObject($"{ZoneName} {number}", root);
            zone.Transform.LocalPosition = spot.Position + Vector3.UnitY * height;
            zone.Transform.LocalRotation = Rotations.FromEuler(0f, spot.Yaw, 0f);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            Vector3 size = leg.Stop == Stop.CarrierTruck ? CarrierTruck.ZoneSize : BaySize;
            trigger.Size = size;
            trigger.Center = new Vector3(0f, size.Y / 2f, 0f);
            var marker = Marker(zone, size);
            var camera = CutAway(zone);
            switch (leg.Stop)
            {
                case Stop.Bay:
                    var bay = zone.AddComponent<truckDetection>();
                    (bay.nextpoint, bay.parkingmesh, bay.mainvehicle, bay.dummycam) = (next, marker, Car, camera);
                    bay.ramp1 = DestinationProps.Barrier(world, zone);
                    Wire(bay);
                    break;
                case Stop.Park:
                    Wire(Park(zone, next, marker, camera));
                    break;
                case Stop.Checkpoint:
                    var checkpoint = zone.AddComponent<CarDetection2>();
                    (checkpoint.nextpoint, checkpoint.parkingmesh, checkpoint.mainvehicle) = (next, marker, Car);
                    checkpoint.dummyvehicle = ParkedCopy(zone, HeroForm.Car);
                    Wire(checkpoint);
                    break;
                case Stop.Halt:
                    var halt = zone.AddComponent<level1>();
                    zone.AddComponent<truckselected>().trucks = [Car, Car, Car];
                    (halt.parkingmesh, halt.dummycam, halt.maincam, halt.nextpoint) = (marker, camera, CarCamera, next);
                    Wire(halt);
                    break;
                case Stop.HandOver:
                    var handOver = zone.AddComponent<level2>();
                    (handOver.parkingmesh, handOver.mainvehicle, handOver.dummycam, handOver.maincam, handOver.nextpoint) =
                        (marker, Car, camera, CarCamera, next);
                    handOver.dummyvehicle = ParkedCopy(zone, HeroForm.Car);
                    // The copy stands in only for the cut-away: the car itself drives on from here.
                    handOver.extra_disable = [handOver.dummyvehicle];
                    Wire(handOver);
                    break;
                case Stop.Garage:
                    var garage = zone.AddComponent<CarDetection1>();
                    garage.dummyvehicles = GroundVehicles.Forms.Select(form => (GameObject?)ParkedCopy(zone, form)).ToArray();
                    DestinationProps.Garage(world, zone, BaySize);
                    Wire(garage);
                    break;
                case Stop.CarrierTruck:
                    var load = Park(zone, next, marker, camera);
                    load.truck = CarrierTruck.Build(world, root, spot.Position, spot.Yaw);
                    Wire(load);
                    break;
            }
            return zone;
        }

        /// <summary>A zone that parks the car, a copy of it standing in for it in the cut-away.</summary>
        private CarDetection Park(GameObject zone, GameObject? next, GameObject marker, GameObject camera)
        {
            var park = zone.AddComponent<CarDetection>();
            (park.nextpoint, park.parkingmesh, park.mainvehicle, park.dummycam) = (next, marker, Car, camera);
            park.dummyvehicle = ParkedCopy(zone, HeroForm.Car);
            return park;
        }

        private void Wire(DestinationZone zone) => zone.waitbar = bar;

        /// <summary>The zone's first child: the bay on the ground, a beam over it, the driver's target and the arrow.</summary>
        private GameObject Marker(GameObject zone, Vector3 size)
        {
            var marker = DestinationProps.Marker(world, size, BeamHeight);
            marker.Transform.SetParent(zone.Transform, worldPositionStays: false);
            marker.AddComponent<DriveTarget>();
            var pointer = DestinationProps.Arrow(world);
            pointer.Transform.SetParent(marker.Transform, worldPositionStays: false);
            pointer.AddComponent<arrow>().arrowTarget = zone;
            pointer.AddComponent<HeroMarker>().height = ArrowHeight;
            return marker;
        }

        /// <summary>A camera ahead of the bay and to its left, looking back at whatever stands in it.</summary>
        private GameObject CutAway(GameObject zone)
        {
            var camera = new GameObject("dummycam", zone);
            camera.Transform.LocalPosition = new Vector3(-6.5f, 4.2f, 9.5f);
            camera.Transform.LookAt(zone.Transform.TransformPoint(new Vector3(0f, 0.9f, 0f)));
            camera.AddComponent<Camera>().Depth = 5f;
            camera.SetActive(false);
            return camera;
        }

        /// <summary>The chosen character's vehicle parked on the spot, switched off, named as the form it copies.</summary>
        private GameObject ParkedCopy(GameObject zone, HeroForm form)
        {
            var spot = new GameObject("parked " + form, root);
            spot.Transform.LocalPosition = zone.Transform.LocalPosition;
            spot.Transform.LocalRotation = zone.Transform.LocalRotation;
            var copy = HeroModels.Build(world, form, manager.selectedgun);
            copy.Name = form.ToString();
            copy.Transform.SetParent(spot.Transform, worldPositionStays: false);
            copy.SetActive(false);
            return copy;
        }
    }
}

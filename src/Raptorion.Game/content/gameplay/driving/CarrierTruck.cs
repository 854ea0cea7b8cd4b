using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>
/// A car carrier parked in a lane: a flat bed at <see cref="BedHeight"/> behind its cab with a loading ramp down to
/// the road at the back. It is a vehicle on the car physics controller, its wheels under "Wheel Colliders", held
/// still until something gives it to a driver. Its origin is on the road under the middle of the bed.
/// </summary>
internal static class CarrierTruck
{
    public const float BedHeight = 1.1f;
    public const float BedLength = 7.6f;
    public const float BedWidth = 2.7f;
    public const float RampLength = 6.5f;

    /// <summary>The destination on the bed: as wide as the bed and a little shorter.</summary>
    public static readonly Vector3 ZoneSize = new(BedWidth, 2.4f, BedLength - 1.2f);

    public static GameObject Build(World world, GameObject root, Vector3 at, float yaw)
    {
        var truck = new GameObject("carrier truck", root);
        truck.Transform.LocalPosition = at;
        truck.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = 9000f;
        body.IsKinematic = true;

        var parts = new MaterialMeshBuilder();
        var flat = parts.For(Palette.Flat);
        var paint = Color.Hex("#2E6FB5");
        float bedTop = BedHeight, bedEnd = BedLength / 2f;
        Solid(truck, flat, new Vector3(0f, bedTop - 0.15f, 0f), new Vector3(BedWidth, 0.3f, BedLength), Palette.Steel);
        Solid(truck, flat, new Vector3(0f, 0.55f, 0.5f), new Vector3(1.2f, 0.5f, BedLength + 3f), Palette.Rubber);
        Solid(truck, flat, new Vector3(0f, 1.55f, bedEnd + 1.35f), new Vector3(BedWidth, 2.3f, 2.5f), paint);
        Shapes.Box(flat, new Vector3(0f, 2.1f, bedEnd + 2.61f), new Vector3(BedWidth - 0.3f, 0.8f, 0.05f), Palette.Glass);
        // Low rails along the bed, which keep a car on it.
        for (int side = -1; side <= 1; side += 2)
            Solid(truck, flat, new Vector3(side * (BedWidth / 2f + 0.08f), bedTop + 0.2f, 0f), new Vector3(0.16f, 0.4f, BedLength), paint);
        Ramp(truck, flat, bedTop, bedEnd);

        var wheels = new GameObject(CarController.WheelGroupName, truck);
        var colliders = new WheelCollider[4];
        var corners = new[] { new Vector3(1.1f, 0.5f, bedEnd + 1f), new Vector3(-1.1f, 0.5f, bedEnd + 1f), new Vector3(1.1f, 0.5f, -bedEnd + 1f), new Vector3(-1.1f, 0.5f, -bedEnd + 1f) };
        for (int i = 0; i < corners.Length; i++)
        {
            Shapes.Add(flat, Shapes.Wheel, corners[i] with { X = corners[i].X * 1.05f }, Shapes.AxleX, new Vector3(1f, 0.45f, 1f), Palette.Rubber);
            var mount = new GameObject("wheel " + i, wheels);
            mount.Transform.LocalPosition = corners[i] + Vector3.UnitY * 0.2f;
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = 0.5f;
            wheel.SuspensionDistance = 0.25f;
            wheel.Spring = 120000f;
            wheel.Damper = 15000f;
            colliders[i] = wheel;
        }
        var controller = truck.AddComponent<CarController>();
        controller.Wheels = colliders;
        controller.Drive = DriveWheels.Rear;
        controller.MaxEngineTorque = 2500f;

        var (mesh, materials) = parts.Build("carrier truck");
        var renderer = truck.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return truck;
    }

    /// <summary>The loading ramp from the back of the bed down to the road, as one tilted slab.</summary>
    private static void Ramp(GameObject truck, Engine.Rendering.MeshBuilder flat, float bedTop, float bedEnd)
    {
        const float thickness = 0.3f;
        float slope = MathF.Atan2(bedTop, RampLength);
        float length = MathF.Sqrt(bedTop * bedTop + RampLength * RampLength);
        var ramp = new GameObject("ramp", truck) { Tag = CityBuilder.RampTag };
        ramp.Transform.LocalRotation = Rotations.FromEuler(-slope * Rotations.Rad2Deg, 0f, 0f);
        var normal = new Vector3(0f, MathF.Cos(slope), -MathF.Sin(slope));
        ramp.Transform.LocalPosition = new Vector3(0f, bedTop / 2f, -bedEnd - RampLength / 2f) - normal * (thickness / 2f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(BedWidth - 0.2f, thickness, length);
        Shapes.Box(flat, ramp.Transform.LocalPosition, new Vector3(BedWidth - 0.2f, thickness, length), ramp.Transform.LocalRotation, Palette.RampSurface);
    }

    private static void Solid(GameObject truck, Engine.Rendering.MeshBuilder flat, Vector3 centre, Vector3 size, Color colour)
    {
        Shapes.Box(flat, centre, size, colour);
        var box = truck.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }
}

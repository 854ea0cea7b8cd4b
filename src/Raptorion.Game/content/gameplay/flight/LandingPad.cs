using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content.Gameplay.Driving;
using Raptorion.Game.Mission;
using Raptorion.Game.WorldObjects;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay.Flight;

/// <summary>
/// A rooftop landing pad for a flying mission: a marked pad with a beacon seen from across the city, the volume the
/// flyer comes down into, the waiting bar, the parked copy shown when it has landed with the camera that shows it,
/// and an arrow over each of the hero's flyers that points the way; the pad takes the flying car or the helicopter.
/// </summary>
public static class LandingPad
{
    public const float PadSize = 16f;

    /// <summary>Height of the volume above the roof the flyer must come down into.</summary>
    public const float VolumeHeight = 7f;

    public const float BeaconHeight = 45f;

    /// <summary>The roof the pad goes on: the widest roof of middling height nearest <paramref name="near"/>.</summary>
    public static BuildingPlan Roof(CityLayout layout, Vector2 near) => layout.Buildings
        .Where(b => MathF.Min(b.Footprint.Width, b.Footprint.Depth) >= PadSize && b.Height is >= 15f and <= 45f)
        .OrderBy(b => Vector2.Distance(b.Footprint.Centre, near))
        .First();

    public static levelplane Build(World world, GameObject root, BuildingPlan roof, levelmanager level)
    {
        var top = new Vector3(roof.Footprint.Centre.X, roof.Top, roof.Footprint.Centre.Y);
        var pad = new GameObject("landing pad", root);
        pad.Transform.LocalPosition = top;
        var marking = PadMarking(world, pad);

        var zone = new GameObject("landing zone", pad);
        var volume = zone.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(PadSize, VolumeHeight, PadSize);
        volume.Center = new Vector3(0f, VolumeHeight / 2f, 0f);
        var landing = zone.AddComponent<levelplane>();
        landing.parkingmesh = marking;
        landing.waitbar = WaitBar.Build(world, root, "landing bar", "LANDING");
        landing.flyers = [Flyer(world, pad, level, HeroForm.FlyingCar), Flyer(world, pad, level, HeroForm.Helicopter)];
        // The missions start in the flying car: the pad expects it until another flyer comes down.
        landing.mainvehicle = landing.flyers[0].vehicle;
        landing.dummyvehicle = landing.flyers[0].dummyvehicle;
        landing.maincam = landing.flyers[0].maincam;
        landing.dummycam = CutAway(pad);
        foreach (var flyer in landing.flyers)
            if (flyer.vehicle is { } vehicle) Pointer(world, vehicle, zone);
        return landing;
    }

    private static GameObject PadMarking(World world, GameObject pad)
    {
        var kit = new ModelKit(world, "pad marking", "landing pad");
        kit.Part("pad", kit.Root.Transform, Vector3.Zero, s => s
            .Mesh(Shapes.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(PadSize, 0.12f, PadSize), Palette.Asphalt)
            .Glow(Shapes.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(PadSize - 0.6f, 0.06f, PadSize - 0.6f), Palette.MarkingYellow)
            .Mesh(Shapes.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(PadSize - 2f, 0.06f, PadSize - 2f), Palette.Asphalt)
            .Glow(Primitives.Cube, new Vector3(-2.2f, 0.18f, 0f), new Vector3(1.1f, 0.05f, 7f), Palette.Marking)
            .Glow(Primitives.Cube, new Vector3(2.2f, 0.18f, 0f), new Vector3(1.1f, 0.05f, 7f), Palette.Marking)
            .Glow(Primitives.Cube, new Vector3(0f, 0.18f, 0f), new Vector3(3.4f, 0.05f, 1.1f), Palette.Marking)
            .Glow(Shapes.Cylinder, new Vector3(0f, BeaconHeight / 2f, -PadSize / 2f - 0.5f), new Vector3(0.7f, BeaconHeight, 0.7f), Palette.Gold));
        kit.Root.Transform.SetParent(pad.Transform, worldPositionStays: false);
        return kit.Root;
    }

    private static levelplane.LandingFlyer Flyer(World world, GameObject pad, levelmanager level, HeroForm form) => new()
    {
        vehicle = level.players[(int)form],
        dummyvehicle = Parked(world, pad, form, level.selectedgun),
        maincam = [level.cameras[(int)form]],
    };

    private static GameObject Parked(World world, GameObject pad, HeroForm form, int character)
    {
        var parked = HeroModels.Build(world, form, character);
        parked.Name = form == HeroForm.FlyingCar ? "parked flying car" : "parked helicopter";
        parked.Transform.SetParent(pad.Transform, worldPositionStays: false);
        parked.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        parked.SetActive(false);
        return parked;
    }

    private static GameObject CutAway(GameObject pad)
    {
        var cam = new GameObject("landing camera", pad) { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(14f, 9f, -14f);
        cam.Transform.LookAt(pad.Transform.Position + Vector3.UnitY);
        cam.AddComponent<Camera>();
        cam.SetActive(false);
        return cam;
    }

    /// <summary>An arrow floating over a flyer, pointing at the pad.</summary>
    private static void Pointer(World world, GameObject flyer, GameObject zone)
    {
        var kit = new ModelKit(world, "arrow", "pad arrow");
        kit.Root.Tag = levelplane.ArrowTag;
        kit.Part("shape", kit.Root.Transform, Vector3.Zero, s => s
            .Glow(Primitives.Cube, new Vector3(0f, 0f, -0.4f), new Vector3(0.35f, 0.2f, 1.6f), Palette.MarkingYellow)
            .Glow(Shapes.Cone, new Vector3(0f, 0f, 0.7f), new Vector3(0.9f, 0.9f, 0.2f), Palette.MarkingYellow, new Vector3(90f, 0f, 0f)));
        kit.Root.Transform.SetParent(flyer.Transform, worldPositionStays: false);
        kit.Root.Transform.LocalPosition = new Vector3(0f, 3.2f, 1f);
        kit.Root.AddComponent<arrow>().arrowTarget = zone;
    }
}

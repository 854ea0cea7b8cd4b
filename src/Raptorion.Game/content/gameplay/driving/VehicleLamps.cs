using System.Collections.Concurrent;
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;
using Raptorion.Game.Forms;
using Raptorion.Kits;

namespace Raptorion.Game.Content.Gameplay.Driving;

/// <summary>
/// Brake and reversing lamps on the back of each ground form, in the vehicle's own space (the models stand on y = 0
/// facing +Z), lit by <see cref="VehicleLights"/>. The monster truck and the tank get dim tail lamps too, which the
/// brake lamps outshine; the car's model has its own. A lamp pair is one mesh, made once per form.
/// </summary>
internal static class VehicleLamps
{
    private static readonly Color Tail = Color.Hex("#7A1414");
    private static readonly Color Brake = Color.Hex("#FF8A78");
    private static readonly Color Reversing = Color.Hex("#F4F7FF");

    /// <summary>Where a form's lamps sit: the outer pair's centre (x to either side), the inner pair's, the lamps' size,
    /// and a third brake lamp high up in the middle.</summary>
    private readonly record struct Layout(Vector3 Outer, float InnerX, Vector2 Size, Vector3 High, Vector2 HighSize, bool TailLamps);

    private static Layout For(HeroForm form) => form switch
    {
        // Over the model's tail lamps and, high up, along the spoiler's back edge.
        HeroForm.Car => new(new Vector3(0.65f, 0.63f, -CarModel.Length / 2f - 0.03f), 0.3f, new Vector2(0.5f, 0.16f),
            new Vector3(0f, 1.08f, -2.19f), new Vector2(1.1f, 0.05f), TailLamps: false),
        HeroForm.MonsterTruck => new(new Vector3(0.85f, 2.1f, -2.23f), 0.45f, new Vector2(0.4f, 0.2f),
            new Vector3(0f, 3.08f, -1.36f), new Vector2(1.2f, 0.08f), TailLamps: true),
        HeroForm.Tank => new(new Vector3(0.8f, 1.15f, -2.73f), 0.45f, new Vector2(0.35f, 0.15f),
            new Vector3(0f, 1.46f, -2.71f), new Vector2(0.9f, 0.06f), TailLamps: true),
        _ => throw new ArgumentOutOfRangeException(nameof(form), form, "Only the ground forms have brake lamps."),
    };

    private static readonly ConcurrentDictionary<(HeroForm, string), (Mesh Mesh, Material[] Materials)> s_meshes = new();

    public static VehicleLights Build(GameObject vehicle, HeroForm form, CarController car, aircontrol buttons)
    {
        var layout = For(form);
        if (layout.TailLamps) Lamps(vehicle, form, "tail lamps", Tail, layout, inner: false, high: false);
        var lights = vehicle.AddComponent<VehicleLights>();
        lights.Car = car;
        lights.Buttons = buttons;
        lights.Seat = vehicle.GetComponent<VehicleSeat>();
        lights.BrakeLamps = Lamps(vehicle, form, "brake lamps", Brake, layout with { Outer = layout.Outer - Vector3.UnitZ * 0.01f }, inner: false, high: true);
        lights.ReversingLamps = Lamps(vehicle, form, "reversing lamps", Reversing, layout, inner: true, high: false);
        return lights;
    }

    private static GameObject Lamps(GameObject vehicle, HeroForm form, string name, Color colour, Layout layout, bool inner, bool high)
    {
        var (mesh, materials) = s_meshes.GetOrAdd((form, name), _ =>
        {
            var parts = new MaterialMeshBuilder();
            var glow = parts.For(Palette.Glow);
            var size = new Vector3(inner ? layout.Size.X * 0.5f : layout.Size.X, layout.Size.Y, 0.04f);
            float x = inner ? layout.InnerX : layout.Outer.X;
            for (int side = -1; side <= 1; side += 2)
                Shapes.Box(glow, layout.Outer with { X = side * x }, size, colour);
            if (high) Shapes.Box(glow, layout.High, new Vector3(layout.HighSize.X, layout.HighSize.Y, 0.04f), colour);
            return parts.Build($"{form} {name}");
        });
        var lamps = new GameObject(name, vehicle);
        var renderer = lamps.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = materials;
        return lamps;
    }
}

using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Content;

/// <summary>
/// Ventilation fans turning on the plant boxes of one roof in three. A fan is a small object of its own, drawn only
/// from nearby, so the merged city stays as it is. Collapsible buildings get none: a fan would hang in the air over
/// the heap.
/// </summary>
public static class RoofFans
{
    public const string Name = "roof fan";
    /// <summary>Degrees a fan turns each physics step.</summary>
    public const float Speed = 6f;
    public const float DrawDistance = 110f;

    private static readonly Lazy<Mesh> s_blades = new(() =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f);
            b.Add(Primitives.Cube, Vector3.Transform(new Vector3(0.45f, 0f, 0f), turn), turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f),
                new Vector3(0.8f, 0.04f, 0.28f), Color.Hex("#3F454D"));
        }
        b.Add(Shapes.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.22f, 0.12f, 0.22f), Palette.LampPole);
        return b.Build("roof fan blades");
    });

    public static IReadOnlyList<FanRotate> Build(City city, IEnumerable<int> leaveOut)
    {
        var skip = new HashSet<int>(leaveOut);
        var fans = new List<FanRotate>();
        var layout = city.Layout;
        var holder = new GameObject("roof fans", city.Root);
        for (int i = 0; i < layout.Buildings.Count; i++)
        {
            var plan = layout.Buildings[i];
            if (i % 3 != 0 || skip.Contains(i)) continue;
            // The first unit of an older block is its water tank; fans sit on the plant boxes.
            int first = plan.Style == BuildingStyle.Office ? 0 : 1;
            for (int u = first; u < plan.RoofUnits.Count; u++)
            {
                var unit = plan.RoofUnits[u];
                if (MathF.Min(unit.Size.X, unit.Size.Z) < 1.9f) continue;
                var fan = new GameObject(Name, holder);
                fan.Transform.Position = unit.Centre + new Vector3(0f, unit.Size.Y / 2f + 0.06f, 0f);
                var look = fan.AddComponent<MeshRenderer>();
                look.Mesh = s_blades.Value;
                look.Material = Palette.Flat;
                look.DrawDistance = DrawDistance;
                var turning = fan.AddComponent<FanRotate>();
                turning.RotateAxis = Axis.Y;
                turning.speed = u % 2 == 0 ? Speed : -Speed;
                fans.Add(turning);
                break;
            }
        }
        return fans;
    }
}

using System.Numerics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>
/// How a building looks from afar: its textured walls from the pavement to the parapet's top and a flat roof, with
/// no plinth, shop front, awnings, parapet or roof boxes. About a tenth of the near look's triangles; past
/// <see cref="From"/> metres (beyond the fog's start) the difference is a few pixels.
/// </summary>
internal static class FarBuildings
{
    public const float From = 150f;

    public static (Mesh Mesh, Material[] Materials) Look(BuildingPlan plan, string name)
    {
        var parts = new MaterialMeshBuilder();
        Color wall = Palette.Facade(plan.Colour);
        float w = plan.Footprint.Width, d = plan.Footprint.Depth, top = plan.Height + CityMeshes.ParapetHeight;
        CityMeshes.Walls(parts.For(Palette.FacadeMaterial(plan.Style)), w, d, 0f, top, wall);
        Shapes.Box(parts.For(Palette.Flat), new Vector3(0, top - 0.05f, 0), new Vector3(w, 0.1f, d), CityMeshes.Trim(wall));
        return parts.Build(name + " far");
    }
}

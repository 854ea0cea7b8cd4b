using System.Numerics;

namespace Raptorion.Game.Content;

public enum BlockKind { Buildings, Park, Plaza }

public enum BuildingStyle { Office, Residential, Shops }

/// <summary>One block of the grid and what stands on it.</summary>
public sealed record BlockPlan(int X, int Z, BlockKind Kind, Rect Area);

/// <summary>A building: its footprint on the block (at kerb height), its height above the block and its look.</summary>
public sealed record BuildingPlan(Rect Footprint, float Height, BuildingStyle Style, int Colour, IReadOnlyList<RoofUnit> RoofUnits)
{
    public float Base => CityGrid.KerbHeight;
    public float Top => Base + Height;
}

/// <summary>A box on a roof (air conditioner, water tank, lift housing): its centre and full size.</summary>
public readonly record struct RoofUnit(Vector3 Centre, Vector3 Size);

public readonly record struct TreePlan(Vector3 Position, float Height, int Species);

/// <summary>A street light at the kerb; <see cref="Yaw"/> points its arm over the street.</summary>
public readonly record struct LampPlan(Vector3 Position, float Yaw);

/// <summary>A jump ramp in a lane: <see cref="Position"/> is the foot's centre on the road, the ramp rises along <see cref="Yaw"/>.</summary>
public readonly record struct RampPlan(Vector3 Position, float Yaw, float Length, float Width, float Height);

/// <summary>Where a mission may put the hero: on a street, facing along it.</summary>
public readonly record struct StartPose(Vector3 Position, float Yaw);

using System.Numerics;

namespace Raptorion.Game.Content;

/// <summary>
/// The city's fixed measures, in metres: a square grid of blocks with a street between every two, the city
/// centred on the origin and its streets at height 0. Blocks are raised by the kerb height.
/// </summary>
public static class CityGrid
{
    public const int Blocks = 8;
    public const float BlockSize = 36f;
    public const float RoadWidth = 12f;
    public const float Pitch = BlockSize + RoadWidth;
    public const float SidewalkWidth = 3.5f;
    public const float KerbHeight = 0.15f;
    public const float LaneOffset = RoadWidth / 4f;

    /// <summary>Street centre lines per axis (one more than the blocks: the outer ring road included).</summary>
    public const int Lines = Blocks + 1;

    /// <summary>Half the distance between the outer street centre lines.</summary>
    public const float HalfExtent = Blocks * Pitch / 2f;

    /// <summary>How far the ground runs past the outer streets before the boundary.</summary>
    public const float Margin = 40f;

    /// <summary>Coordinate of street centre line <paramref name="index"/> (0..Blocks), on either axis.</summary>
    public static float Line(int index) => index * Pitch - HalfExtent;

    /// <summary>The square of block (bx, bz) from kerb to kerb, on the ground plane.</summary>
    public static Rect BlockRect(int bx, int bz)
    {
        float x0 = Line(bx) + RoadWidth / 2f;
        float z0 = Line(bz) + RoadWidth / 2f;
        return new Rect(x0, z0, x0 + BlockSize, z0 + BlockSize);
    }

    public static Vector3 Intersection(int ix, int iz) => new(Line(ix), 0f, Line(iz));
}

/// <summary>An axis-aligned rectangle on the ground plane (x, z).</summary>
public readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector2 Centre => new((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);

    public Rect Inset(float by) => new(MinX + by, MinZ + by, MaxX - by, MaxZ - by);

    public bool Contains(Vector3 point, float margin = 0f) =>
        point.X >= MinX - margin && point.X <= MaxX + margin && point.Z >= MinZ - margin && point.Z <= MaxZ + margin;
}

using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>
/// Window textures painted in code. The wall is white, so a building's vertex colour tints it; one texture
/// tile covers <see cref="Columns"/> windows across and <see cref="Floors"/> floors up.
/// </summary>
public static class Facades
{
    public const int Columns = 4;
    public const int Floors = 4;
    public const float ColumnWidth = 3f;
    public const float TileWidth = Columns * ColumnWidth;
    public const float TileHeight = Floors * CityLayout.FloorHeight;
    private const int Size = 256;

    private static readonly Color GlassLow = Color.Hex("#34465E");
    private static readonly Color GlassHigh = Color.Hex("#7F9DB8");
    private static readonly Color Lit = Color.Hex("#FFE2A0");
    private static readonly Color Frame = Color.Hex("#D9D9D9");

    /// <summary>Glass bands between white floor slabs, with thin mullions.</summary>
    public static Texture2D Office()
    {
        var lit = LitCells(11);
        return Paint("facade office", (cx, cy, fx, fy) =>
        {
            if (fy < 0.22f) return Color.White;
            if (fx < 0.04f || fx > 0.96f) return Frame;
            return Glass(fy, lit[cy * Columns + cx]);
        });
    }

    /// <summary>Single framed windows with a sill.</summary>
    public static Texture2D Residential()
    {
        var lit = LitCells(23);
        return Paint("facade residential", (cx, cy, fx, fy) =>
        {
            bool inFrame = fx > 0.22f && fx < 0.78f && fy > 0.25f && fy < 0.85f;
            if (!inFrame) return fy is > 0.2f and < 0.25f && fx is > 0.18f and < 0.82f ? Frame : Color.White;
            bool inGlass = fx > 0.26f && fx < 0.74f && fy > 0.29f && fy < 0.81f && MathF.Abs(fx - 0.5f) > 0.02f;
            return inGlass ? Glass((fy - 0.29f) / 0.52f, lit[cy * Columns + cx]) : Frame;
        });
    }

    /// <summary>Tall arched-top windows in a coursed wall: older shop streets.</summary>
    public static Texture2D Shops()
    {
        var lit = LitCells(37);
        return Paint("facade shops", (cx, cy, fx, fy) =>
        {
            float arch = 0.78f + 0.1f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((fx - 0.5f) / 0.26f, 2f)));
            bool inWindow = fx > 0.24f && fx < 0.76f && fy > 0.18f && fy < arch;
            if (inWindow) return fx > 0.27f && fx < 0.73f && fy > 0.21f ? Glass((fy - 0.2f) / 0.7f, lit[cy * Columns + cx]) : Frame;
            // Faint mortar courses.
            return (int)(fy * 16f) % 2 == 0 && (fy * 16f) % 1f < 0.12f ? new Color(0.88f, 0.88f, 0.88f) : Color.White;
        });
    }

    private static Color Glass(float height, bool lit) =>
        lit ? Color.Lerp(Lit, Color.White, height * 0.3f) : Color.Lerp(GlassLow, GlassHigh, height * 0.8f);

    private static bool[] LitCells(int seed)
    {
        var random = new Random(seed);
        var cells = new bool[Columns * Floors];
        for (int i = 0; i < cells.Length; i++) cells[i] = random.NextDouble() < 0.2;
        return cells;
    }

    /// <summary>Paints per window cell: the cell's column and floor, and the position inside it (0..1 each way).</summary>
    private static Texture2D Paint(string name, Func<int, int, float, float, Color> cell) =>
        new(name, Size, Size, (x, y) =>
        {
            float u = x * Columns / (float)Size, v = y * Floors / (float)Size;
            int cx = (int)u, cy = (int)v;
            return cell(cx, cy, u - cx, v - cy);
        });
}

namespace Raptorion.Engine.Rendering;

/// <summary>Textures generated in code, for models and effects that have no picture files.</summary>
public static class TexturePainter
{
    public static Texture2D Checker(string name, int size, int cells, Color a, Color b) =>
        new(name, size, size, (x, y) => ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);

    /// <summary>A white disc that fades to clear at its rim: blob shadows and particles.</summary>
    public static Texture2D SoftDisc(string name, int size, float hardness = 0f) =>
        new(name, size, size, (x, y) =>
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp((1f - d) / MathF.Max(1f - hardness, 1e-3f), 0f, 1f);
            return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
        }) { WrapMode = WrapMode.Clamp };

    /// <summary>A facade: rows of windows on a wall colour, lit windows picked by a fixed seed.</summary>
    public static Texture2D Windows(string name, int size, int columns, int rows, Color wall, Color window, Color lit, int seed)
    {
        var random = new Random(seed);
        var litCells = new bool[columns * rows];
        for (int i = 0; i < litCells.Length; i++) litCells[i] = random.NextDouble() < 0.25;
        return new Texture2D(name, size, size, (x, y) =>
        {
            float cx = x * columns / (float)size, cy = y * rows / (float)size;
            float fx = cx - MathF.Floor(cx), fy = cy - MathF.Floor(cy);
            bool inWindow = fx > 0.2f && fx < 0.8f && fy > 0.25f && fy < 0.8f;
            if (!inWindow) return wall;
            return litCells[(int)cy * columns + (int)cx] ? lit : window;
        });
    }

    /// <summary>Smooth value noise between two colours, tileable across the texture's edges.</summary>
    public static Texture2D Noise(string name, int size, int cells, Color a, Color b, int seed)
    {
        var random = new Random(seed);
        var grid = new float[cells * cells];
        for (int i = 0; i < grid.Length; i++) grid[i] = (float)random.NextDouble();
        float At(int gx, int gy) => grid[((gy % cells + cells) % cells) * cells + ((gx % cells + cells) % cells)];
        return new Texture2D(name, size, size, (x, y) =>
        {
            float fx = x * cells / (float)size, fy = y * cells / (float)size;
            int ix = (int)fx, iy = (int)fy;
            float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
            float top = Lerp(At(ix, iy), At(ix + 1, iy), tx), bottom = Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), tx);
            return Color.Lerp(a, b, Lerp(top, bottom, ty));
        });
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

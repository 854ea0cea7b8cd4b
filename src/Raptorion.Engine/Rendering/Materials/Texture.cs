namespace Raptorion.Engine.Rendering;

public enum FilterMode { Point, Bilinear }

public enum WrapMode { Repeat, Clamp }

/// <summary>Anything a material slot or an interface image can show: a picture made in code or a camera's target.</summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width} x {height}.");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public WrapMode WrapMode { get; set; } = WrapMode.Repeat;

    public override string ToString() => $"{GetType().Name} {Name} ({Width} x {Height})";
}

/// <summary>A picture whose pixels are made in code. Rows run bottom to top; <see cref="Apply"/> publishes changes to the GPU.</summary>
public sealed class Texture2D : Texture
{
    private readonly Color32[] _pixels;

    public Texture2D(string name, int width, int height) : base(name, width, height) => _pixels = new Color32[width * height];

    public Texture2D(string name, int width, int height, Func<int, int, Color> paint) : this(name, width, height)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                _pixels[y * width + x] = paint(x, y).ToColor32();
    }

    public ReadOnlySpan<Color32> Pixels => _pixels;

    /// <summary>Counts <see cref="Apply"/> calls, so that a GPU copy knows when it is stale.</summary>
    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color.ToColor32();

    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width} x {Height}.");
        return y * Width + x;
    }
}

/// <summary>The picture a camera draws into (the minimap's view), shown elsewhere like any texture.</summary>
public sealed class RenderTexture(string name, int width, int height) : Texture(name, width, height);

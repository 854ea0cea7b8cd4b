namespace Raptorion.Engine.Rendering;

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>
/// How a surface looks: a colour, an emission colour and textures under named slots ("_MainTex",
/// "_EmissionMap", "_DetailAlbedoMap"). One material is shared by every renderer that uses it, so a change
/// shows on all of them.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string EmissionMap = "_EmissionMap";
    public const string DetailAlbedoMap = "_DetailAlbedoMap";

    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name) : this(name, Color.White) { }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Color EmissionColor { get; set; } = Color.Black;
    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Drawn without the sun, ambient or fog: skies, glows, screens.</summary>
    public bool Unlit { get; set; }

    /// <summary>How often the main texture repeats across the surface's texture coordinates.</summary>
    public float TextureScale { get; set; } = 1f;

    public Texture? MainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public void SetTexture(string slot, Texture? texture) => _textures[slot] = texture;

    /// <summary>The texture in the slot, or null when none was set.</summary>
    public Texture? GetTexture(string slot) => _textures.GetValueOrDefault(slot);

    public override string ToString() => $"Material {Name}";
}

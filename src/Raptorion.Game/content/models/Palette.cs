using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>The three colours that dress a character: body, trim and a glowing accent (eyes, lights).</summary>
public readonly record struct CharacterColours(Color Primary, Color Secondary, Color Trim, Color Dark, Color Glow);

/// <summary>
/// The game's colours and shared materials: every model and the city take their looks from here, so one
/// material serves every renderer that uses it. Most surfaces are vertex-coloured on <see cref="Flat"/>.
/// </summary>
public static class Palette
{
    public const int FacadeColourCount = 8;
    public const int TreeSpeciesCount = 3;
    public const int CharacterCount = 3;

    private static readonly Color[] s_facades =
    [
        Color.Hex("#E8DCC4"), Color.Hex("#C97B63"), Color.Hex("#9FB8C8"), Color.Hex("#D9C27A"),
        Color.Hex("#B9C4A6"), Color.Hex("#E0A66B"), Color.Hex("#A9A3B8"), Color.Hex("#F1EEE6"),
    ];

    private static readonly Color[] s_leaves = [Color.Hex("#4E8F3A"), Color.Hex("#6FAA3C"), Color.Hex("#3B7048")];

    private static readonly CharacterColours[] s_characters =
    [
        new(Color.Hex("#C8322B"), Color.Hex("#2F5FA8"), Color.Hex("#C9CED6"), Color.Hex("#2A2D34"), Color.Hex("#7FE7FF")),
        new(Color.Hex("#F2B71F"), Color.Hex("#262A33"), Color.Hex("#D8DCE2"), Color.Hex("#1C1F26"), Color.Hex("#FF5A3C")),
        new(Color.Hex("#3FA34D"), Color.Hex("#5B3A8C"), Color.Hex("#C3C8CF"), Color.Hex("#23262C"), Color.Hex("#F4FF6A")),
    ];

    public static readonly Color Asphalt = Color.Hex("#4A4D52");
    public static readonly Color Sidewalk = Color.Hex("#B8B4AA");
    public static readonly Color Kerb = Color.Hex("#8E8A82");
    public static readonly Color Grass = Color.Hex("#6DA544");
    public static readonly Color GrassDark = Color.Hex("#578A37");
    public static readonly Color FootPath = Color.Hex("#D8C9A3");
    public static readonly Color Paving = Color.Hex("#CFC6B6");
    public static readonly Color Marking = Color.Hex("#F3F3EE");
    public static readonly Color MarkingYellow = Color.Hex("#F2C230");
    public static readonly Color Roof = Color.Hex("#6E6A66");
    public static readonly Color RoofUnit = Color.Hex("#A3A7AD");
    public static readonly Color Trunk = Color.Hex("#7A5436");
    public static readonly Color LampPole = Color.Hex("#3C4048");
    public static readonly Color LampLight = Color.Hex("#FFE9A8");
    public static readonly Color Water = Color.Hex("#4FA3D9");
    public static readonly Color Stone = Color.Hex("#BDB6A8");
    public static readonly Color Awning = Color.Hex("#2E7D6B");
    public static readonly Color RampSurface = Color.Hex("#E2A13A");
    public static readonly Color RampStripe = Color.Hex("#2B2B2B");
    public static readonly Color Gold = Color.Hex("#FFC83A");
    public static readonly Color GoldDark = Color.Hex("#C98B12");
    public static readonly Color HealthRed = Color.Hex("#E0322F");
    public static readonly Color Rubber = Color.Hex("#23252A");
    public static readonly Color Steel = Color.Hex("#8F969F");
    public static readonly Color Glass = Color.Hex("#2B3E55");
    public static readonly Color Wood = Color.Hex("#9C6B3F");

    public static Color Facade(int index) => s_facades[Math.Abs(index) % s_facades.Length];
    public static Color Leaves(int species) => s_leaves[Math.Abs(species) % s_leaves.Length];

    /// <summary>Colours of character 0-2; other numbers wrap, so a bad index still dresses the hero.</summary>
    public static CharacterColours Character(int character) => s_characters[((character % CharacterCount) + CharacterCount) % CharacterCount];

    private static readonly Lazy<Material> s_flat = new(() => new Material("Flat", Color.White));
    private static readonly Lazy<Material> s_glow = new(() => new Material("Glow", Color.White) { Unlit = true });
    private static readonly Lazy<Material> s_asphalt = new(() => Textured("Asphalt", TexturePainter.Noise("asphalt", 128, 16, Color.Hex("#D2D4D8"), Color.White, 3)));
    private static readonly Lazy<Material> s_grass = new(() => Textured("Grass", TexturePainter.Noise("grass", 128, 8, Color.Hex("#DCE6D0"), Color.White, 5)));
    private static readonly Lazy<Material>[] s_facadeMaterials =
    [
        new(() => Textured("Facade office", Facades.Office())),
        new(() => Textured("Facade residential", Facades.Residential())),
        new(() => Textured("Facade shops", Facades.Shops())),
    ];
    private static readonly Lazy<Material> s_translucent = new(() => new Material("Translucent", Color.White) { Blend = BlendMode.Transparent, Unlit = true });

    /// <summary>Lit, white, coloured by its vertices: most of the city and every model.</summary>
    public static Material Flat => s_flat.Value;

    /// <summary>Unlit and unfogged-looking: lamp heads, eyes, lit signs.</summary>
    public static Material Glow => s_glow.Value;

    /// <summary>See-through and unlit, coloured by its vertices: the fail volumes' warning walls.</summary>
    public static Material Translucent => s_translucent.Value;

    public static Material AsphaltMaterial => s_asphalt.Value;
    public static Material GrassMaterial => s_grass.Value;
    public static Material FacadeMaterial(BuildingStyle style) => s_facadeMaterials[(int)style].Value;

    private static readonly Lazy<Material>[] s_toys =
    [
        new(() => Textured("toymat", ToySkins.Skin(0, 0))),
        new(() => Textured("toy1mat", ToySkins.Skin(1, 0))),
    ];

    /// <summary>The toy skin materials (0: the toy, 1: the mommy dino); the level sets their textures to the chosen character's skin.</summary>
    public static Material ToyMaterial(int variant) => s_toys[Math.Clamp(variant, 0, s_toys.Length - 1)].Value;

    private static Material Textured(string name, Texture2D texture) => new(name, Color.White) { MainTexture = texture };
}

/*
 * Paints the toy textures pixel by pixel and hands them out by variant and character. Make runs
 * once, when the type is initialised, and fills the table with Lazy entries, so a texture is
 * painted only when Skin first asks for it. Skin clamps the variant and wraps the character, so
 * character -1 gives the last one.
 */
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content;

/// <summary>The printed skins of the two toy forms, one per character, painted in the character's colours.</summary>
public static class ToySkins
{
    public const int Variants = 2;
    private const int Size = 128;
    private static readonly Lazy<Texture2D>[,] s_skins = Make();

    /// <summary>Variant 0: the wind-up toy's stitched stripes; variant 1: the mommy dino's polka dots.</summary>
    public static Texture2D Skin(int variant, int character) =>
        s_skins[Math.Clamp(variant, 0, Variants - 1), ((character % Palette.CharacterCount) + Palette.CharacterCount) % Palette.CharacterCount].Value;

    private static Lazy<Texture2D>[,] Make()
    {
        var skins = new Lazy<Texture2D>[Variants, Palette.CharacterCount];
        for (int character = 0; character < Palette.CharacterCount; character++)
        {
            var c = Palette.Character(character);
            // A copy made inside the loop, because the lambdas run later, when the shared loop
            // variable would already equal CharacterCount.
            int ch = character;
            skins[0, ch] = new(() => new Texture2D($"toy skin {ch}", Size, Size, (x, y) =>
            {
                bool stripe = (y / 16) % 2 == 0;
                bool stitch = y % 16 == 0 && (x / 4) % 2 == 0;
                return stitch ? Color.White : stripe ? c.Primary : c.Secondary;
            }));
            skins[1, ch] = new(() => new Texture2D($"mommy skin {ch}", Size, Size, (x, y) =>
            {
                // Odd columns are shifted by half a cell, which staggers the dots: centres fall at
                // (16, 16) and (48, 0), with a radius of 7.
                int cx = x % 32 - 16, cy = (y + (x / 32 % 2) * 16) % 32 - 16;
                bool dot = cx * cx + cy * cy < 49;
                return dot ? c.Secondary : Color.Lerp(c.Primary, Color.White, 0.35f);
            }));
        }
        return skins;
    }
}

using System.Numerics;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Engine.Rendering;

/// <summary>An 8-bit RGBA colour: texture pixels and vertex colours.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}

/// <summary>The colour forms the renderer needs.</summary>
public static class ColorConversions
{
    public static Color32 ToColor32(this Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);
    public static Vector4 ToVector4(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A colour written "#RRGGBB" in code; a malformed one is a programming error.</summary>
    public static Color Hex(string text) =>
        Color.TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour like #RRGGBB.");
}

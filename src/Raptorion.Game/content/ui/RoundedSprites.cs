using System.Collections.Concurrent;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Ui;

/// <summary>
/// Rounded rectangles painted at the size they are shown (one canvas unit a pixel), so their corners stay round:
/// a face with a soft top light, a darker border and a lip along the bottom. Made once per size and colour.
/// </summary>
public static class RoundedSprites
{
    private static readonly ConcurrentDictionary<(int W, int H, int R, Color Fill, Color Border, bool Raised), Texture2D> s_cache = new();

    /// <param name="raised">A button's face: lighter at the top and a darker lip along the bottom.</param>
    public static Texture2D Get(int width, int height, float radius, Color fill, Color border, bool raised)
    {
        width = Math.Max(width, 2);
        height = Math.Max(height, 2);
        int r = (int)MathF.Min(radius, MathF.Min(width, height) / 2f);
        return s_cache.GetOrAdd((width, height, r, fill, border, raised), key => Paint(key.W, key.H, key.R, key.Fill, key.Border, key.Raised));
    }

    private static Texture2D Paint(int width, int height, int radius, Color fill, Color border, bool raised)
    {
        float borderWidth = UiTheme.Border;
        float lip = raised ? MathF.Min(5f, height * 0.1f) : 0f;
        var texture = new Texture2D($"rounded {width}x{height}", width, height, (x, y) =>
        {
            // Signed distance to the rounded rectangle's edge (negative inside).
            float d = Distance(x + 0.5f, y + 0.5f, width, height, radius);
            float coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage <= 0f) return Color.Clear;
            Color c;
            if (-d < borderWidth) c = border;
            else if (raised && y < lip + borderWidth) c = fill * 0.72f;
            else if (raised)
            {
                float up = y / (float)height;
                c = Color.Lerp(fill * 0.92f, Color.Lerp(fill, Color.White, 0.28f), up * up);
            }
            else c = fill;
            return c.WithAlpha(c.A * coverage);
        })
        { WrapMode = WrapMode.Clamp };
        return texture;
    }

    private static float Distance(float x, float y, int width, int height, int radius)
    {
        float hx = width / 2f, hy = height / 2f;
        float qx = MathF.Abs(x - hx) - (hx - radius), qy = MathF.Abs(y - hy) - (hy - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}

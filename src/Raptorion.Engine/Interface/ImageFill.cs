using System.Numerics;

namespace Raptorion.Engine.Interface;

/// <summary>The shape of a partly filled image, in screen pixels.</summary>
public static class ImageFill
{
    /// <summary>The part of <paramref name="rect"/> a horizontal or vertical fill covers.</summary>
    public static Rect Bar(Rect rect, FillMethod method, float amount, int origin)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return method switch
        {
            FillMethod.Horizontal when origin == 1 => new Rect(rect.XMax - rect.Width * amount, rect.Y, rect.Width * amount, rect.Height),
            FillMethod.Horizontal => rect with { Width = rect.Width * amount },
            // Screen y grows downwards: origin 0 (bottom) grows up from the lower edge.
            FillMethod.Vertical when origin == 1 => rect with { Height = rect.Height * amount },
            FillMethod.Vertical => new Rect(rect.X, rect.YMax - rect.Height * amount, rect.Width, rect.Height * amount),
            _ => rect,
        };
    }

    /// <summary>
    /// The outline of a radial fill as a fan around the centre: the centre first, then points along the edge from
    /// the start direction through the filled angle. Empty for an amount of 0; corners are included where the
    /// sweep passes them, so the fan covers exactly the filled part of the rectangle.
    /// </summary>
    public static List<Vector2> RadialFan(Rect rect, float amount, int origin, bool clockwise)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var points = new List<Vector2>();
        if (amount <= 0f) return points;
        Vector2 centre = rect.Center;
        points.Add(centre);
        // Angles in screen space: 0 points up, growing clockwise (y down).
        float start = (origin & 3) * 90f;
        float sweep = amount * 360f;
        float sign = clockwise ? 1f : -1f;
        points.Add(EdgePoint(rect, start));
        // Corners sit at 45, 135, 225 and 315 degrees in the rectangle's own (stretched) angle space.
        var corners = new List<float>(4);
        for (float corner = 45f; corner < 360f; corner += 90f)
        {
            float offset = clockwise ? Wrap(corner - start) : Wrap(start - corner);
            if (offset < sweep) corners.Add(offset);
        }
        corners.Sort();
        foreach (float offset in corners) points.Add(EdgePoint(rect, start + sign * offset));
        points.Add(EdgePoint(rect, start + sign * sweep));
        return points;
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Where a ray from the centre at the angle leaves the rectangle, in a square space stretched to the rectangle.</summary>
    private static Vector2 EdgePoint(Rect rect, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float dx = MathF.Sin(radians), dy = -MathF.Cos(radians);
        float scale = 1f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        Vector2 half = rect.Size * 0.5f;
        return rect.Center + new Vector2(dx * scale * half.X, dy * scale * half.Y);
    }
}

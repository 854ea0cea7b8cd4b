using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Rendering;

namespace Raptorion.Game.Content.Frontend;

/// <summary>The cross-promotion's icons, painted in code (a jet, a car, a robot, a tank), and their pop-in clip.</summary>
internal static class PromoIcons
{
    public const int Size = 96;
    public const string ShowState = "crosspromo";

    /// <summary>The games the icons stand for, in the same order (the house ads show the same four).</summary>
    public static readonly string[] Names = ["SKY JET", "STREET RACE", "ROBOT ARENA", "TANK FRONT"];

    public static Texture2D[] Build() =>
    [
        Paint("promo jet", new Color(0.35f, 0.6f, 0.95f), new Color(0.95f, 0.95f, 1f), (u, v) => v > 0.22f && v < 0.82f - MathF.Abs(u - 0.5f) * 1.4f),
        Paint("promo car", new Color(0.3f, 0.32f, 0.36f), new Color(0.95f, 0.3f, 0.2f), (u, v) => (u > 0.15f && u < 0.85f && v > 0.3f && v < 0.5f) || (u > 0.3f && u < 0.7f && v >= 0.5f && v < 0.65f)),
        Paint("promo robot", new Color(0.2f, 0.55f, 0.35f), new Color(0.85f, 0.85f, 0.9f), (u, v) => u > 0.25f && u < 0.75f && v > 0.2f && v < 0.75f && !(v > 0.5f && v < 0.6f && MathF.Abs(u - 0.5f) is > 0.08f and < 0.18f)),
        Paint("promo tank", new Color(0.55f, 0.5f, 0.3f), new Color(0.25f, 0.3f, 0.2f), (u, v) => (u > 0.1f && u < 0.9f && v > 0.2f && v < 0.4f) || (u > 0.3f && u < 0.65f && v >= 0.4f && v < 0.55f) || (u >= 0.65f && u < 0.92f && v > 0.46f && v < 0.5f)),
    ];

    /// <summary>A state that waits, and the pop-in the cross-promotion plays on each new pair.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("crosspromo");
        var popIn = new AnimationClip(ShowState, 0.35f, loop: false,
        [
            new ClipTrack("icon1", t => new PartPose(LocalScale: new Vector3(0.6f + 0.4f * t))),
            new ClipTrack("icon2", t => new PartPose(LocalScale: new Vector3(0.6f + 0.4f * t))),
        ]);
        controller.AddLayer("Base").AddState("idle").AddState(ShowState, popIn);
        return controller;
    }

    private static Texture2D Paint(string name, Color background, Color shape, Func<float, float, bool> inside)
    {
        var texture = new Texture2D(name, Size, Size, (x, y) =>
        {
            float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
            return inside(u, v) ? shape : Color.Lerp(background, Color.Black, 0.35f * (1f - v));
        });
        texture.Apply();
        return texture;
    }
}

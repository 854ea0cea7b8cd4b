/*
 * Builds the gallery's widgets and ties them to scene objects that the caller has already created.
 * Starting values are read from the sun and the fog settings, and listeners then write changes
 * straight back to them. The link runs one way: if other code changes the light or the fog, the
 * slider and toggle don't follow. The minimap needs no updates here, because its image shows the
 * texture that a camera draws into.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using static Raptorion.Engine.Showcase.SampleWidgets;

namespace Raptorion.Engine.Showcase;

/// <summary>
/// The gallery's interface: a title in rich text of several sizes and colours, controls that change the scene
/// (the sun's strength, the fog, a burst of sparks) and the minimap camera's picture shown as an image.
/// </summary>
internal static class GalleryInterface
{
    private static readonly Color Panel = new(0.07f, 0.09f, 0.13f, 0.82f);
    private static readonly Color Accent = Color.Hex("#FFB347");

    public static void Build(World world, Light sun, RenderSettings settings, ParticleSystem sparks, RenderTexture minimap)
    {
        var root = new GameObject(world, "Gallery canvas");
        root.AddComponent<Canvas>();
        var canvas = root.Transform;

        var title = Box(canvas, "Title", new Vector2(0f, 1f), new Vector2(20f, -16f), new Vector2(560f, 96f), Panel);
        Label(title, "Label", "<b>Raptorion</b> <color=#FFB347>gallery</color>", new Vector2(16f, -8f), new Vector2(530f, 46f), 34, Color.White);
        Label(title, "Label", "<size=16>7 primitives</size> · <color=#46E0FF>glow</color>, <color=#FFD36E>lit windows</color>, <color=#9AD1FF>glass</color> · "
            + "<size=24><color=#FF8A3D>fire</color></size> and <color=#FFE066>trails</color>",
            new Vector2(16f, -56f), new Vector2(530f, 32f), 19, new Color(0.85f, 0.88f, 0.95f));

        // The zero anchor is the bottom-left corner, so here positive offsets lead into the
        // screen, unlike the title, which hangs from the top.
        var controls = Box(canvas, "Controls", Vector2.Zero, new Vector2(20f, 20f), new Vector2(400f, 150f), Panel);
        Label(controls, "Label", "Sun", new Vector2(16f, -14f), new Vector2(80f, 30f), 22, Color.White);
        var strength = Slider(controls, new Vector2(100f, -20f), new Vector2(280f, 20f), Accent);
        // The range is widened before the value is set, because the gallery's sun starts at 1.05,
        // just over half of this range.
        strength.MaxValue = 2f;
        // Set without notifying, so that building the interface doesn't write to the light.
        strength.SetValueWithoutNotify(sun.Intensity);
        strength.OnValueChanged.AddListener(v => sun.Intensity = v);

        var fog = Toggle(controls, new Vector2(16f, -58f), "Fog", settings.Fog, Accent);
        fog.OnValueChanged.AddListener(on => settings.Fog = on);

        var button = Box(controls.Transform, "Sparks", new Vector2(0f, 1f), new Vector2(200f, -56f), new Vector2(180f, 44f), Color.Hex("#2F6FD6"));
        var burst = button.GameObject.AddComponent<Button>();
        burst.BoundKey = Key.B;
        // Adds 80 particles on top of the bursts that the system loops by itself.
        burst.OnClick.AddListener(() => sparks.Emit(80));
        Label(button, "Label", "Sparks <size=16>(B)</size>", Vector2.Zero, new Vector2(180f, 44f), 22, Color.White).Alignment = TextAnchor.MiddleCenter;
        Label(controls, "Label", "<size=15><color=#A0A8B8>F11 full screen · F12 picture</color></size>", new Vector2(16f, -112f), new Vector2(370f, 28f), 15, Color.White);

        // Anchored at the bottom-right corner, hence the negative x. The width of 196 is the 180
        // picture plus 8 on either side, and the caption starts 190 down, just below the picture's
        // end at 188.
        var map = Box(canvas, "Minimap", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(196f, 222f), Panel);
        var picture = new GameObject("Picture", map.GameObject).AddComponent<RectTransform>();
        picture.Place(new Vector2(0f, 1f), new Vector2(8f, -8f), new Vector2(180f, 180f));
        var image = picture.GameObject.AddComponent<Image>();
        image.Texture = minimap;
        // White leaves the camera's colours untinted.
        image.Color = Color.White;
        Label(map, "Label", "Minimap", new Vector2(8f, -190f), new Vector2(180f, 28f), 20, Accent).Alignment = TextAnchor.MiddleCenter;
    }
}

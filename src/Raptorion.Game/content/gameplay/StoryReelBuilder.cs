/*
 * Builds the story object that plays the mission's opening: music, a camera, a caption band with a
 * skip button, and a hidden end object. Build creates these first, because the StoryReel added
 * last needs references to the camera, the caption and the end object. Shots supplies the camera
 * moves and their captions, worked out from mission one's start pose so that they close in on the
 * place where play begins.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Frontend.Settings;
using Raptorion.Game.Frontend.Story;
using Raptorion.Game.Content.Ui;
using static Raptorion.Game.Content.Ui.UiKit;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// "Extra/story": mission one's opening. A camera glides over the city under captions, music starts when the
/// level manager switches the story's sound on, a skip button ends it early, and an end object starts the
/// mission when the reel has played out.
/// </summary>
public static class StoryReelBuilder
{
    public static GameObject Build(World world, GameplayContent content)
    {
        var root = new GameObject(world, "story");
        var music = root.AddComponent<AudioSource>();
        music.Clip = AudioSynth.MusicLoop;
        music.Loop = true;
        music.Enabled = false;
        root.AddComponent<MusicVolume>().Mix = 0.5f;
        var skip = root.AddComponent<story1>();

        var eye = new GameObject("story camera", root) { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().Depth = 5f;

        var canvas = new GameObject("captions", root);
        var captions = canvas.AddComponent<Canvas>();
        captions.SortOrder = 20;
        captions.MinimumSize = captions.ReferenceResolution;
        var band = Panel(canvas.Transform, "band", Bottom, new Vector2(0f, 36f), new Vector2(920f, 112f));
        // Shifted left of centre, the text spans -440 to 260 in the 920-wide band, which leaves
        // the right end to the skip button.
        var caption = Label(band.Transform, "caption", "", Centre, new Vector2(-90f, 0f), new Vector2(700f, 100f), 30, TextAnchor.MiddleCenter);
        // The button calls watchvideo on the story1 component of the root, so that component has
        // to exist before the button is made.
        var skipButton = Button(band.Transform, "skip", "SKIP", Right, new Vector2(-20f, 0f), new Vector2(150f, 64f), skip.watchvideo, Key.Space);
        skipButton.BoundButton = "Submit";

        var ending = new GameObject("story end", root);
        // Switched off before storyender is added, so the component joins an inactive object.
        ending.SetActive(false);
        ending.AddComponent<storyender>();

        var reel = root.AddComponent<StoryReel>();
        reel.eye = eye.Transform;
        reel.caption = caption;
        reel.ending = ending;
        reel.shots = Shots(content);
        return root;
    }

    private static StoryShot[] Shots(GameplayContent content)
    {
        var start = content.PoseOf(1);
        var pose = start.Position;
        float yaw = start.Yaw * MathF.PI / 180f;
        // Unit vector on the ground along the start's heading: yaw 0 gives +Z and yaw 90 gives +X.
        // The last three shots are laid out along it.
        var ahead = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        float edge = CityGrid.HalfExtent;
        // The first shot crosses the city from its corner at (-edge, -edge) towards the middle.
        // The last begins exactly where the third ends and shares its target 10 units ahead of the
        // start, so the two read as one move; change those points together.
        return
        [
            new StoryShot(new Vector3(-edge, 140f, -edge), new Vector3(-edge * 0.3f, 110f, -edge * 0.5f), Vector3.Zero, 4f,
                "Raptorion City. Quiet streets, tall towers..."),
            new StoryShot(pose - ahead * 120f + Vector3.UnitY * 45f, pose - ahead * 60f + Vector3.UnitY * 30f, pose, 4f,
                "...until the gangs came and emptied the city's vaults."),
            new StoryShot(pose - ahead * 40f + Vector3.UnitY * 15f, pose - ahead * 14f + Vector3.UnitY * 6f, pose + ahead * 10f, 4f,
                "One hero can change shape: robot, dino, car and more."),
            new StoryShot(pose - ahead * 14f + Vector3.UnitY * 6f, pose - ahead * 7f + Vector3.UnitY * 3.5f, pose + ahead * 10f, 3f,
                "Win the coins back. The city is counting on you."),
        ];
    }
}

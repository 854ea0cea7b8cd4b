using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The six "Trans/..." objects shown in the hero's place while a timed transformation plays. Child 0 is the
/// animated part that carries the new form, one shell per character; the first four carry the old form's looks for
/// the three characters as children 1-3, the toy ones list theirs in <see cref="dummyz"/>. All looks start hidden:
/// the level manager shows the chosen character's, and the <see cref="MorphPlayer"/> plays the morph between them
/// with sparks, sound and a camera of its own.
/// </summary>
public static class TransformationObjects
{
    // Old form, new form, and for the toy ones which toy (the mommy dino is the second).
    private static readonly (HeroForm From, HeroForm To, int Toy)[] Morphs =
    [
        (HeroForm.Robot, HeroForm.Dino, -1), (HeroForm.Dino, HeroForm.Robot, -1),
        (HeroForm.Robot, HeroForm.Car, -1), (HeroForm.Car, HeroForm.Robot, -1),
        (HeroForm.Robot, HeroForm.Toy, 0), (HeroForm.Robot, HeroForm.Dino, 1),
    ];

    public static GameObject Build(World world, int entry)
    {
        string path = levelmanager.TransPaths[entry];
        var root = new GameObject(world, path[(path.IndexOf('/') + 1)..]);
        root.SetActive(false);
        var (from, to, toy) = Morphs[entry];
        var morph = new GameObject("morph", root);
        var states = morph.AddComponent<Animator>();
        states.Controller = MorphStates(Seconds(entry));
        var steps = morph.AddComponent<transformation>();
        steps.p1 = Halo(morph);
        steps.p2 = Glow(morph);
        steps.anim = morph;
        steps.s1 = steps.p1;

        int characters = CharacterTable.CharacterCount;
        var shells = new GameObject?[characters];
        var looks = new GameObject?[characters];
        for (int c = 0; c < characters; c++)
        {
            var shell = toy >= 0 ? HeroModels.BuildToy(world, toy, c) : HeroModels.Build(world, to, c);
            shell.Name = "shell" + c;
            shell.Transform.SetParent(morph.Transform, worldPositionStays: false);
            shell.SetActive(false);
            shells[c] = shell;
        }
        for (int c = 0; c < characters; c++)
        {
            var look = HeroModels.Build(world, from, c);
            look.Name = "look" + c;
            look.Transform.SetParent(root.Transform, worldPositionStays: false);
            look.SetActive(false);
            looks[c] = look;
        }
        if (entry >= 4) root.AddComponent<dummyz>().dummyrobo = looks;

        var player = root.AddComponent<MorphPlayer>();
        player.duration = Seconds(entry);
        player.looks = looks;
        player.shells = shells;
        player.states = states;
        player.sparks = Sparks(root);
        player.view = View(root);
        player.viewFrom = ViewDistance(from);
        player.viewTo = ViewDistance(to);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = MorphSound(player.duration);
        sound.Volume = 0.7f;
        return root;
    }

    // Far enough for the whole form in the picture.
    private static float ViewDistance(HeroForm form) => form switch
    {
        HeroForm.Dino => 9f,
        HeroForm.Toy => 4.5f,
        HeroForm.Car => 6.5f,
        _ => 5.5f,
    };

    /// <summary>The morph's length: the robot-and-car ones take 4 seconds, the dino and toy ones 5.</summary>
    public static float Seconds(int entry) => entry is 2 or 3 ? 4f : 5f;

    /// <summary>
    /// The toy transformations play "rt" (into the toy) and "rt1" (back); the others stay in "rt". Either starts the
    /// two-step morph of <see cref="transformation"/>, which a second later moves on to "animal".
    /// </summary>
    private static AnimatorController MorphStates(float seconds)
    {
        var states = new AnimatorController("morph");
        states.AddLayer("Base")
            .AddState(Forward, Steps(Forward, seconds))
            .AddState(Back, Steps(Back, seconds))
            .AddState(transformation.Animal, new AnimationClip(transformation.Animal, seconds, loop: false,
                [new ClipTrack("halo", t => new PartPose(LocalRotation: Rotations.FromEuler(0f, 540f * t, 0f)))]));
        return states;
    }

    private static AnimationClip Steps(string name, float seconds) =>
        new(name, seconds, loop: false, events: [new AnimationEvent(0.01f, nameof(transformation.newtransform))]);

    // A ring of glowing studs round the hero's feet: the first step.
    private static GameObject Halo(GameObject morph)
    {
        var halo = new GameObject("halo", morph);
        const int studs = 16;
        for (int i = 0; i < studs; i++)
        {
            float a = i * 2f * MathF.PI / studs;
            var stud = new GameObject("stud" + i, halo);
            stud.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 1.6f, 0.08f, MathF.Cos(a) * 1.6f);
            stud.Transform.LocalRotation = Rotations.FromEuler(0f, a * 180f / MathF.PI, 0f);
            stud.Transform.LocalScale = new Vector3(0.25f, 0.08f, 0.25f);
            var look = stud.AddComponent<MeshRenderer>();
            look.Mesh = Primitives.Cube;
            look.Material = Palette.Glow;
        }
        halo.SetActive(false);
        return halo;
    }

    // Sparkles rising round the hero: the second step.
    private static GameObject Glow(GameObject morph)
    {
        var glow = new GameObject("glow", morph);
        var rising = glow.AddComponent<ParticleSystem>();
        rising.EmissionRate = 40f;
        rising.Shape = ParticleShape.Sphere;
        rising.ShapeRadius = 1.4f;
        rising.EmitDirection = Vector3.UnitY;
        rising.StartSpeedMin = 1f;
        rising.StartSpeedMax = 2.5f;
        rising.StartSizeMin = 0.08f;
        rising.StartSizeMax = 0.18f;
        rising.StartColor = new Color(0.55f, 0.85f, 1f);
        rising.EndColor = new Color(1f, 1f, 1f, 0f);
        glow.SetActive(false);
        return glow;
    }

    private static ParticleSystem Sparks(GameObject root)
    {
        var sparks = Forms.Bursts.Build(root, "sparks", new Vector3(0f, 1.3f, 0f),
            new Forms.BurstLook(90, 0.6f, 4f, 9f, 0.12f, 0.3f, new Color(1f, 0.9f, 0.45f), new Color(0.3f, 0.6f, 1f, 0f)));
        sparks.PlayOnAwake = false;
        sparks.StartLifetimeMin = 0.5f;
        sparks.StartLifetimeMax = 1.1f;
        sparks.Drag = 1.5f;
        sparks.GravityModifier = 0.6f;
        return sparks;
    }

    // Seen from its own camera while no form camera is on.
    private static Transform View(GameObject root)
    {
        var view = new GameObject("view", root) { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>();
        return view.Transform;
    }

    // A servo whine that climbs through the morph, a clatter of parts and a bang at the flash.
    private static AudioClip MorphSound(float seconds) => AudioSynth.Make("morph" + seconds, seconds, (t, noise) =>
    {
        float u = t / seconds;
        float phase = 180f * t + 260f * t * t / seconds;
        float whine = MathF.Sin(2f * MathF.PI * phase) * 0.22f * MathF.Min(1f, u * 6f) * (1f - u);
        float clatter = MathF.Sin(2f * MathF.PI * 9f * t) > 0.85f ? noise.Next() * 0.18f : 0f;
        float bang = u > 0.45f && u < 0.55f ? noise.Next() * 0.5f * (0.55f - u) * 10f : 0f;
        return whine + clatter + bang;
    });

    public const string Forward = "rt";
    public const string Back = "rt1";
}

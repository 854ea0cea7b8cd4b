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
        var orders = root.AddComponent<transformation1>();
        orders.i = FoldOrder(looks[0]!, outsideIn: true);
        orders.j = FoldOrder(shells[0]!, outsideIn: false);

        var player = root.AddComponent<MorphPlayer>();
        player.duration = Seconds(entry);
        player.looks = looks;
        player.shells = shells;
        player.states = states;
        player.sparks = Sparks(root);
        player.view = View(root);
        player.viewFrom = ViewDistance(from);
        player.viewTo = ViewDistance(to);
        player.handover = HeatRing(world, root);
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = MorphSound(player.duration);
        sound.Volume = 0.7f;
        return root;
    }

    /// <summary>
    /// The order a model's pieces go in, by how far each lies from the model's middle: the old form folds from its
    /// tips in (hands, feet and tail first), the new one grows from its core out.
    /// </summary>
    private static int[] FoldOrder(GameObject model, bool outsideIn)
    {
        var pieces = MorphPlayer.Pieces(model);
        if (pieces.Length == 0) return [];
        var middle = pieces.Aggregate(Vector3.Zero, (sum, t) => sum + t.Position) / pieces.Length;
        var order = Enumerable.Range(0, pieces.Length).OrderBy(i => Vector3.DistanceSquared(pieces[i].Position, middle)).ToArray();
        if (outsideIn) Array.Reverse(order);
        return order;
    }

    /// <summary>
    /// A ring of heat on the street round the hero, kept level with the world whatever the form's tilt; near the
    /// morph's end it hands over to the scorch it leaves behind, which stays where the hero changed.
    /// </summary>
    private static newanim1 HeatRing(World world, GameObject root)
    {
        var kit = new ModelKit(world, "heat ring", "morph heat ring");
        kit.Part("embers", kit.Root.Transform, Vector3.Zero, s =>
        {
            const int embers = 24;
            for (int i = 0; i < embers; i++)
            {
                float a = i * 2f * MathF.PI / embers;
                s.Glow(Primitives.Cube, new Vector3(MathF.Sin(a) * 2.3f, 0f, MathF.Cos(a) * 2.3f), new Vector3(0.5f, 0.04f, 0.14f),
                    HeatColour, new Vector3(0f, a * 180f / MathF.PI, 0f));
            }
        });
        var ring = kit.Root;
        ring.Transform.SetParent(root.Transform, worldPositionStays: false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        var handover = ring.AddComponent<newanim1>();
        handover.newobj = Scorch(world);
        return handover;
    }

    private static readonly Color HeatColour = Color.Hex("#FF9A3C");

    // Soot on the street with a few embers still glowing in it; made hidden, outside the transformation object so it
    // stays when the morph is over.
    private static GameObject Scorch(World world)
    {
        var kit = new ModelKit(world, "scorch", "morph scorch");
        kit.Part("soot", kit.Root.Transform, new Vector3(0f, 0.03f, 0f), s =>
        {
            s.Mesh(Primitives.Cylinder, Vector3.Zero, new Vector3(4.2f, 0.01f, 4.2f), Color.Hex("#2B2622"));
            for (int i = 0; i < 7; i++)
            {
                float a = i * 2.4f, r = 0.6f + 0.2f * i;
                s.Glow(Primitives.Cube, new Vector3(MathF.Sin(a) * r, 0.02f, MathF.Cos(a) * r), new Vector3(0.14f, 0.03f, 0.14f), HeatColour);
            }
        });
        kit.Root.AddComponent<RestOnGround>();
        kit.Root.SetActive(false);
        return kit.Root;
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

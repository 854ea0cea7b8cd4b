using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Forms;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// The six "Trans/..." objects shown in the hero's place while a timed transformation plays. Child 0 is the
/// morph itself; the first four carry the three characters' looks as children 1-3, the toy ones list them in
/// <see cref="dummyz"/>. All looks start hidden: the level manager shows the chosen character's.
/// </summary>
public static class TransformationObjects
{
    private static readonly (HeroForm From, HeroForm To)[] Morphs =
    [
        (HeroForm.Robot, HeroForm.Dino), (HeroForm.Dino, HeroForm.Robot),
        (HeroForm.Robot, HeroForm.Car), (HeroForm.Car, HeroForm.Robot),
        (HeroForm.Robot, HeroForm.Toy), (HeroForm.Robot, HeroForm.Dino),
    ];

    public static GameObject Build(World world, int entry)
    {
        string path = levelmanager.TransPaths[entry];
        var root = new GameObject(world, path[(path.IndexOf('/') + 1)..]);
        root.SetActive(false);
        var (from, to) = Morphs[entry];
        var morph = new GameObject("morph", root);
        var shell = HeroModels.Build(world, to, 0);
        shell.Name = "shell";
        shell.Transform.SetParent(morph.Transform, worldPositionStays: false);
        morph.AddComponent<Animator>().Controller = MorphStates();

        var looks = new GameObject?[CharacterTable.CharacterCount];
        for (int c = 0; c < looks.Length; c++)
        {
            var look = HeroModels.Build(world, from, c);
            look.Name = "look" + c;
            look.Transform.SetParent(root.Transform, worldPositionStays: false);
            look.SetActive(false);
            looks[c] = look;
        }
        if (entry >= 4) root.AddComponent<dummyz>().dummyrobo = looks;
        return root;
    }

    /// <summary>The toy transformations play "rt" (robot to toy) and "rt1" (back); the others play "rt" when shown.</summary>
    private static AnimatorController MorphStates()
    {
        var states = new AnimatorController("morph");
        states.AddLayer("Base").AddState(Forward, Morph(Forward, grow: true)).AddState(Back, Morph(Back, grow: false));
        return states;
    }

    // The new form spins up out of a glint, or back down into one.
    private static AnimationClip Morph(string name, bool grow) => new(name, MorphSeconds, loop: false,
    [
        new ClipTrack("shell", t =>
        {
            float size = 0.15f + 0.85f * (grow ? t * t : (1f - t) * (1f - t));
            return new PartPose(LocalScale: new Vector3(size), LocalRotation: Rotations.FromEuler(0f, 720f * t, 0f));
        }),
    ]);

    public const string Forward = "rt";
    public const string Back = "rt1";
    public const float MorphSeconds = 4f;
}

/*
 * Checks the hero and toy models that HeroModels builds: the part names the animations rely on,
 * the size against the reported one, colours per character, mesh sharing, and wings folded or
 * spread. Models are built straight into a new world and inspected without running a frame. Part
 * names and paths are the contract between models and animations, so renaming or reparenting a
 * part breaks these tests. WingSpan and Bounds reduce a model's renderers to measurable boxes in
 * world space.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Content;

namespace Raptorion.Game.Tests.Content;

public sealed class HeroModelsTests
{
    /// <summary>The parts each form's animations pose.</summary>
    public static TheoryData<HeroForm, string[]> AnimatedParts => new()
    {
        { HeroForm.Robot, [HeroParts.Hips, HeroParts.Torso, HeroParts.Head, HeroParts.ArmLeft, HeroParts.ArmRight, HeroParts.ForearmLeft, HeroParts.ForearmRight, HeroParts.HandRight, HeroParts.Axe, HeroParts.LegLeft, HeroParts.LegRight, HeroParts.ShinLeft, HeroParts.ShinRight] },
        { HeroForm.Dino, [HeroParts.Body, HeroParts.Neck, HeroParts.Head, HeroParts.Jaw, HeroParts.Tail, HeroParts.TailTip, HeroParts.ArmLeft, HeroParts.ArmRight, HeroParts.LegLeft, HeroParts.LegRight, HeroParts.ShinLeft, HeroParts.ShinRight] },
        { HeroForm.Car, [HeroParts.Body, .. HeroParts.Wheels, HeroParts.WingLeft, HeroParts.WingRight] },
        { HeroForm.FlyingCar, [HeroParts.CarAnchor, HeroParts.Body, .. HeroParts.Wheels, HeroParts.WingLeft, HeroParts.WingRight] },
        { HeroForm.Toy, [HeroParts.Body, HeroParts.Head, HeroParts.Key, HeroParts.ArmLeft, HeroParts.ArmRight, HeroParts.LegLeft, HeroParts.LegRight] },
        { HeroForm.Helicopter, [HeroParts.Body, HeroParts.Rotor, HeroParts.TailRotor] },
        { HeroForm.MonsterTruck, [HeroParts.Body, .. HeroParts.Wheels] },
        { HeroForm.Tank, [HeroParts.Body, HeroParts.Turret, HeroParts.Barrel, HeroParts.TrackLeft, HeroParts.TrackRight] },
    };

    /// <summary>
    /// The host is never loaded or stepped here, so whatever a test reads from a model must already
    /// be in place when the builder returns.
    /// </summary>
    private static World NewWorld() => new HeadlessHost().World;

    [Theory]
    [MemberData(nameof(AnimatedParts))]
    public void Every_form_has_the_named_parts_its_animations_pose_for_each_character(HeroForm form, string[] parts)
    {
        var world = NewWorld();
        // Parts are checked for characters 0, 1 and 2, since a look that dropped or renamed a part
        // would break the animations of that character alone.
        for (int character = 0; character < 3; character++)
        {
            var model = HeroModels.Build(world, form, character);
            var names = model.Transform.SelfAndDescendants().Select(t => t.GameObject.Name).ToList();
            foreach (string part in parts) Assert.Contains(part, names);
            // Names must be unique within a model, the root included; with a repeated name,
            // finding a part by name alone would be ambiguous.
            Assert.Equal(names.Count, names.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(HeroForm.Robot)]
    [InlineData(HeroForm.Dino)]
    [InlineData(HeroForm.Car)]
    [InlineData(HeroForm.FlyingCar)]
    [InlineData(HeroForm.Toy)]
    [InlineData(HeroForm.Helicopter)]
    [InlineData(HeroForm.MonsterTruck)]
    [InlineData(HeroForm.Tank)]
    public void A_form_stands_on_the_ground_and_fills_the_size_it_reports(HeroForm form)
    {
        var model = HeroModels.Build(NewWorld(), form, 0);
        var bounds = Bounds(model);
        Vector3 size = HeroModels.Size(form);

        // The lowest point has to lie near Y = 0, so a model can be placed by its root without
        // sinking or floating by more than 0.15.
        Assert.InRange(bounds.Min.Y, -0.15f, 0.15f);
        // The top may differ from the reported height by 15 percent: a reported height of 2
        // accepts 1.7 to 2.3.
        Assert.InRange(bounds.Max.Y, size.Y * 0.85f, size.Y * 1.15f);
        // Width and depth are taken as spans, so the model need not be centred, and they may fall
        // to 70 percent of the reported size, a looser lower limit than for height.
        Assert.InRange(bounds.Max.X - bounds.Min.X, size.X * 0.7f, size.X * 1.15f);
        Assert.InRange(bounds.Max.Z - bounds.Min.Z, size.Z * 0.7f, size.Z * 1.15f);
    }

    [Fact]
    public void Characters_wear_their_own_colours_and_copies_of_one_look_share_meshes()
    {
        var world = NewWorld();
        // Each call builds a whole new robot, so two calls returning the same mesh instance prove
        // that the mesh is reused between builds.
        Mesh Torso(int character) => HeroModels.Build(world, HeroForm.Robot, character).Transform.Find("Hips/Torso")!.GameObject.GetComponent<MeshRenderer>()!.Mesh!;

        Assert.Same(Torso(1), Torso(1));
        // The colours are copied into arrays to compare them value by value; one differing vertex
        // colour is enough to pass.
        Assert.NotEqual(Torso(0).Colors.ToArray(), Torso(1).Colors.ToArray());
        Assert.NotEqual(Torso(1).Colors.ToArray(), Torso(2).Colors.ToArray());
    }

    [Fact]
    public void The_car_body_carries_wheels_and_folded_wings_and_the_flying_car_spreads_them()
    {
        var world = NewWorld();
        var body = HeroModels.BuildCarBody(world, 2);
        var flying = HeroModels.Build(world, HeroForm.FlyingCar, 2);

        Assert.All(HeroParts.Wheels, w => Assert.NotNull(body.Transform.Find(w)));
        Assert.True(WingSpan(body) < 3f, "folded wings stick out");
        Assert.True(WingSpan(flying) > 6f, "the flying car's wings are not spread");
        // The path fixes the nesting: the car body hangs under the anchor and carries the wings
        // itself, and animations address them by this path.
        Assert.NotNull(flying.Transform.Find($"{HeroParts.CarAnchor}/CarBody/{HeroParts.WingLeft}"));
    }

    [Fact]
    public void Toys_come_in_two_variants_on_their_skin_materials()
    {
        var world = NewWorld();
        var toy = HeroModels.BuildToy(world, 0, 1);
        // The first argument picks the variant: 1 gives the model with ToyMaterial(1) and a tail
        // under its body, and 2 is already out of range.
        var mommy = HeroModels.BuildToy(world, 1, 1);

        Assert.Contains(toy.GetComponentsInChildren<MeshRenderer>(), r => r.Materials.Contains(Palette.ToyMaterial(0)));
        Assert.Contains(mommy.GetComponentsInChildren<MeshRenderer>(), r => r.Materials.Contains(Palette.ToyMaterial(1)));
        Assert.NotNull(mommy.Transform.Find($"{HeroParts.Body}/{HeroParts.Tail}"));
        Assert.Throws<ArgumentOutOfRangeException>(() => HeroModels.BuildToy(world, 2, 0));
        Assert.NotSame(ToySkins.Skin(0, 0), ToySkins.Skin(0, 1));
    }

    /// <summary>
    /// Measures along world X from the outermost edge of one wing to that of the other, including
    /// the body between them. Without a renderer named as a wing, Max throws instead of returning
    /// 0.
    /// </summary>
    private static float WingSpan(GameObject model)
    {
        var wings = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name is HeroParts.WingLeft or HeroParts.WingRight).Select(r => r.WorldBounds).ToList();
        return wings.Max(b => b.Max.X) - wings.Min(b => b.Min.X);
    }

    /// <summary>
    /// The union starts from the first renderer's box, because starting from an empty box at the
    /// origin would pull the origin in: a model spanning 2 to 3 would measure 0 to 3. A model
    /// without renderers throws at all[0].
    /// </summary>
    private static Bounds Bounds(GameObject model)
    {
        var all = model.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).ToList();
        return all.Skip(1).Aggregate(all[0], (a, b) => a.Encapsulate(b));
    }
}

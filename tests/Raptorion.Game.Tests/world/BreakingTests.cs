/*
 * Exercises things that break or react on contact: a building brought down by a ram or a
 * projectile, a crate that bursts into planks, and a rider whose ramp entries switch power
 * effects. The building tests use DemolitionStage, while Crate and RampScene build smaller worlds
 * of their own. Apart from the direct calls to Hit and Break, the tests move or launch bodies and
 * let physics steps deliver the contact before reading the result.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Game.WorldObjects;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class BreakingTests
{
    [Fact]
    public void A_body_carrying_the_demolisher_brings_down_the_building_it_runs_into_and_nothing_else()
    {
        var s = DemolitionStage.Open();
        var plan = DemolitionStage.Plan;
        var wall = new GameObject(s.World, "wall") { Tag = "Untagged" };
        wall.Transform.Position = new Vector3(0f, 0f, 60f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 1f);

        // Makes a one-tonne body already moving at the given velocity. Gravity is off, so it
        // travels straight at the height it was given.
        GameObject Ram(Vector3 at, Vector3 velocity)
        {
            var ram = new GameObject(s.World, "ram");
            ram.Transform.Position = at;
            ram.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
            var body = ram.AddComponent<Rigidbody>();
            body.Mass = 1000f;
            body.UseGravity = false;
            body.Velocity = velocity;
            ram.AddComponent<destroyer>();
            return ram;
        }

        // The ram's nose starts at z = 58 and the wall's face is at 59.5, so at 10 m/s it arrives
        // in about 0.15 s, well inside the run.
        Ram(new Vector3(0f, 1f, 56f), new Vector3(0f, 0f, 10f));
        s.Run(1f);
        Assert.True(s.Standing);

        // The ram's centre starts 6 m outside the building's side and its half width is 1 m. The 5
        // m gap closes in half a second.
        Ram(new Vector3(-plan.Footprint.Width / 2f - 6f, 1f, 0f), new Vector3(10f, 0f, 0f));
        s.Run(1f);
        Assert.False(s.Standing);
    }

    [Fact]
    public void A_projectile_brings_a_building_down_and_also_hurts_its_hit_points()
    {
        var s = DemolitionStage.Open();
        var hp = s.Building.GameObject.AddComponent<Raptorion.Game.Combat.DamageManager>();
        var shot = new GameObject(s.World, "shot").AddComponent<Raptorion.Game.Combat.Damage>();
        shot.Damage = 20;
        // One step lets the newly added components start before the hit is delivered by hand.
        s.Host.Step();
        shot.Hit(s.Building.GameObject);

        Assert.False(s.Standing);
        // One hit has two effects: the building falls, and its DamageManager drops from 1000 to
        // 980.
        Assert.Equal(1000 - 20, hp.HP);
    }

    /// <summary>
    /// Builds a crate whose broken form is a template of four gravity-free planks, and steps once
    /// so that the box has started before a test breaks it.
    /// </summary>
    private static (HeadlessHost Host, BreakBoxScript Box) Crate()
    {
        BreakBoxScript? box = null;
        var host = new HeadlessHost { FrameDelta = 0.02f }.Load("crate", w =>
        {
            var crate = new GameObject(w, "crate");
            crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<BoxCollider>();
            box = crate.AddComponent<BreakBoxScript>();
            box.breakedBox = new Template("broken crate", world =>
            {
                var broken = new GameObject(world, "broken crate");
                // One plank goes in each quarter around the centre, so each has a clear horizontal
                // direction in which to be thrown.
                foreach (var (x, z) in new[] { (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.3f), (0.3f, 0.3f) })
                {
                    var plank = new GameObject("plank", broken);
                    plank.Transform.LocalPosition = new Vector3(x, 0f, z);
                    plank.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.9f, 0.5f);
                    plank.AddComponent<Rigidbody>().UseGravity = false;
                }
                return broken;
            });
        });
        host.Step();
        return (host, box!);
    }

    [Fact]
    public void A_box_bursts_into_its_pieces_thrown_away_from_it_and_is_gone()
    {
        var (host, box) = Crate();
        box.Break();
        host.StepFrames(5);

        Assert.True(box.GameObject.IsDestroyed);
        // The intact crate has no Rigidbody, so the four found here can only be the planks.
        var pieces = host.World.FindObjectsOfType<Rigidbody>();
        Assert.Equal(4, pieces.Count);
        foreach (var piece in pieces)
        {
            var away = piece.Transform.Position - new Vector3(0f, 0.5f, 0f);
            // The plank's velocity is projected on the horizontal line from the crate's centre to
            // the plank. A plank that stood still or moved inward would give zero or less.
            Assert.True(Vector3.Dot(piece.Velocity, Vector3.Normalize(away with { Y = 0f })) > 0.5f, "a piece was not thrown away from the box");
        }
    }

    /// <summary>
    /// Both rows use the same speed and shape, so mass alone decides whether the crate bursts.
    /// </summary>
    [Theory]
    [InlineData(1000f, true)]
    [InlineData(2f, false)]
    public void A_plaza_crate_bursts_when_a_vehicle_runs_into_it_and_not_when_a_plank_knocks_it(float mass, bool bursts)
    {
        BreakBoxScript? crate = null;
        Rigidbody? ram = null;
        var host = new HeadlessHost { FrameDelta = 0.02f }.Load("plaza", w =>
        {
            StreetProps.Ground(w);
            var holder = new GameObject(w, "crate");
            crate = holder.AddComponent<BreakBoxScript>();
            holder.Transform.Position = new Vector3(0f, 0.6f, 0f);
            holder.AddComponent<BoxCollider>().Size = new Vector3(Raptorion.Game.Content.Destruction.Crates.Size);
            crate.breakedBox = Raptorion.Game.Content.Destruction.Crates.Broken;
            holder.AddComponent<BreakOnImpact>();
            var car = new GameObject(w, "car");
            car.Transform.Position = new Vector3(0f, 0.6f, -3f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 2f);
            ram = car.AddComponent<Rigidbody>();
            ram.Mass = mass;
            ram.UseGravity = false;
        });
        host.Step();
        // The ram is launched after the first step, once the crate's components have started. Its
        // nose is 2 m from the crate's centre, which 5 m/s covers in 0.4 s.
        ram!.Velocity = new Vector3(0f, 0f, 5f);
        host.RunFor(2.5f);

        Assert.Equal(bursts, crate!.GameObject.IsDestroyed);
        // The ram is a Rigidbody too, so pieces are counted by name. A burst must give eight
        // planks and a knock none.
        Assert.Equal(bursts ? 8 : 0, host.World.FindObjectsOfType<Rigidbody>().Count(b => b.GameObject.Name.StartsWith("plank", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Places a trigger ramp at the origin and a kinematic rider 20 m outside it, carrying the
    /// requested number of effects, all switched off. Tests enter the ramp by moving the rider to
    /// the origin.
    /// </summary>
    private static (HeadlessHost Host, RampEffectsManager Effects, GameObject Rider, GameObject Ramp) RampScene(int effects)
    {
        RampEffectsManager? manager = null;
        GameObject? rider = null, ramp = null;
        var host = new HeadlessHost { FrameDelta = 0.02f }.Load("ramps", w =>
        {
            ramp = new GameObject(w, "ramp") { Tag = RampEffectsManager.RampTag };
            var zone = ramp.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(4f, 2f, 4f);
            rider = new GameObject(w, "rider");
            rider.Transform.Position = new Vector3(0f, 0f, -20f);
            rider.AddComponent<BoxCollider>();
            var body = rider.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            manager = rider.AddComponent<RampEffectsManager>();
            manager.power_particles = Enumerable.Range(0, effects).Select(i =>
            {
                var effect = new GameObject("effect " + i, rider);
                effect.SetActive(false);
                return (GameObject?)effect;
            }).ToArray();
        });
        host.Step();
        return (host, manager!, rider!, ramp!);
    }

    [Fact]
    public void Each_ramp_entered_shows_the_next_power_effect_alone_wrapping_after_the_last()
    {
        var (host, effects, rider, _) = RampScene(effects: 3);
        var shown = new List<int>();
        // Each pass enters the ramp and leaves it again, because an entry is what advances the
        // effect. Three effects and four passes give 0, 1, 2 and then 0 again.
        for (int pass = 0; pass < 4; pass++)
        {
            rider.Transform.Position = new Vector3(0f, 0f, 0f);
            // The physics needs steps at the new position to notice the overlap, and likewise
            // after the rider leaves.
            host.StepFrames(3);
            rider.Transform.Position = new Vector3(0f, 0f, -20f);
            host.StepFrames(3);
            var on = effects.power_particles.Select((e, i) => (e, i)).Where(x => x.e!.ActiveSelf).Select(x => x.i).ToArray();
            // Checked after the rider has left: the chosen effect stays on, and the one from the
            // pass before must be off.
            Assert.Single(on);
            shown.Add(on[0]);
        }
        Assert.Equal([0, 1, 2, 0], shown);
    }

    [Fact]
    public void Only_ramps_count_and_no_effects_means_nothing_to_show()
    {
        // With an empty effect list, entering a real ramp must neither throw nor move the index.
        var (host, effects, rider, ramp) = RampScene(effects: 0);
        rider.Transform.Position = Vector3.Zero;
        host.StepFrames(3);
        Assert.Equal(0, effects.current);

        var (host2, effects2, rider2, ramp2) = RampScene(effects: 2);
        // The zone keeps its shape and trigger but no longer carries RampTag, so entering it must
        // leave the index and the effects alone.
        ramp2.Tag = "Ramp";
        rider2.Transform.Position = Vector3.Zero;
        host2.StepFrames(3);
        Assert.Equal(0, effects2.current);
        Assert.All(effects2.power_particles, e => Assert.False(e!.ActiveSelf));
    }
}

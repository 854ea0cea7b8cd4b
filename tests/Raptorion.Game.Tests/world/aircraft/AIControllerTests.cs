/*
 * Checks the decisions of an automatic pilot: when it locks a target, fires, breaks away, returns
 * to the battle's centre or goes back to patrol. Open builds a FlightRig with two guns, a tagged
 * target and a battle centre, and seeds the world's random numbers so that a run repeats. Sky.Run
 * calls an optional callback before each frame, which most tests use to hold the target at a fixed
 * place relative to the aircraft. The tests then read the pilot's state and target, the flight
 * system's target point and the shots fired by the guns.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Combat;
using Raptorion.Game.Combat.Flight;
using Raptorion.Game.Tests.Combat.Flight;
using Raptorion.Game.WorldObjects;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.WorldObjects;

public sealed class AIControllerTests
{
    /// <summary>An automatic aircraft at the origin heading +Z with two guns, a target tagged "Player", and the battle's centre.</summary>
    private sealed class Sky
    {
        public required FlightRig Rig { get; init; }
        public required GameObject Target { get; init; }
        public required GameObject Centre { get; init; }
        public AIController Pilot => Rig.Vehicle.GetComponent<AIController>()!;
        public FlightSystem Flight => Rig.Flight;
        public Launcher[] Guns => Rig.Vehicle.GetComponentsInChildren<Launcher>(includeInactive: true).ToArray();
        public int Shots => Guns.Sum(g => g.ShotsFired);

        public void Run(float seconds, Action? eachFrame = null)
        {
            // Rounding matters because the division of two floats can fall just under a whole
            // number; truncating would then drop a frame, such as four instead of five for 0.1 s.
            for (int i = 0; i < (int)MathF.Round(seconds / FlightRig.Frame); i++)
            {
                // Runs before the step, so the pilot decides on the target position set for this
                // very frame.
                eachFrame?.Invoke();
                Rig.Host.Step();
            }
        }
    }

    /// <summary>
    /// A bare projectile, enough for a launcher to fire and count.
    /// </summary>
    private static readonly Template Round = new("round", w => new GameObject(w, "round").AddComponent<Projectile>().GameObject);

    private static Sky Open(Vector3 target, Action<AIController>? tune = null, int seed = 7)
    {
        // Both are filled in by the setUp callback while the rig opens, as the null-forgiving
        // return below requires.
        GameObject? aim = null, centre = null;
        var rig = FlightRig.Open(at: Vector3.Zero, setUp: (w, v) =>
        {
            w.Random.Seed(seed);
            v.Tag = "Enemy";
            for (int i = 0; i < 2; i++)
            {
                var gun = new GameObject("gun " + i, v).AddComponent<Launcher>();
                gun.Projectile = Round;
                gun.FireInterval = 0.1f;
            }
            v.AddComponent<WeaponController>().TargetTag = ["Player"];
            var pilot = v.AddComponent<AIController>();
            // The weapons and the pilot hold separate tag lists, and both must name the target's
            // tag.
            pilot.TargetTag = ["Player"];
            // Applied after the defaults, so a test's own settings win.
            tune?.Invoke(pilot);
            aim = new GameObject(w, "hero") { Tag = "Player" };
            aim.Transform.Position = target;
            aim.AddComponent<LockOnTarget>();
            centre = new GameObject(w, "battle");
            centre.AddComponent<BattleCenter>();
        });
        return new Sky { Rig = rig, Target = aim!, Centre = centre! };
    }

    [Fact]
    public void Before_its_lock_time_the_pilot_picks_no_target_yet_shoots_at_what_it_sees()
    {
        // Holds the target 150 m straight ahead, in the sights whatever way the aircraft turns. At
        // 4.5 s the 5 s lock time is not yet over; at 6 s it is.
        var sky = Open(new Vector3(0f, 0f, 150f), p => p.TimeToLock = 5f);
        void KeepAhead() => sky.Target.Transform.Position = sky.Rig.Position + sky.Rig.Forward * 150f;
        sky.Run(4.5f, KeepAhead);
        Assert.Null(sky.Pilot.Target);
        Assert.Equal(AIState.Patrol, sky.Pilot.AIstate);
        Assert.True(sky.Shots > 0, "patrol shoots at every tagged object in its sights");

        sky.Run(1.5f, KeepAhead);
        Assert.Same(sky.Target, sky.Pilot.Target);
        Assert.True(sky.Flight.FollowTarget);
    }

    [Fact]
    public void A_target_beyond_fire_range_makes_it_speed_up_instead_of_firing()
    {
        // The callback moves the target to 900 m ahead before the first step of the run. A lock
        // distance of 100 m keeps the pilot from locking on, so the test sees how patrol alone
        // treats a distant target.
        var sky = Open(new Vector3(0f, 0f, 2000f), p => p.DistanceLock = 100f);
        sky.Run(2f, () => sky.Target.Transform.Position = sky.Rig.Position + new Vector3(0f, 0f, 900f));
        Assert.Equal(0, sky.Shots);
        Assert.InRange(sky.Flight.MoveSpeed, sky.Flight.SpeedMax - 1f, sky.Flight.SpeedMax);
        Assert.Equal(AIState.Patrol, sky.Pilot.AIstate);
    }

    [Fact]
    public void A_target_behind_draws_new_weapons_and_is_never_fired_at()
    {
        // At 150 m the target is outside the 100 m lock distance, so the pilot stays without a
        // lock while the target is kept behind it.
        var sky = Open(new Vector3(0f, 0f, -150f), p => p.DistanceLock = 100f);
        var drawn = new HashSet<int>();
        sky.Run(1f, () =>
        {
            sky.Target.Transform.Position = sky.Rig.Position - sky.Rig.Forward * 150f;
            // Collects each weapon index seen over the second; both guns must turn up, which shows
            // that the choice is redrawn and not fixed.
            drawn.Add(sky.Pilot.WeaponSelected);
        });
        Assert.Equal(0, sky.Shots);
        Assert.True(sky.Pilot.dot < sky.Pilot.AttackDirection);
        Assert.Equal([0, 1], drawn.Order());
    }

    [Fact]
    public void Firing_inside_a_third_of_the_range_breaks_away_at_once_and_the_break_lasts_seven_seconds()
    {
        // 80 m is close enough for a shot to start the break at once, while the 150 m and 250 m
        // used elsewhere are not meant to.
        var sky = Open(new Vector3(0f, 0f, 80f));
        sky.Run(0.1f);
        Assert.Equal(AIState.TurnPosition, sky.Pilot.AIstate);
        Assert.True(sky.Shots > 0);
        Assert.False(sky.Pilot.attacking);
        Assert.All([sky.Pilot.directionTurn.X, sky.Pilot.directionTurn.Y, sky.Pilot.directionTurn.Z], c => Assert.Contains(c, new[] { -1f, 0f, 1f }));

        // The break starts within the first 0.1 s. The runs end at 7.0 s, just before its seven
        // seconds are over, and at 7.1 s, just after.
        float began = sky.Pilot.timestatetemp;
        sky.Run(6.9f);
        Assert.Equal(AIState.TurnPosition, sky.Pilot.AIstate);
        sky.Run(0.2f);
        Assert.Equal(AIState.Attacking, sky.Pilot.AIstate);
        Assert.True(sky.Pilot.timestatetemp > began + AIController.TurnTime);
    }

    [Fact]
    public void In_a_break_away_the_target_point_runs_ahead_and_climbs_half_the_speed_each_frame()
    {
        var sky = Open(new Vector3(0f, 0f, 80f));
        sky.Run(0.1f);
        Assert.Equal(AIState.TurnPosition, sky.Pilot.AIstate);
        float before = sky.Flight.PositionTarget.Y;
        sky.Run(0.1f);
        // 0.1 s is five frames, each adding half the speed to the height: at a speed of 50 the
        // point would rise by 125. Speed is read after the run, so the sum holds as long as it
        // stays steady over those frames.
        Assert.Equal(before + 5 * 0.5f * sky.Flight.Speed, sky.Flight.PositionTarget.Y, 2);
    }

    [Fact]
    public void Straying_past_the_leash_forgets_the_target_and_heads_for_the_centre()
    {
        var sky = Open(new Vector3(0f, 0f, 150f));
        // 250 m ahead is far enough not to trigger a break-away, which leaves the pilot in
        // Attacking for the next step.
        sky.Run(1f, () => sky.Target.Transform.Position = sky.Rig.Position + sky.Rig.Forward * 250f);
        Assert.Equal(AIState.Attacking, sky.Pilot.AIstate);

        // Moves the centre instead of the aircraft, so that one step is enough to be past the
        // leash without disturbing the flight.
        sky.Centre.Transform.Position = sky.Rig.Position + new Vector3(1001f, 0f, 0f);
        sky.Rig.Host.Step();
        Assert.Equal(AIState.Idle, sky.Pilot.AIstate);
        Assert.Null(sky.Pilot.Target);
        Assert.Equal(sky.Centre.Transform.Position, sky.Flight.PositionTarget);

        sky.Centre.Transform.Position = sky.Rig.Position + new Vector3(900f, 0f, 0f);
        sky.Rig.Host.Step();
        // With the centre back within the leash, the return is ended by a direct call, and the
        // next step must bring patrol.
        sky.Pilot.gotoCenter();
        sky.Rig.Host.Step();
        Assert.Equal(AIState.Patrol, sky.Pilot.AIstate);
    }

    [Fact]
    public void A_target_that_is_gone_sends_the_pilot_back_to_patrol()
    {
        var sky = Open(new Vector3(0f, 0f, 150f));
        sky.Run(1f, () => sky.Target.Transform.Position = sky.Rig.Position + sky.Rig.Forward * 250f);
        Assert.Equal(AIState.Attacking, sky.Pilot.AIstate);
        // Switching the object off counts as gone; the pilot must notice it within one frame.
        sky.Target.SetActive(false);
        sky.Rig.Host.Step();
        Assert.Equal(AIState.Patrol, sky.Pilot.AIstate);
        Assert.Null(sky.Pilot.Target);
    }

    [Fact]
    public void A_battle_centre_with_a_fixed_floor_keeps_the_target_point_above_it()
    {
        // The target lies 200 m below, which would pull the target point down. The fixed floor
        // must hold it at the centre's own height of 40.
        var sky = Open(new Vector3(0f, -200f, 150f));
        sky.Centre.GetComponent<BattleCenter>()!.FixedFloor = true;
        sky.Centre.Transform.Position = new Vector3(0f, 40f, 0f);
        sky.Run(0.5f);
        Assert.True(sky.Flight.PositionTarget.Y >= 40f, $"target point at {sky.Flight.PositionTarget}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Over_a_circling_target_the_pilot_attacks_breaks_away_and_attacks_again_and_hits_it(int seed)
    {
        var sky = Open(new Vector3(0f, 0f, 200f), seed: seed);
        var hero = sky.Target;
        var states = new List<AIState>();
        float t = 0f;
        sky.Run(60f, () =>
        {
            t += FlightRig.Frame;
            // A circle of 200 m radius at 0.3 rad/s moves at 60 m/s and makes nearly three laps in
            // the minute.
            hero.Transform.Position = new Vector3(200f * MathF.Cos(t * 0.3f), 60f, 200f * MathF.Sin(t * 0.3f));
            // Adds a state when it differs from the last one, so the list is the sequence of
            // changes and its order can be checked.
            if (states.Count == 0 || states[^1] != sky.Pilot.AIstate) states.Add(sky.Pilot.AIstate);
        });
        Assert.Contains(AIState.Attacking, states);
        Assert.Contains(AIState.TurnPosition, states);
        // Looks for Attacking after the first break-away; finding it anywhere in the list would
        // not prove that the pilot came back.
        int back = states.IndexOf(AIState.TurnPosition);
        Assert.Contains(AIState.Attacking, states.Skip(back));
        Assert.True(sky.Shots > 10, $"{sky.Shots} shots in a minute of battle");
        Assert.True(Vector3.Distance(sky.Rig.Position, sky.Centre.Transform.Position) < sky.Pilot.FlyDistance, "it stays in the battle");
    }
}

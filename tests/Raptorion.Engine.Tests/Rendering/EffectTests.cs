/*
 * Checks particle systems, trails and blob shadows by running them in a headless host and
 * comparing their state with worked numbers. Spawn loads a world holding one object and hands back
 * its component; the test then moves it, calls it or steps frames, and reads counts, positions,
 * widths or alpha. xUnit makes a new instance of the class for each test, so the host and its
 * world do not carry over. Expected values rest on the 0.1 s frame unless a test sets another. The
 * two allocation tests go through LeastOverNew instead, which keeps the making of an effect apart
 * from the measuring of its first use.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Tests.Rendering;

// Some of these count the bytes a pooled shot's trail or burst allocates on its first use in the middle of a fight.
[Collection(AllocationCounts.Name)]
public sealed class EffectTests
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.1f };

    /// <summary>
    /// The load must run its callback before it returns, since the component is taken out through
    /// the captured local. Setup runs inside that callback, early enough for PlayOnAwake = false to
    /// keep a system from starting; a component added to a running world has already started by the
    /// time its settings are changed.
    /// </summary>
    private T Spawn<T>(Action<T>? setup = null) where T : Component, new()
    {
        T component = null!;
        _host.Load("effects", world =>
        {
            component = new GameObject(world, typeof(T).Name).AddComponent<T>();
            setup?.Invoke(component);
        });
        return component;
    }

    [Fact]
    public void A_looping_system_emits_at_its_rate_plus_its_bursts_each_cycle()
    {
        // Frames of 1/8 s and 8 particles a second: exact in binary, one particle a frame.
        _host.FrameDelta = 0.125f;
        var fire = Spawn<ParticleSystem>(p =>
        {
            p.EmissionRate = 8f;
            p.Duration = 1f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.StartLifetimeMin = p.StartLifetimeMax = 10f;
        });
        Assert.True(fire.IsPlaying);

        // The 10 s lifetime outlasts the test, so the count is the sum of what was emitted: the
        // burst of 5 at time 0 and one particle for each of 7 frames, 12 in all.
        _host.StepFrames(7);
        Assert.Equal(5 + 7, fire.ParticleCount);
        // Frame 12 is at 1.5 s, half a cycle into the second: 5 + 8 from the first cycle, then the
        // repeated burst of 5 and 4 more frames, 22 in all.
        _host.StepFrames(5);
        Assert.Equal(5 + 8 + 5 + 4, fire.ParticleCount);
    }

    [Fact]
    public void Stopping_lets_live_particles_finish_and_then_the_system_is_not_alive()
    {
        var smoke = Spawn<ParticleSystem>(p =>
        {
            p.EmissionRate = 20f;
            p.StartLifetimeMin = p.StartLifetimeMax = 0.5f;
        });
        _host.StepFrames(3);
        int live = smoke.ParticleCount;
        Assert.True(live > 0);

        smoke.Stop();
        Assert.False(smoke.IsPlaying);
        _host.Step();
        // Stop without clearing must neither add particles nor remove them at once, so the count
        // may only stay or drop.
        Assert.InRange(smoke.ParticleCount, 1, live);
        // With the step above this makes 0.6 s since Stop, longer than the 0.5 s lifetime of even
        // the youngest particle.
        _host.StepFrames(5);
        Assert.Equal(0, smoke.ParticleCount);
        Assert.False(smoke.IsAlive);
    }

    [Fact]
    public void A_one_shot_system_stops_playing_after_its_cycle_once_its_particles_die()
    {
        var blast = Spawn<ParticleSystem>(p =>
        {
            p.Loop = false;
            p.Duration = 0.3f;
            p.EmissionRate = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.StartLifetimeMin = p.StartLifetimeMax = 0.55f;
        });
        _host.Step();
        Assert.Equal(30, blast.ParticleCount);
        // Four frames reach 0.4 s, between the end of the cycle (0.3 s) and the death of the burst
        // (0.55 s). In that gap the system counts as playing because particles live, though it no
        // longer emits.
        _host.StepFrames(3);
        Assert.True(blast.IsPlaying);
        Assert.False(blast.IsEmitting);
        // Seven frames reach 0.7 s, past the 0.55 s lifetime, so the last particle is gone and
        // playing ends with it.
        _host.StepFrames(3);
        Assert.Equal(0, blast.ParticleCount);
        Assert.False(blast.IsPlaying);
    }

    [Fact]
    public void Emit_adds_particles_even_when_stopped_but_never_past_the_cap()
    {
        var sparks = Spawn<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.MaxParticles = 50;
        });
        Assert.False(sparks.IsPlaying);
        sparks.Emit(20);
        Assert.Equal(20, sparks.ParticleCount);
        // Asking for 100 on top of 20 would make 120; the request is cut to the 30 that still fit
        // rather than refused.
        sparks.Emit(100);
        Assert.Equal(50, sparks.ParticleCount);
    }

    [Fact]
    public void Particles_move_and_fall_in_game_time_and_hold_still_at_time_scale_zero()
    {
        var fountain = Spawn<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Shape = ParticleShape.Point;
            p.StartSpeedMin = p.StartSpeedMax = 10f;
            p.GravityModifier = 1f;
            p.StartLifetimeMin = p.StartLifetimeMax = 5f;
        });
        fountain.Emit(1);
        _host.Step();
        var p = fountain.Particles[0];
        // Gravity changes the speed before the speed moves the particle: 10 - 9.81 * 0.1 = 9.019,
        // times 0.1 s gives 0.9019. Moving first would give 1.0 and fail.
        Assert.Equal(0.1f * (10f - 0.981f), p.Position.Y, 3);

        _host.World.Time.TimeScale = 0f;
        _host.StepFrames(5);
        Assert.Equal(p.Position, fountain.Particles[0].Position);
    }

    [Fact]
    public void A_trail_records_points_as_its_object_moves_and_forgets_them_after_its_lifetime()
    {
        var trail = Spawn<TrailRenderer>(t =>
        {
            t.Lifetime = 0.35f;
            t.MinVertexDistance = 0.5f;
        });
        // Steps of one unit exceed the 0.5 minimum, so the frames at 0.1, 0.2 and 0.3 s record one
        // point each.
        for (int i = 0; i < 3; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            _host.Step();
        }
        Assert.Equal([0f, 1f, 2f], trail.Points.Select(p => p.Position.X));

        // A move of 0.2 is below the minimum distance, so no point is added. The oldest is 0.3 s
        // old, still within the 0.35 s lifetime, and the count stays 3.
        trail.Transform.Position = new Vector3(2.2f, 0f, 0f);
        _host.Step();
        Assert.Equal(3, trail.PositionCount);

        // Switching emission off stops new points but not ageing: at 0.5 s the first point is 0.4
        // s old and goes, while those aged 0.3 and 0.2 s stay. Three more frames outlast both.
        trail.Emitting = false;
        _host.Step();
        Assert.Equal([1f, 2f], trail.Points.Select(p => p.Position.X));
        _host.StepFrames(3);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_trail_point_widens_and_fades_from_head_to_tail()
    {
        var trail = Spawn<TrailRenderer>(t =>
        {
            t.StartWidth = 1f;
            t.EndWidth = 0.2f;
        });
        Assert.Equal(1f, trail.WidthAt(0f));
        // The argument runs from 0 at the head to 1 at the tail, and width is linear between them:
        // 1 + (0.2 - 1) * 0.5 = 0.6.
        Assert.Equal(0.6f, trail.WidthAt(0.5f), 5);
        Assert.Equal(0f, trail.ColorAt(1f).A);
    }

    /// <summary>
    /// Up to FadeHeight, size falls linearly to half and alpha to zero. At height 5 of 10 that is 2
    /// * 0.75 = 1.5 and 0.6 * 0.5 = 0.3; at 20 the values hold at those for 10 instead of going on
    /// to negative ones.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0.6f)]
    [InlineData(5f, 1.5f, 0.3f)]
    [InlineData(10f, 1f, 0f)]
    [InlineData(20f, 1f, 0f)]
    public void A_blob_shadow_lies_on_the_ground_and_shrinks_and_fades_with_height(float height, float size, float alpha)
    {
        var shadow = Spawn<BlobShadow>(s =>
        {
            s.Size = 2f;
            s.Opacity = 0.6f;
            s.FadeHeight = 10f;
            s.GroundHeight = 1f;
        });
        // Height is measured from the ground at 1, not from zero, so the ground level is added to
        // the object's Y.
        shadow.Transform.Position = new Vector3(3f, 1f + height, 4f);
        _host.Step();

        Assert.Equal(new Vector3(3f, 1f, 4f), shadow.ShadowCenter);
        Assert.Equal(size, shadow.ShadowSize, 4);
        Assert.Equal(alpha, shadow.ShadowAlpha, 4);
    }

    [Fact]
    public void A_ground_probe_puts_the_shadow_on_whatever_it_finds()
    {
        // A null from the probe means it found no ground; the shadow then drops to height 0 here
        // instead of keeping the 3 found earlier.
        var shadow = Spawn<BlobShadow>(s => s.GroundProbe = p => p.X > 0f ? 3f : null);
        shadow.Transform.Position = new Vector3(1f, 4f, 0f);
        _host.Step();
        Assert.Equal(3f, shadow.ShadowCenter.Y);

        shadow.Transform.Position = new Vector3(-1f, 4f, 0f);
        _host.Step();
        Assert.Equal(0f, shadow.ShadowCenter.Y);
    }

    [Fact]
    public void A_new_trail_records_as_many_points_as_it_holds_room_for_without_allocating()
    {
        var (least, points) = LeastOverNew(() =>
        {
            var trail = new GameObject(_host.World, "trail").AddComponent<TrailRenderer>();
            // Long enough that the points are not dropped by age while the loop fills the trail to
            // its initial room.
            trail.Lifetime = 10f;
            return trail;
        }, trail =>
        {
            for (int i = 0; i < TrailRenderer.InitialPoints; i++)
            {
                trail.Transform.Position = new Vector3(i, 0f, 0f);
                _host.Step();
            }
            return trail.PositionCount;
        });
        Assert.Equal(TrailRenderer.InitialPoints, points);
        Assert.Equal(0, least);
    }

    [Fact]
    public void A_new_burst_of_as_many_particles_as_it_holds_room_for_plays_without_allocating()
    {
        var (least, particles) = LeastOverNew(() =>
        {
            var burst = new GameObject(_host.World, "burst").AddComponent<ParticleSystem>();
            burst.PlayOnAwake = false;
            burst.Loop = false;
            burst.EmissionRate = 0f;
            burst.StartLifetimeMin = burst.StartLifetimeMax = 5f;
            burst.Bursts.Add(new ParticleBurst(0f, ParticleSystem.InitialParticles));
            // Switched on as it was added, it started playing: stopped before it emitted, it has never been used.
            burst.Stop(clear: true);
            return burst;
        }, burst =>
        {
            burst.Play();
            _host.StepFrames(2);
            return burst.ParticleCount;
        });
        Assert.Equal(ParticleSystem.InitialParticles, particles);
        Assert.Equal(0, least);
    }

    // The least of a few rounds, each with an effect made (and brought to its first frame) outside the count, and
    // what its first use ended with.
    private (long Least, int Count) LeastOverNew<T>(Func<T> make, Func<T, int> firstUse) where T : Component
    {
        _host.Load("effects", _ => { });
        long least = long.MaxValue;
        int count = 0;
        for (int round = 0; round < AllocationCount.Rounds && least > 0; round++)
        {
            var effect = make();
            // This step takes the work of an object's first frame out of the measurement; the
            // baseline must be read after it.
            _host.Step();
            // The counter covers the current thread only, so allocations on other threads do not
            // show up in the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            count = firstUse(effect);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            // Destroying comes after the second reading so that its cost stays out of the count,
            // and the next round starts with a fresh effect.
            _host.World.Destroy(effect.GameObject);
        }
        return (least, count);
    }
}

/*
 * Checks when and how a world changes scene, using probes that write each callback into the shared
 * _calls list as "name.Callback". The constructor registers two scenes, loads the first, steps one
 * frame and clears the list, so a test sees only the calls it causes. A load asked for by
 * LoadScene is carried out by a later or still running Step, at the end of its frame, so tests
 * step before they look at the result.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Scenes;
using Raptorion.Engine.Tests.Core;

namespace Raptorion.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private readonly List<string> _calls = new();
    private readonly HeadlessHost _host;

    public SceneLoadTests()
    {
        var scenes = new SceneRegistry();
        scenes.Add(0, "first", world =>
        {
            var keeper = new GameObject(world, "keeper");
            keeper.AddProbe(_calls);
            new GameObject("keeperChild", keeper).AddProbe(_calls);
            // Keeping the parent is enough to keep its child as well; "local" is left out so that
            // there is something for a load to destroy.
            world.KeepAcrossLoads(keeper);
            new GameObject(world, "local").AddProbe(_calls);
        });
        scenes.Add(1, "mainmenu", world => new GameObject(world, "menu").AddProbe(_calls));
        _host = new HeadlessHost(scenes);
        _host.Load(0);
        _host.Step();
        _calls.Clear();
    }

    [Fact]
    public void A_load_waits_for_the_end_of_the_frame_then_destroys_the_scene_and_builds_the_next()
    {
        var local = _host.FindObject("local")!;
        _host.Get<Probe>().OnCall = cb =>
        {
            // The hook fires for other callbacks too; acting only on Update puts the request in
            // the middle of a frame, with work still to come.
            if (cb != "Update") return;
            _host.World.LoadScene("mainmenu");
            Assert.True(local.Exists()); // still there for the rest of the frame
        };
        _host.Step();

        Assert.False(local.Exists());
        Assert.Equal("mainmenu", _host.World.CurrentScene!.Name);
        Assert.Equal(["keeper", "menu"], _host.World.Roots.Select(r => r.Name));
        // The old scene is taken down completely before the new one wakes. Per-frame callbacks are
        // filtered out, as they say nothing about this order; the "Update" ending also covers
        // names such as LateUpdate.
        Assert.Equal(["local.OnDisable", "local.OnDestroy", "menu.Awake", "menu.OnEnable"],
            _calls.Where(c => c.StartsWith("local", StringComparison.Ordinal) || c.StartsWith("menu", StringComparison.Ordinal))
                  .Where(c => !c.EndsWith("Update", StringComparison.Ordinal) && !c.EndsWith("OnGUI", StringComparison.Ordinal)));
        // The prefix matches keeperChild too, so the child must also come through without being
        // disabled or destroyed.
        Assert.DoesNotContain(_calls, c => c.StartsWith("keeper", StringComparison.Ordinal) &&
            (c.EndsWith("OnDisable", StringComparison.Ordinal) || c.EndsWith("OnDestroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Survivors_keep_their_children_pending_calls_and_the_time_scale_stays()
    {
        var keeper = _host.FindObject("keeper")!.GetComponent<Probe>()!;
        // A zero delay is needed here: with the time scale at 0, a call with any longer delay
        // would not come due.
        keeper.Invoke(nameof(Probe.Ping), 0f);
        _host.World.Time.TimeScale = 0f;
        _host.World.LoadScene(1);
        _host.Step();
        _host.Step();

        Assert.Equal(0f, _host.World.Time.TimeScale);
        Assert.NotNull(_host.FindObject("keeperChild"));
        Assert.Contains("keeper.Ping", _calls);
        Assert.Equal(1, _host.World.CurrentScene!.BuildIndex);
    }

    [Fact]
    public void Loading_the_same_scene_again_builds_fresh_objects()
    {
        var before = _host.FindObject("local")!;
        _host.World.LoadScene("first");
        _host.Step();
        var after = _host.FindObject("local")!;
        Assert.NotSame(before, after);
        Assert.False(before.Exists());
        Assert.Single(_host.World.AllObjects(), o => o.Name == "local");
    }

    [Theory]
    [InlineData("gameplay")]
    [InlineData("MainMenu")]
    public void An_unknown_scene_name_is_a_clear_error(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => _host.World.LoadScene(name));
        Assert.Contains(name, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_build_index_or_a_clashing_scene_is_a_clear_error()
    {
        Assert.Throws<ArgumentException>(() => _host.World.LoadScene(7));
        // Each call clashes in one way only: the first reuses index 1 under a new name, the second
        // reuses the name "first" at a free index.
        Assert.Throws<InvalidOperationException>(() => _host.World.Scenes.Add(1, "other", _ => { }));
        Assert.Throws<InvalidOperationException>(() => _host.World.Scenes.Add(5, "first", _ => { }));
    }
}

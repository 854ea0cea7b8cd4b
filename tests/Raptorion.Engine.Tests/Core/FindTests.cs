/*
 * Checks how objects and components are looked up and what destroying them does to those lookups.
 * The constructor builds one small tree, drawn above it, in which some objects are inactive or
 * tagged, and each test searches it downwards, upwards, across the world or by path. The later
 * tests destroy parts of the tree and step the host, since removal takes effect only in a step. A
 * probe on the root writes its callbacks to a shared list, which the last test uses to check their
 * order.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Tests.Core;

namespace Raptorion.Engine.Tests.Core;

public sealed class FindTests
{
    private readonly List<string> _calls = new();
    private readonly HeadlessHost _host = new();
    private readonly GameObject _root;

    /// <summary>
    /// Has no behaviour; it exists only to be found.
    /// </summary>
    private sealed class Marker : Component;

    // root ─┬─ a ─── a1 (Marker)
    //       ├─ b (inactive) ─── b1 (Marker, tag "coin")
    //       └─ c (Marker, tag "coin")
    public FindTests()
    {
        GameObject root = null!;
        _host.Load("test", world =>
        {
            root = new GameObject(world, "root");
            // The only probe in the tree, so a search upwards for one must climb to the root.
            root.AddProbe(_calls);
            var a = new GameObject("a", root);
            new GameObject("a1", a).AddComponent<Marker>();
            var b = new GameObject("b", root);
            new GameObject("b1", b) { Tag = "coin" }.AddComponent<Marker>();
            // Only b is switched off. b1 below it is never switched off itself, so the tests show
            // that searches go by the state of the whole chain of parents.
            b.SetActive(false);
            new GameObject("c", root) { Tag = "coin" }.AddComponent<Marker>();
        });
        _root = root;
    }

    private static string[] Names(IEnumerable<Component> components) => components.Select(c => c.Name).ToArray();

    [Fact]
    public void In_children_is_depth_first_in_hierarchy_order_and_active_only_unless_asked()
    {
        Assert.Equal("a1", _root.GetComponentInChildren<Marker>()!.Name);
        // b1 is left out although only its parent is inactive.
        Assert.Equal(["a1", "c"], Names(_root.GetComponentsInChildren<Marker>()));
        Assert.Equal(["a1", "b1", "c"], Names(_root.GetComponentsInChildren<Marker>(includeInactive: true)));
        var b = _root.Transform.Find("b")!.GameObject;
        // The object the search starts from gets no exception: from the inactive b nothing is
        // found unless inactive objects are asked for.
        Assert.Null(b.GetComponentInChildren<Marker>());
        Assert.Equal("b1", b.GetComponentInChildren<Marker>(includeInactive: true)!.Name);
    }

    [Fact]
    public void In_children_into_a_reused_list_replaces_what_the_list_held()
    {
        var results = new List<Marker>();
        _root.GetComponentsInChildren(results, includeInactive: true);
        Assert.Equal(["a1", "b1", "c"], Names(results));
        // The list still holds three markers here; two afterwards means it was cleared and not
        // added to.
        _root.GetComponentsInChildren(results);
        Assert.Equal(["a1", "c"], Names(results));
    }

    [Fact]
    public void In_parents_finds_the_nearest_ancestor_first()
    {
        var a1 = _root.Transform.Find("a/a1")!.GameObject;
        Assert.Same(_root.GetComponent<Probe>(), a1.GetComponentInParent<Probe>());
        // The search upwards starts at the object itself, so a1's own marker is the nearest.
        Assert.Equal("a1", a1.GetComponentInParent<Marker>()!.Name);
        var b1 = _root.Transform.Find("b/b1")!.GameObject;
        // b1 carries a marker, but it is inactive through b and so is passed over even as the
        // starting object.
        Assert.Null(b1.GetComponentInParent<Marker>());
        Assert.Equal("b1", b1.GetComponentInParent<Marker>(includeInactive: true)!.Name);
    }

    [Fact]
    public void By_type_and_by_tag_see_active_objects_only_and_tags_compare_exactly()
    {
        Assert.Equal("a1", _host.World.FindObjectOfType<Marker>()!.Name);
        Assert.Equal(["a1", "c"], Names(_host.World.FindObjectsOfType<Marker>()));
        // b1 has the same tag and comes earlier in the tree, but is inactive, so c is the first
        // match.
        Assert.Equal("c", _host.World.FindWithTag("coin")!.Name);
        Assert.Null(_host.World.FindWithTag("Coin"));
        Assert.Equal(["c"], _host.World.FindGameObjectsWithTag("coin").Select(o => o.Name));
        Assert.Null(_host.World.Find("b1"));
    }

    [Fact]
    public void A_child_is_found_by_name_or_path()
    {
        Assert.Equal("a1", _root.Transform.Find("a/a1")!.GameObject.Name);
        // A plain name matches direct children only; the grandchild a1 needs the path "a/a1".
        Assert.Null(_root.Transform.Find("a1"));
        Assert.Null(_root.Transform.Find("a/zz"));
    }

    [Fact]
    public void Destroying_is_deferred_and_then_the_object_tests_as_missing_everywhere()
    {
        var c = _root.Transform.Find("c")!.GameObject;
        var marker = c.GetComponent<Marker>()!;
        _host.World.Destroy(c);

        // Destroy only schedules the removal: until the next step the object exists and can still
        // be found.
        Assert.True(c.Exists());
        Assert.Equal("c", _host.World.FindWithTag("coin")!.Name);
        _host.Step();

        Assert.False(c.Exists());
        Assert.False(marker.Exists());
        Assert.Null(_host.World.FindWithTag("coin"));
        Assert.Null(_root.Transform.Find("c"));
        // a and b are left; an inactive child still counts.
        Assert.Equal(2, _root.Transform.ChildCount);
        // Exists can be asked of a null reference and answers false, so callers need no null check
        // first.
        Assert.False(((GameObject?)null).Exists());
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var a1 = _root.Transform.Find("a/a1")!.GameObject;
        var marker = a1.GetComponent<Marker>()!;
        _host.World.Destroy(marker);
        // The step carries out the deferred removal, which takes the marker and leaves a1 in
        // place.
        _host.Step();
        Assert.False(marker.Exists());
        Assert.True(a1.Exists());
        Assert.Null(a1.GetComponent<Marker>());
    }

    [Fact]
    public void A_destroy_with_a_delay_waits_for_game_time_and_children_go_with_their_parent()
    {
        var a = _root.Transform.Find("a")!.GameObject;
        var a1 = a.Transform.Find("a1")!.GameObject;
        _host.World.Destroy(a, 0.5f);
        // Four frames make 0.4 s, short of the 0.5 s delay; the fifth reaches it, and a1 goes in
        // the same frame as its parent.
        _host.StepFrames(4, 0.1f);
        Assert.True(a.Exists());
        _host.StepFrames(1, 0.1f);
        Assert.False(a.Exists());
        Assert.False(a1.Exists());
    }

    [Fact]
    public void Destroy_runs_disable_then_destroy_and_an_OnDestroy_may_destroy_more()
    {
        var extra = new GameObject(_host.World, "extra");
        extra.AddProbe(_calls);
        // Asks for another removal while the root's is being carried out. One step must finish
        // both, so the queue has to accept additions while it is worked through.
        _root.GetComponent<Probe>()!.OnCall = cb => { if (cb == "OnDestroy") _host.World.Destroy(extra); };
        _host.World.Destroy(_root);
        _host.Step();
        // The whole sequence for the root, disable then destroy, comes before the object it added.
        Assert.Equal(["root.OnDisable", "root.OnDestroy", "extra.OnDisable", "extra.OnDestroy"],
            _calls.Only("OnDisable", "OnDestroy"));
        Assert.False(extra.Exists());
        Assert.Empty(_host.World.Roots);
    }
}

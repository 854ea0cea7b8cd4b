/*
 * Checks what gets drawn: whether a box can be seen from a camera, and which renderers a world
 * lists. The frustum tests are pure geometry on fixed numbers. The renderer tests load objects
 * into a headless host, then move, disable or destroy them and look again, because bounds and list
 * have to follow the objects.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Tests.Rendering;

public sealed class CullingTests
{
    // A camera at the origin looking along +Z, 60° high, 16:9, from 0.3 to 100.
    private static readonly Frustum Ahead = Frustum.FromCamera(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    /// <summary>
    /// The view's half-height is the distance times tan 30°, about 0.577, and its half-width 16/9
    /// of that. A box counts by its nearest edge at its far side: at x = -12 with half-size 2 the
    /// edge is at -10 and the far side at z = 12, where the half-width is 12.3, so it is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]    // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]  // behind
    [InlineData(0f, 0f, 0.1f, 0.1f, false)]  // before the near plane
    [InlineData(0f, 0f, 120f, 5f, false)]    // past the far plane
    [InlineData(0f, 0f, 99f, 2f, true)]      // straddling the far plane
    [InlineData(10f, 0f, 10f, 0.5f, true)]   // right, inside the 16:9 width (half-width at 10 m is 10.3 m)
    [InlineData(12f, 0f, 10f, 0.5f, false)]  // right, outside
    [InlineData(0f, 7f, 10f, 0.5f, false)]   // above: half-height at 10.5 m is 6.06 m
    [InlineData(0f, 7f, 10f, 1f, true)]      // above, but big enough to reach in
    [InlineData(-12f, 0f, 10f, 2f, true)]    // left, reaching in
    public void A_box_is_kept_when_any_part_can_be_in_view(float x, float y, float z, float halfSize, bool visible) =>
        Assert.Equal(visible, Ahead.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(halfSize))));

    [Fact]
    public void A_turned_camera_sees_what_its_forward_points_at()
    {
        // A turn of 90° about Y points the camera along +X from x = 5, so x = 20 lies 15 ahead,
        // while the other two points have a smaller x and fall behind it.
        var right = Frustum.FromCamera(new Vector3(5f, 0f, 0f), Rotations.FromEuler(0f, 90f, 0f), 60f, 1f, 0.3f, 100f);
        Assert.True(right.Contains(new Vector3(20f, 0f, 0f)));
        Assert.False(right.Contains(new Vector3(0f, 0f, 10f)));
        Assert.False(right.Contains(new Vector3(-20f, 0f, 0f)));
    }

    [Fact]
    public void A_renderers_world_bounds_follow_its_object()
    {
        var host = new HeadlessHost();
        MeshRenderer renderer = null!;
        host.Load("one", world =>
        {
            renderer = new GameObject(world, "box").AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cube;
            renderer.Material = new Material("m");
        });
        renderer.Transform.Position = new Vector3(0f, 0f, 10f);
        // The cube reaches 0.5 from its centre, so a scale of 4 along X gives an extent of 2 there
        // and leaves the other two at 0.5.
        renderer.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        Assert.True(Ahead.Intersects(renderer.WorldBounds));
        Assert.Equal(new Vector3(2f, 0.5f, 0.5f), renderer.WorldBounds.Extents);

        // The same renderer is moved behind the camera, so bounds remembered from the first look
        // would fail here.
        renderer.Transform.Position = new Vector3(0f, 0f, -10f);
        Assert.False(Ahead.Intersects(renderer.WorldBounds));
    }

    [Fact]
    public void Only_active_enabled_renderers_are_listed_for_drawing()
    {
        var host = new HeadlessHost();
        MeshRenderer a = null!, b = null!;
        GameObject parent = null!;
        host.Load("two", world =>
        {
            parent = new GameObject(world, "parent");
            // This object is a child of parent, so it can be switched off through the parent
            // without being touched itself.
            a = new GameObject("a", parent).AddComponent<MeshRenderer>();
            b = new GameObject(world, "b").AddComponent<MeshRenderer>();
        });
        // The list is fetched once and read after each change, so it has to stay current by
        // itself.
        var drawn = RenderRegistry.Of(host.World).Renderers;
        Assert.Equal(2, drawn.Count);

        parent.SetActive(false);
        b.Enabled = false;
        Assert.Equal(0, drawn.Count);

        parent.SetActive(true);
        // Reactivating the parent brings back a alone, since b is still disabled by its own flag.
        Assert.Equal([a], drawn.Items);

        host.World.Destroy(a.GameObject);
        // The list is checked after a step has run, not straight after Destroy.
        host.Step();
        Assert.Equal(0, drawn.Count);
    }
}

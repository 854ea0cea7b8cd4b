/*
 * Tests the parts of rendering that need no graphics device: picking the main camera, converting
 * between world and screen points, per-scene render settings, shared materials and texture pixels.
 * A headless host supplies the world; a test loads a scene into it first, then adds cameras
 * through AddCamera or builds objects in the load callback. Materials and textures are made
 * without a world.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A camera with a target texture draws into that texture and not to the screen, which matters
    /// when the main camera is chosen.
    /// </summary>
    private Camera AddCamera(string name, float depth, string tag = "Untagged", RenderTexture? target = null)
    {
        var camera = new GameObject(_host.World, name) { Tag = tag }.AddComponent<Camera>();
        camera.Depth = depth;
        camera.TargetTexture = target;
        return camera;
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_lowest_screen_camera()
    {
        _host.Load("empty", _ => { });
        // The minimap has the lowest depth of all, so it would win if cameras with a target
        // texture were not passed over.
        var minimap = AddCamera("minimap", -5f, target: new RenderTexture("map", 256, 256));
        var overlay = AddCamera("overlay", 2f);
        var chase = AddCamera("chase", 0f);
        Assert.Same(chase, Camera.Main(_host.World));

        // The tag outranks depth: this camera has depth 1, while chase has 0.
        var tagged = AddCamera("tagged", 1f, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main(_host.World));

        // Disabling the component and deactivating the object must each rule a camera out. That
        // leaves overlay at depth 2, with the minimap still passed over.
        tagged.Enabled = false;
        chase.GameObject.SetActive(false);
        Assert.Same(overlay, Camera.Main(_host.World));
        Assert.NotSame(minimap, Camera.Main(_host.World));
    }

    /// <summary>
    /// The first row puts the screen centre at 640, 360. With a 60° view height one unit at
    /// distance 1 spans 360 / tan 30° = 623.5 pixels, so x = 5 at z = 10 lands at 640 + 311.8, and
    /// y = -2 at 360 - 124.7 = 235.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f)]
    [InlineData(5f, 0f, 10f, 952f, 360f)]
    [InlineData(0f, -2f, 10f, 640f, 235.3f)]
    public void World_points_land_on_the_screen_from_the_bottom_left(float x, float y, float z, float screenX, float screenY)
    {
        _host.Load("empty", _ => { });
        var camera = AddCamera("eye", 0f);
        var p = camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(screenX, p.X, 0.5f);
        Assert.Equal(screenY, p.Y, 0.5f);
        // Z carries the distance in front of the camera, not a 0 to 1 depth; here the last
        // argument is a number of decimals.
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void A_ray_through_a_screen_point_passes_through_the_world_point_drawn_there()
    {
        _host.Load("empty", _ => { });
        var camera = AddCamera("eye", 0f);
        // A moved and turned camera makes the round trip depend on the view transform as well as
        // the projection.
        camera.Transform.Position = new Vector3(3f, 4f, -5f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
        var target = new Vector3(2f, 1f, 12f);

        var screen = camera.WorldToScreenPoint(target);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projects the target onto the ray to find the nearest point on it, which relies on the
        // direction having length 1.
        Vector3 closest = origin + direction * Vector3.Dot(target - origin, direction);
        Assert.True(Vector3.Distance(target, closest) < 1e-3f);
    }

    [Fact]
    public void Render_settings_come_from_the_scene_and_go_with_it()
    {
        _host.Load("foggy", world => new GameObject(world, "settings").AddComponent<RenderSettings>().FogEnd = 50f);
        Assert.Equal(50f, RenderSettings.For(_host.World).FogEnd);

        _host.Load("plain", _ => { });
        var plain = RenderSettings.For(_host.World);
        // The new scene has no settings object, so the lookup answers with defaults and nothing of
        // the 50 remains.
        Assert.Equal(new RenderSettings().FogEnd, plain.FogEnd);

        // A change to one world's defaults stays in that world.
        plain.Fog = false;
        Assert.True(RenderSettings.For(new HeadlessHost().World).Fog);
    }

    [Fact]
    public void Materials_are_shared_and_keep_textures_by_slot_name()
    {
        var skin = new Material("toy");
        var a = new Texture2D("a", 2, 2);
        skin.SetTexture(Material.MainTex, a);
        skin.SetTexture(Material.EmissionMap, a);
        Assert.Same(a, skin.GetTexture("_MainTex"));
        Assert.Same(a, skin.GetTexture("_EmissionMap"));
        Assert.Null(skin.GetTexture("_DetailAlbedoMap"));
        // Slot names are case-sensitive, and an unknown or unset slot answers null.
        Assert.Null(skin.GetTexture("_maintex"));

        _host.Load("two", world =>
        {
            new GameObject(world, "one").AddComponent<MeshRenderer>().Material = skin;
            new GameObject(world, "two").AddComponent<MeshRenderer>().Material = skin;
        });
        var b = new Texture2D("b", 2, 2);
        // The texture is swapped after both renderers got the material, so both see it only if
        // they hold the same instance and not a copy.
        skin.SetTexture(Material.MainTex, b);
        Assert.All(_host.World.FindObjectsOfType<MeshRenderer>(), r => Assert.Same(b, r.Material!.MainTexture));
    }

    [Fact]
    public void A_texture_counts_its_applies_and_refuses_pixels_outside_it()
    {
        var t = new Texture2D("t", 4, 2);
        // In a 4 by 2 texture x runs from 0 to 3 and y from 0 to 1, so this is the far corner and
        // x = 4 below is the first column outside.
        t.SetPixel(3, 1, new Color(1f, 0f, 0f));
        t.Apply();
        Assert.Equal(1, t.Version);
        Assert.Equal(new Color32(255, 0, 0), t.GetPixel(3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(4, 0));
        // A texture with no width is refused when it is made.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D("empty", 0, 4));
    }
}

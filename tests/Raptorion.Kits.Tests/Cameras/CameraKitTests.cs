/*
 * Checks the follow camera and the minimap by stepping a headless world and reading where their
 * cameras, icons and transforms end up. Follow builds the rig scene, optionally with a wall or a
 * trigger zone behind the hero, and runs one frame so that the rig is already placed when a test
 * begins. The minimap tests build their own worlds and find the map's cameras and icon discs by
 * name under the Minimap object. The map works on a stage StageDepth below the world, so expected
 * heights are worked out from that constant.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Physics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Kits;

namespace Raptorion.Kits.Tests.Cameras;

public sealed class CameraKitTests
{
    /// <summary>
    /// The hero faces +X, so behind it is −X, where the obstacles stand. The wall fills x −4.5 to
    /// −3.5 and the trigger zone x −2.5 to −1.5, nearer to the hero.
    /// </summary>
    private static (HeadlessHost Host, GameObject Target, FollowCamera Rig) Follow(bool wall, bool triggerBeforeWall = false)
    {
        GameObject? target = null;
        FollowCamera? rig = null;
        var host = new HeadlessHost { FrameDelta = 1f / 30f }.Load("follow", w =>
        {
            target = new GameObject(w, "hero");
            target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            // A walker's body, as in the game: the point the camera looks at is inside it.
            var body = target.AddComponent<CharacterController>();
            body.Center = new Vector3(0f, 1f, 0f);
            if (wall)
            {
                var box = new GameObject(w, "wall").AddComponent<BoxCollider>();
                box.Size = new Vector3(1f, 20f, 20f);
                box.Center = new Vector3(-4f, 0f, 0f);
            }
            if (triggerBeforeWall)
            {
                var zone = new GameObject(w, "zone").AddComponent<BoxCollider>();
                zone.Size = new Vector3(1f, 20f, 20f);
                zone.Center = new Vector3(-2f, 0f, 0f);
                zone.IsTrigger = true;
            }
            rig = new GameObject(w, "camera").AddComponent<FollowCamera>();
            rig.Target = target.Transform;
            // Without a look axis no input turns the rig, so its yaw comes from the target alone.
            rig.LookAxis = null;
        });
        host.Step();
        return (host, target!, rig!);
    }

    [Fact]
    public void The_rig_starts_behind_its_target_looking_at_it_and_eases_after_it()
    {
        var (host, target, rig) = Follow(wall: false);
        var look = target.Transform.Position + Vector3.UnitY * rig.LookHeight;

        Assert.True(rig.Transform.Position.X < -7f, $"not behind the target: {rig.Transform.Position}");
        // The camera's forward and the line to the look point must agree to within about 2.6
        // degrees.
        Assert.True(Vector3.Dot(rig.Transform.Forward, Vector3.Normalize(look - rig.Transform.Position)) > 0.999f);
        Assert.Equal(rig.Distance, Vector3.Distance(rig.Transform.Position, look), 2);

        target.Transform.Position += new Vector3(0f, 0f, 10f);
        host.Step();
        float lag = Vector3.Distance(rig.Transform.Position, rig.DesiredPosition());
        // One frame after a 10 m jump the camera must still trail, which rules out snapping to the
        // new place.
        Assert.InRange(lag, 0.5f, 10f);
        host.RunFor(3f);
        Assert.True(Vector3.Distance(rig.Transform.Position, rig.DesiredPosition()) < 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wall_behind_the_target_pulls_the_camera_in_front_of_it_past_its_body_and_a_trigger(bool triggerBeforeWall)
    {
        var (_, _, rig) = Follow(wall: true, triggerBeforeWall);
        // −3.5 is the wall's near face, so the camera has to be on the hero's side of it.
        Assert.True(rig.Transform.Position.X > -3.5f, $"camera went behind the wall: {rig.Transform.Position}");
    }

    [Fact]
    public void Aligning_swings_the_rig_behind_a_turned_target_and_the_minimum_tilt_holds()
    {
        var (host, target, rig) = Follow(wall: false);
        rig.AlignSpeed = 90f;
        rig.MinimumTilt = 45f;
        target.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        // The hero turned from 90 to 180; at 90 degrees a second that takes one second, and the
        // rest is spare.
        host.RunFor(1.5f);

        Assert.Equal(180f, rig.Yaw, 1);
        Assert.InRange(rig.Transform.EulerAngles.X, 44.5f, 45.5f);
    }

    [Fact]
    public void The_minimap_camera_hangs_over_the_tracked_player_and_draws_into_a_texture()
    {
        GameObject? player = null;
        Minimap? map = null;
        var host = new HeadlessHost().Load("map", w =>
        {
            player = new GameObject(w, "hero");
            player.Transform.Position = new Vector3(30f, 0f, -12f);
            player.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
            map = new GameObject(w, "minimap").AddComponent<Minimap>();
            map.Player = player.Transform;
        });
        host.Step();
        var eye = map!.Transform.Find("minimap camera")!;

        // Over the player's place on the stage under the world, where the picture and the icons lie.
        Assert.Equal(new Vector3(30f, map.Height - Minimap.StageDepth, -12f), eye.Position);
        // The eye looks straight down.
        Assert.True(Vector3.Dot(eye.Forward, -Vector3.UnitY) > 0.999f);
        Assert.NotNull(map.View);
        player!.Transform.Position = new Vector3(-5f, 0f, 5f);
        // One frame is enough to be exactly over the new place: the map camera does not ease as
        // the follow rig does.
        host.Step();
        Assert.Equal(new Vector3(-5f, map.Height - Minimap.StageDepth, 5f), eye.Position);
    }

    [Fact]
    public void The_map_pictures_the_static_world_on_the_first_frame_only_and_draws_only_its_stage_after()
    {
        Minimap? map = null;
        var host = new HeadlessHost().Load("map", w =>
        {
            map = new GameObject(w, "minimap").AddComponent<Minimap>();
            map.Area = new Vector2(400f, 200f);
            map.Player = new GameObject(w, "hero").Transform;
        });
        // Two cameras share the work: this one takes the picture of the static world, and the one
        // below draws the stage on every frame.
        var picture = map!.Transform.Find("minimap picture camera")!.GameObject.GetComponent<Camera>()!;
        var view = map.Transform.Find("minimap camera")!.GameObject.GetComponent<Camera>()!;
        var drawn = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            drawn.Add(picture.Enabled);
        }
        Assert.Equal([true, false, false, false], drawn);
        Assert.True(picture.DrawsStaticOnly);
        // The picture has the shape of the area: 400 by 200 is two to one, hence 1024 by 512.
        Assert.Equal((1024, 512), (map.Picture!.Width, map.Picture.Height));
        Assert.True(view.Enabled);
        Assert.True(view.Draws(Minimap.StageLayer));
        // Layer 0 is left out of the running map view, so world objects on it are not drawn again
        // each frame.
        Assert.False(view.Draws(0));
    }

    [Fact]
    public void An_icon_follows_its_object_on_the_stage_hides_with_it_and_goes_with_it()
    {
        GameObject? car = null;
        Minimap? map = null;
        var host = new HeadlessHost().Load("map", w =>
        {
            map = new GameObject(w, "minimap").AddComponent<Minimap>();
            map.Player = new GameObject(w, "hero").Transform;
            car = new GameObject(w, "car");
            car.Transform.Position = new Vector3(10f, 3f, 20f);
            car.AddComponent<MinimapIcon>();
        });
        host.Step();
        var disc = map!.Transform.Find("minimap stage/minimap icon car")!;
        Assert.Equal(Minimap.StageLayer, disc.GameObject.GetComponent<MeshRenderer>()!.Layer);
        // The disc takes the car's X and Z but not its height: the car is 3 m up, the disc 1 m
        // above the stage.
        Assert.Equal(new Vector3(10f, 1f - Minimap.StageDepth, 20f), disc.Position);

        car!.Transform.Position = new Vector3(-4f, 0f, 2f);
        host.Step();
        Assert.Equal(new Vector3(-4f, 1f - Minimap.StageDepth, 2f), disc.Position);

        car.SetActive(false);
        // No frame is run between switching the car and this check, so the icon has to follow at
        // once.
        Assert.False(disc.GameObject.ActiveSelf);
        car.SetActive(true);
        Assert.True(disc.GameObject.ActiveSelf);

        host.World.Destroy(car);
        // Unlike hiding, removal of the icon is checked after one more frame.
        host.Step();
        Assert.True(disc.GameObject.IsDestroyed);
    }

    /// <summary>
    /// A positive axis lowers the tilt. Fifteen frames at 1 would take 37.5 degrees off 20 and stop
    /// at 10; thirty at −1 would add 75 and stop at 60; six at −0.2 add 3 and give 23, inside the
    /// limits.
    /// </summary>
    [Theory]
    // pitch axis held, frames, tilt expected (from 20, limits 10 and 60; 2.5 degrees a frame at full axis, like the yaw)
    [InlineData(1f, 15, 10f)]
    [InlineData(-1f, 30, 60f)]
    [InlineData(-0.2f, 6, 23f)]
    public void A_free_look_rig_tilts_with_its_pitch_axis_between_its_limits(float axis, int frames, float tilt)
    {
        var (host, _, rig) = Follow(wall: false);
        rig.PitchAxis = "Mouse Y";
        rig.LookSensitivity = 2.5f;
        rig.MinimumTilt = 10f;
        rig.MaximumTilt = 60f;
        // The virtual axis is set once and stays held for all the frames that follow.
        Engine.Input.InputSystem.For(host.World).Virtual.SetAxis("Mouse Y", axis);
        host.StepFrames(frames);
        Assert.Equal(tilt, rig.Tilt, 1);
    }

    [Fact]
    public void A_free_look_rig_asks_for_the_mouse_while_it_is_on()
    {
        var (host, _, rig) = Follow(wall: false);
        var input = Engine.Input.InputSystem.For(host.World);
        Assert.False(input.MouseLookRequested);
        rig.CaptureMouse = true;
        // Switching the rig off and on makes it start again with CaptureMouse set; the request for
        // the mouse goes with the rig being on, and the last check sees it withdrawn.
        rig.GameObject.SetActive(false);
        rig.GameObject.SetActive(true);
        Assert.True(input.MouseLookRequested);
        rig.GameObject.SetActive(false);
        Assert.False(input.MouseLookRequested);
    }
}

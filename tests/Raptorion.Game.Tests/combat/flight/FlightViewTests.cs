/*
 * Checks the camera that follows a piloted vehicle and the switching between it and the cockpit
 * views. Each test starts from Rigged, changes something (a direct SwitchCameras call, disabled
 * cameras or a tap of the pilot's button) and flies a frame or more so that the view can respond.
 * Showing then tells which view is on, and indexCamera is the position in the view's Cameras list.
 */
using System.Numerics;
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat.Flight;

namespace Raptorion.Game.Tests.Combat.Flight;

public class FlightViewTests
{
    /// <summary>A piloted vehicle with two cockpit views and a chase camera that finds it through its manager.</summary>
    private static (FlightRig Rig, FlightView View, GameObject[] Cockpits) Rigged()
    {
        FlightView? view = null;
        var cockpits = new GameObject[2];
        var rig = FlightRig.Open(setUp: (w, v) =>
        {
            v.AddComponent<PlayerController>();
            for (int i = 0; i < cockpits.Length; i++)
            {
                cockpits[i] = new GameObject("cockpit " + i, v);
                // Cockpit cameras and listeners start disabled, which leaves the chase camera as
                // the one view showing at first.
                cockpits[i].AddComponent<Camera>().Enabled = false;
                cockpits[i].AddComponent<AudioListener>().Enabled = false;
            }
            // The empty slot in the middle must be skipped: the list test expects the chase camera
            // and two cockpits, with no gap.
            v.AddComponent<Indicator>().cockpitCameras = [cockpits[0], null, cockpits[1]];
            v.AddComponent<PlayerManager>();
            var chase = new GameObject(w, "chase");
            chase.AddComponent<Camera>();
            chase.AddComponent<AudioListener>();
            view = chase.AddComponent<FlightView>();
        });
        return (rig, view!, cockpits);
    }

    /// <summary>
    /// A view shows only with both its camera and its listener on; one without the other counts as
    /// not showing.
    /// </summary>
    private static bool Showing(GameObject view) => view.GetComponent<Camera>()!.Enabled && view.GetComponent<AudioListener>()!.Enabled;

    [Fact]
    public void The_chase_camera_finds_the_player_and_lists_itself_then_the_cockpits()
    {
        var (rig, view, cockpits) = Rigged();
        Assert.Same(rig.Vehicle, view.Target);
        Assert.Equal([view.GameObject, cockpits[0], cockpits[1]], view.Cameras);
    }

    [Fact]
    public void The_view_button_cycles_one_two_nought_and_only_the_current_view_shows()
    {
        var (rig, view, _) = Rigged();
        var seen = new List<int>();
        // Four switches over three views go once round and one further, which proves the wrap from
        // 2 to 0.
        for (int press = 0; press < 4; press++)
        {
            view.SwitchCameras();
            rig.Fly(0.04f);
            seen.Add(view.indexCamera);
            for (int i = 0; i < view.Cameras.Length; i++)
                Assert.Equal(i == view.indexCamera, Showing(view.Cameras[i]!));
        }
        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void With_every_view_off_the_chase_camera_turns_itself_back_on()
    {
        var (rig, view, _) = Rigged();
        // Only the cameras are turned off, and a single frame has to bring the chase view back.
        foreach (var entry in view.Cameras) entry!.GetComponent<Camera>()!.Enabled = false;
        rig.Fly(0.02f);
        Assert.True(Showing(view.GameObject));
    }

    [Fact]
    public void The_chase_camera_trails_behind_and_above_and_looks_ahead_of_the_nose()
    {
        var (rig, view, _) = Rigged();
        rig.Fly(4f);
        var vehicle = rig.Vehicle.Transform;
        Vector3 offset = view.Transform.Position - vehicle.Position;
        // The projection on the nose's direction is negative behind the vehicle, so this asks for
        // a distance of more than Offset.Z to the rear.
        Assert.True(Vector3.Dot(offset, vehicle.Forward) < -view.Offset.Z, $"behind: {offset}");
        Assert.True(offset.Y > 0f, $"above: {offset}");
        // Offset.X serves as the distance ahead of the vehicle at which the camera looks. A dot
        // product of 0.999 allows an error of about 2.6 degrees.
        var lookAt = vehicle.Position + vehicle.Forward * view.Offset.X;
        Assert.True(Vector3.Dot(view.Transform.Forward, Vector3.Normalize(lookAt - view.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void The_pilots_view_button_switches_the_chase_camera_to_the_cockpit()
    {
        var (rig, view, cockpits) = Rigged();
        // The press goes through the pilot's input here, where the cycling test calls
        // SwitchCameras itself.
        Engine.Input.InputSystem.For(rig.World).Virtual.Tap(PlayerController.CamswitchButton);
        rig.Fly(0.04f);
        Assert.Equal(1, view.indexCamera);
        Assert.True(Showing(cockpits[0]));
        Assert.False(Showing(view.GameObject));
    }
}

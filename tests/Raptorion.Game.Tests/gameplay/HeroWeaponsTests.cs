/*
 * Drives the robot's guns in mission 9 through the virtual fire and switch buttons, counting shots
 * per gun, and checks where its on-screen fire buttons sit.
 */
using Raptorion.Engine.Input;
using Raptorion.Game.Combat;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Gameplay;

public class HeroWeaponsTests
{
    [Fact]
    public void The_robot_fires_while_the_fire_button_is_held_switches_guns_and_stops_on_release()
    {
        var run = GameplayRun.Open(9, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        var robot = run.Level.currentplayer!;
        var weapons = robot.GetComponent<WeaponController>()!;
        var (blaster, rockets) = (weapons.WeaponLists[0]!, weapons.WeaponLists[1]!);
        var input = InputSystem.For(run.World).Virtual;

        input.SetButton(HeroTrigger.FireButton, true);
        run.Host.RunFor(1f);
        // One second is 50 frames of 0.02 s; the range allows for the timing of the first and last
        // shot.
        Assert.InRange(blaster.ShotsFired, 4, 6);
        Assert.True(blaster.GameObject.ActiveSelf);
        Assert.Equal(0, rockets.ShotsFired);

        // Fire stays held across the switch, so the rockets must start without a new press.
        input.Tap(HeroTrigger.SwitchButton);
        run.Host.RunFor(1.2f);
        Assert.Equal(1, weapons.CurrentWeapon);
        Assert.InRange(rockets.ShotsFired, 1, 2);

        input.SetButton(HeroTrigger.FireButton, false);
        // Taken before another frame runs, so any shot in the second after the release raises the
        // sum and fails the test.
        int shots = blaster.ShotsFired + rockets.ShotsFired;
        run.Host.RunFor(1f);
        Assert.Equal(shots, blaster.ShotsFired + rockets.ShotsFired);
        Assert.False(rockets.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_robots_fire_buttons_are_on_its_control_panel()
    {
        var run = GameplayRun.Open(9, walk: false);
        Assert.True(run.Host.RunUntil(() => run.Started, 20f));
        var set = run.Level.currentplayer!.GetComponent<weapons>()!;
        Assert.Equal(2, set.firebuttons.Length);
        // The buttons must lie below the first control panel, so that they show and hide with it.
        Assert.All(set.firebuttons, b => Assert.True(b!.Transform.IsChildOf(run.Level.controls[0]!.Transform)));
        Assert.All(set.firebuttons, b => Assert.True(b!.ActiveInHierarchy));
    }
}

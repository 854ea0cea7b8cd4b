/*
 * Turns an arrow key press into a mission number and passes it to levelselection.Choose. It works
 * only while the grid is active in the hierarchy, and reads the unlocked count from the
 * preferences on each press.
 */
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Game.Frontend.Missions;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Frontend.Menu;

/// <summary>The arrow keys walk the mission grid's unlocked buttons while the mission buttons are shown, as clicks would.</summary>
public sealed class MissionKeys : Component
{
    public levelselection? missions;
    public GameObject? grid;
    public int Columns = 8;

    protected override void Update()
    {
        if (missions is null || grid is null || !grid.ActiveInHierarchy) return;
        var input = InputSystem.For(World);
        // One step per frame; with several keys down at once, Right wins, then Left, Down and Up.
        int step = input.GetKeyDown(Key.Right) ? 1
            : input.GetKeyDown(Key.Left) ? -1
            : input.GetKeyDown(Key.Down) ? Columns
            : input.GetKeyDown(Key.Up) ? -Columns
            : 0;
        if (step == 0) return;
        // At least 1, because Math.Clamp throws when its upper bound is below its lower one.
        int unlocked = Math.Max(1, World.Services.Preferences.GetInt(PrefKeys.UnlockedLevels));
        // With mission 3 selected and 9 unlocked, Down aims at 11 and lands on 9.
        int target = Math.Clamp(missions.selectedlevel + step, 1, unlocked);
        if (target != missions.selectedlevel) missions.Choose(target);
    }
}

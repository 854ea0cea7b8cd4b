using Raptorion.Engine.Core;
using Raptorion.Engine.Platform;
using Raptorion.Game.Mission;

namespace Raptorion.Launch;

/// <summary>
/// Plays one mission with no window at a fixed frame delta, as fast as the machine allows, and prints one line
/// with the mission, its outcome, the time taken and the coins once its success or failure panel is up.
/// </summary>
public static class HeadlessMission
{
    public const int ExitUndecided = 4;
    public const int ExitNoMission = 5;

    /// <summary>One physics step a frame.</summary>
    public const float FrameDelta = 0.02f;

    /// <summary>Game seconds past the mission's time limit after which a run that never ended gives up.</summary>
    public const float Grace = 60f;

    public static int Run(World world, TextWriter output)
    {
        int mission = world.Services.Preferences.GetInt(PrefKeys.SelectedLevel);
        if (mission is < 1 or > MissionTable.Count)
        {
            world.Log.Error($"A headless run plays one mission, and \"{PrefKeys.SelectedLevel}\" holds {mission}: give --mission 1 to {MissionTable.Count}.");
            return ExitNoMission;
        }
        world.LoadSceneNow(world.Scenes.Get(Game.GameScenes.Gameplay));
        var clock = levelmanager.instance?.GetComponent<TimeController>();
        float limit = clock is { } c && c.timeToCompleteLevels.Length >= mission ? c.timeToCompleteLevels[mission - 1] : 0f;
        // Frames, not game time, bound the run: a frozen game must not spin for ever.
        long frames = (long)((limit + Grace) / FrameDelta) * 2;
        for (long i = 0; i < frames; i++)
        {
            world.Step(FrameDelta);
            if (MissionReport.Ended(world) is { } result)
            {
                output.WriteLine(result);
                return 0;
            }
        }
        output.WriteLine($"mission={mission} outcome=undecided");
        return ExitUndecided;
    }
}

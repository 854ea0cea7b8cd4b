using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>"Extra/Win": the chosen character's robot dancing on its stage, set up where the hero last stood.</summary>
public static class VictoryDanceBuilder
{
    public static GameObject Build(World world)
    {
        var dance = Props.VictoryDance(world, world.Services.Preferences.ChosenCharacter());
        dance.AddComponent<VictoryStage>();
        return dance;
    }
}

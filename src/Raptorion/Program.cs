using Raptorion.CommandLine;
using Raptorion.Engine.Core;
using Raptorion.Engine.Scenes;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Mission;
using Raptorion.Launch;

var scenes = new SceneRegistry();
var resources = new ResourceRegistry();
try
{
    ContentSetup.Register(scenes, resources);
}
catch (Exception e) when (e is MissionTableException or CharacterTableException)
{
    // A designer's table with a fault: say which file and what, and do not start.
    Console.Error.WriteLine(e.Message);
    return 2;
}
var launcher = new GameLauncher(scenes, resources);
return LaunchCommand.Invoke(args, scenes.All.Select(s => s.Name).ToArray(), launcher.Run);

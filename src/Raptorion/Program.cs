using Raptorion.CommandLine;
using Raptorion.Engine.Core;
using Raptorion.Engine.Scenes;
using Raptorion.Launch;

var scenes = new SceneRegistry();
var resources = new ResourceRegistry();
ContentSetup.Register(scenes, resources);
var launcher = new GameLauncher(scenes, resources);
return LaunchCommand.Invoke(args, scenes.All.Select(s => s.Name).ToArray(), launcher.Run);

using Raptorion.Engine.Core;
using Raptorion.Engine.Hosting;
using Raptorion.Engine.Input;
using Raptorion.Engine.Interface;
using Raptorion.Engine.Platform;
using Raptorion.Engine.Scenes;
using Raptorion.Game.Content.Frontend;
using Raptorion.Game.Mission;
using Raptorion.Game.Frontend.Menu;
using Raptorion.Game.Frontend.Missions;
using Raptorion.Game.Frontend.Panels;
using Raptorion.Game.Frontend.Shop;
using Raptorion.Game.Services.Ads;

namespace Raptorion.Game.Tests.Frontend;

/// <summary>
/// The front end's real scenes in a headless host, driven like a player: keys and mouse through the input
/// devices, panels read from the menu's own fields.
/// </summary>
internal sealed class MenuHost
{
    public const string GameplayMarker = "gameplay stand-in";

    /// <param name="realGameplay">The game's own gameplay scene instead of an empty stand-in.</param>
    public MenuHost(FakePlatform? platform = null, FakeAdSdk? ads = null, bool realGameplay = false)
    {
        ResetStatics();
        if (realGameplay)
        {
            Host = new HeadlessHost(WholeGame.Scenes, WholeGame.Resources, platform);
        }
        else
        {
            var scenes = new SceneRegistry();
            FrontendScenes.Register(scenes, MissionTable.LoadDefault());
            scenes.Add(GameScenes.GameplayIndex, GameScenes.Gameplay, world => new GameObject(world, GameplayMarker));
            Host = new HeadlessHost(scenes, platform: platform);
        }
        if (ads is not null) WholeGame.AddAdService(Host.World, ads);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MainMenu Menu => Host.Get<MainMenu>();
    public InputDevices Devices => InputSystem.For(World).Devices;

    public static void ResetStatics()
    {
        Raptorion.Game.Tests.Mission.MissionStage.ResetStatics();
        MainMenu.gameplayback = false;
        gunselection.ins = null;
        levelselection.instance = null;
        Ads_Manager.instance = null;
        fpsDisplay.Visible = false;
    }

    /// <summary>Loads the main menu and runs its first frames.</summary>
    public MenuHost OpenMenu()
    {
        Host.Load(GameScenes.MainMenu);
        Host.StepFrames(2);
        return this;
    }

    /// <summary>A key press as the player makes it: down for one frame, then up.</summary>
    public void Press(Key key)
    {
        Devices[key] = true;
        Host.Step();
        Devices[key] = false;
        Host.Step();
    }

    /// <summary>A left click in the middle of a widget, where the player saw it in the last frame.</summary>
    public void Click(GameObject widget)
    {
        var rect = widget.GetComponent<RectTransform>()!.ScreenRect;
        var pointer = InterfaceSystem.For(World).Pointer;
        pointer.Position = new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Host.Step();
        pointer.Press(pointer.Position);
        Host.Step();
        pointer.Release();
        Host.Step();
    }

    public GameObject Widget(string name) =>
        World.AllObjects(includeInactive: true).FirstOrDefault(o => o.Name == name && o.GetComponent<RectTransform>() is not null)
        ?? throw new InvalidOperationException($"No widget named '{name}'.");
}

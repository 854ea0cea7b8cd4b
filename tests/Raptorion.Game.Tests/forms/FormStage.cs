using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Game.Content;
using Raptorion.Game.Mission;
using Raptorion.Game.Services.Ads;
using Raptorion.Services.Ads;
using Raptorion.Game.Tests.Mission;
using Raptorion.Kits;

namespace Raptorion.Game.Tests.Forms;

/// <summary>The bare mission stage with a minimap, the hero brought to a chosen form the way a player would.</summary>
internal sealed class FormStage
{
    /// <summary>A mission that starts on foot as the robot.</summary>
    public const int RobotMission = 4;

    private FormStage(MissionStage stage) => Stage = stage;

    public MissionStage Stage { get; }
    public levelmanager Level => Stage.Level;
    public mygamemanager Game => Stage.Game;
    public Minimap Minimap => Level.minimap!.GetComponent<Minimap>()!;

    /// <param name="ads">The ad network behind an ad service; none leaves the service out.</param>
    public static FormStage Open(int mission = RobotMission, Engine.Platform.FakePlatform? platform = null, IAdMediationSdk? ads = null) =>
        new(MissionStage.Open(mission, platform: platform, tune: parts =>
        {
            if (ads is not null) WholeGame.AddAdService(parts.Level.World, ads);
            var map = new GameObject(parts.Level.World, "minimap");
            map.AddComponent<Minimap>();
            parts.Level.minimap = map;
        }));

    /// <summary>Runs the named operation of the level manager, as a button or a delayed call would.</summary>
    public void Call(string operation) => typeof(levelmanager).GetMethod(operation)!.Invoke(Level, null);

    /// <summary>Takes the robot to <paramref name="form"/> and lets any morph finish.</summary>
    public void Become(HeroForm form)
    {
        if (form == HeroForm.Robot) return;
        var way = levelmanager.Transformations.First(t => t.From == HeroForm.Robot && t.To == form);
        Level.Begin(way);
        Stage.Run(way.Delay + 0.1f);
    }

    /// <summary>Sets the active form's pose so that where the next form lands can be told apart.</summary>
    public void Pose(HeroForm form, Vector3 position, float yaw)
    {
        var t = Level.players[(int)form]!.Transform;
        t.LocalPosition = position;
        t.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
    }

    /// <summary>The form slots whose object, control panel or camera rig is switched on.</summary>
    public int[] Shown(GameObject?[] slots) =>
        Enumerable.Range(0, slots.Length).Where(i => slots[i] is { ActiveSelf: true }).ToArray();

    /// <summary>Exactly the one form is on, with its own controls and camera, and the bookkeeping names it.</summary>
    public void AssertOnly(HeroForm form)
    {
        int slot = (int)form;
        Assert.Equal([slot], Shown(Level.players));
        Assert.Equal([slot], Shown(Level.controls));
        Assert.Equal([slot], Shown(Level.cameras));
        Assert.Same(Level.players[slot], Level.currentplayer);
        Assert.Same(Level.players[slot]!.Transform, Minimap.Player);
        Assert.False(Level.TimedTransformationRunning);
        Assert.Equal(slot, Level.ActiveSlot);
    }

    /// <summary>No form, control panel or form camera is on: a morph is playing.</summary>
    public void AssertNoForm()
    {
        Assert.Empty(Shown(Level.players));
        Assert.Empty(Shown(Level.controls));
        Assert.Empty(Shown(Level.cameras));
        Assert.Equal(-1, Level.ActiveSlot);
    }
}

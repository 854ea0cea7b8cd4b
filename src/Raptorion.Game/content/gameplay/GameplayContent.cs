using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// What every gameplay scene and level object is made from: the mission table and the city's plan, worked out
/// once per run, so that loading a mission only builds objects.
/// </summary>
public sealed class GameplayContent
{
    /// <summary>The city is the same every run.</summary>
    public const int CitySeed = 20261223;

    public GameplayContent(MissionTable missions)
    {
        Missions = missions;
        Layout = CityLayout.Generate(CitySeed);
        Coins = CoinTrails.Plan(missions, Layout);
    }

    public MissionTable Missions { get; }
    public CityLayout Layout { get; }

    /// <summary>The coins of each level object, index = level object - 1.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> Coins { get; }

    public StartPose PoseOf(int mission) => Layout.StartPoses[Missions[mission].StartPose];

    public void BuildScene(World world) => GameplayScene.Build(world, this);
}

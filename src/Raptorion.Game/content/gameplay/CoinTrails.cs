using System.Numerics;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>
/// Lays each level object's coins as trails along the street ahead of the start poses of the missions that use
/// it: enough coins for the coin target and a few more, spaced so a walking hero meets one every few seconds.
/// </summary>
public static class CoinTrails
{
    public const float Spacing = 8f;
    public const int Spare = 3;

    // The outer streets run along the city's edge; a coin may lie in their far lane but not past it.
    private const float Reach = CityGrid.HalfExtent + CityGrid.LaneOffset + 0.5f;

    public static IReadOnlyList<IReadOnlyList<Vector3>> Plan(MissionTable missions, CityLayout layout)
    {
        var levels = new List<Vector3>[MissionTable.LevelObjects];
        for (int i = 0; i < levels.Length; i++) levels[i] = new List<Vector3>();
        foreach (var row in missions.Rows)
        {
            var pose = layout.StartPoses[row.StartPose];
            levels[row.Level - 1].AddRange(Trail(pose, row.CoinTarget / Combat.Pickup.CoinValue + Spare));
        }
        return levels;
    }

    /// <summary>Coins ahead of the pose along its street; past the city's edge the trail turns back behind it.</summary>
    public static List<Vector3> Trail(StartPose pose, int count)
    {
        float yaw = pose.Yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var trail = new List<Vector3>(count);
        var start = pose.Position with { Y = 0f };
        for (int step = 1; trail.Count < count && step <= count; step++)
        {
            var point = start + forward * (Spacing * step);
            if (!InsideCity(point)) break;
            trail.Add(point);
        }
        for (int step = 1; trail.Count < count; step++)
        {
            var point = start - forward * (Spacing * step);
            if (!InsideCity(point)) break;
            trail.Add(point);
        }
        return trail;
    }

    private static bool InsideCity(Vector3 point) => MathF.Abs(point.X) <= Reach && MathF.Abs(point.Z) <= Reach;
}

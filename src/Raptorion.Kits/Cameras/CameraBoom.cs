using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics;

namespace Raptorion.Kits;

/// <summary>Where a chase camera stands: back from the point it looks at, along its tilt and yaw, pulled in before a wall.</summary>
internal static class CameraBoom
{
    /// <summary>
    /// <paramref name="distance"/> back from <paramref name="look"/>; a wall in between brings it to
    /// <paramref name="wallMargin"/> in front of the wall, never nearer the look point than a metre.
    /// </summary>
    public static Vector3 Position(World world, Vector3 look, float tilt, float yaw, float distance, float wallMargin, Transform target)
    {
        Vector3 back = -Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(tilt, yaw, 0f));
        float reach = distance;
        // Triggers and the target's own body are left out by the query itself: skipping such a hit afterwards would
        // hide the wall behind it (and the look point is inside a walker's body).
        if (world.Physics.Raycast(look, back, out var hit, distance, target, triggers: QueryTriggerInteraction.Ignore))
            reach = MathF.Max(hit.Distance - wallMargin, 1f);
        return look + back * reach;
    }
}

using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Forms;

/// <summary>Whenever it is shown, drops onto whatever solid lies below it: a mark left by a form changing in mid-air still lands on the street.</summary>
public sealed class RestOnGround : Component
{
    /// <summary>How far down it looks for the ground.</summary>
    public float Reach = 80f;

    protected override void OnEnable()
    {
        var from = Transform.Position + Vector3.UnitY * 0.5f;
        if (World.Physics.Raycast(from, -Vector3.UnitY, out var hit, Reach + 0.5f, triggers: QueryTriggerInteraction.Ignore))
            Transform.Position = hit.Point;
    }
}

using Raptorion.Engine.Core;
using Raptorion.Engine.Physics.Controllers;

namespace Raptorion.Kits;

/// <summary>Puts a visible wheel where its wheel collider is: at the suspension's length, steered and spinning.</summary>
public sealed class WheelVisual : Component
{
    public WheelCollider? Wheel { get; set; }

    protected override void LateUpdate()
    {
        if (Wheel is null) return;
        Wheel.GetWorldPose(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }
}

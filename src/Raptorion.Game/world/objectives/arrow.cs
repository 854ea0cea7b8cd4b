using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>A pointer that turns each frame to look at its target (a destination the hero is to reach).</summary>
public sealed class arrow : Component
{
    public GameObject? arrowTarget;

    public void setarowtarget(GameObject target) => arrowTarget = target;

    protected override void LateUpdate()
    {
        if (arrowTarget is { ActiveInHierarchy: true } target) Transform.LookAt(target.Transform.Position);
    }
}

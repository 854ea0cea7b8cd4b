using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>Turns its object to look at <see cref="arrowTarget"/> every frame.</summary>
public sealed class arrow : Component
{
    public GameObject? arrowTarget;

    public void setarowtarget(GameObject target) => arrowTarget = target;

    protected override void Update()
    {
        if (arrowTarget is { } target) Transform.LookAt(target.Transform);
    }
}

using Raptorion.Engine.Core;

namespace Raptorion.Kits;

/// <summary>
/// What the chase cameras share: a target, stood behind at once on the first frame after the camera is switched on
/// (or when asked), and followed from then on in the after-frame pass, once the target has moved.
/// </summary>
public abstract class ChaseCamera : Component
{
    private bool _placed;

    public Transform? Target { get; set; }

    /// <summary>Puts the camera behind the target at once (after a teleport or a change of form or vehicle).</summary>
    public void Snap()
    {
        if (Target is null) return;
        _placed = true;
        SnapBehind(Target);
    }

    protected override void OnEnable() => _placed = false;

    protected override void LateUpdate()
    {
        if (Target is null) return;
        if (!_placed)
        {
            Snap();
            return;
        }
        Follow(Target, Time.DeltaTime);
    }

    /// <summary>Stands the camera right behind <paramref name="target"/>, with no easing.</summary>
    protected abstract void SnapBehind(Transform target);

    /// <summary>One frame of following <paramref name="target"/>, <paramref name="dt"/> seconds after the last.</summary>
    protected abstract void Follow(Transform target, float dt);
}

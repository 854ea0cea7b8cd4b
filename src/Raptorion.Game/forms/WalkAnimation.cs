using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;

namespace Raptorion.Game.Forms;

/// <summary>
/// Tells the form's shown model how fast it goes, so its walk cycle keeps pace with the ground it covers:
/// the animators under the form get "Forward" from 0 (standing) to 1 (full speed).
/// </summary>
public sealed class WalkAnimation : Component
{
    public const string ForwardParameter = "Forward";

    /// <summary>Ground speed, in units a second, that counts as full speed.</summary>
    public float fullSpeed = MovementInput.WalkSpeed;

    private readonly List<Animator> _animators = new();
    private System.Numerics.Vector3 _last;

    protected override void OnEnable() => _last = Transform.Position;

    protected override void Update()
    {
        var now = Transform.Position;
        var moved = now - _last;
        moved.Y = 0f;
        _last = now;
        float dt = Time.DeltaTime;
        // A frozen game holds the pose it had.
        if (dt <= 0f) return;
        float forward = Math.Clamp(moved.Length() / dt / fullSpeed, 0f, 1f);
        // Looked up each frame: which look of the form is shown can change under it.
        GetComponentsInChildren(_animators);
        foreach (var animator in _animators) animator.SetFloat(ForwardParameter, forward);
    }
}

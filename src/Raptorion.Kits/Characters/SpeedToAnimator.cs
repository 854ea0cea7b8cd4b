using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;

namespace Raptorion.Kits;

/// <summary>
/// Tells the animator on its object how fast the object goes over the ground: the float "Forward", 0 standing
/// to 1 at <see cref="FullSpeed"/>. For movers that set no animation parameters of their own (the robot's walk).
/// </summary>
public sealed class SpeedToAnimator : Component
{
    public const string ForwardParameter = "Forward";

    private Animator? _animator;
    private Vector3 _last;
    private float _smoothed;

    /// <summary>Metres per second that count as full speed.</summary>
    public float FullSpeed { get; set; } = 3f;

    /// <summary>How quickly the reported speed follows the real one, per second.</summary>
    public float Response { get; set; } = 10f;

    public float Forward => _smoothed;

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        _last = Transform.Position;
        _smoothed = 0f;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Vector3 moved = Transform.Position - _last;
        _last = Transform.Position;
        moved.Y = 0f;
        float speed = Math.Clamp(moved.Length() / dt / FullSpeed, 0f, 1f);
        _smoothed += (speed - _smoothed) * (1f - MathF.Exp(-Response * dt));
        _animator?.SetFloat(ForwardParameter, _smoothed);
    }
}

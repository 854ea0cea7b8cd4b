using System.Numerics;
using Raptorion.Engine.Animation;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>
/// A walking creature's controller: reads the "Horizontal" and "Vertical" axes relative to the main camera,
/// turns toward the way it walks and moves its <see cref="CharacterController"/> under gravity. The animator (if
/// any) gets the float "Forward" (0 standing to 1 at full speed) and plays at <see cref="AnimSpeedMultiplier"/>.
/// </summary>
public sealed class ThirdPersonCharacter : Component
{
    public const string ForwardParameter = "Forward";

    private CharacterController? _controller;
    private Animator? _animator;
    private float _fallSpeed;

    /// <summary>Full speed in metres per second before <see cref="MoveSpeedMultiplier"/>.</summary>
    public float MoveSpeed { get; set; } = 12f;
    public float MoveSpeedMultiplier { get; set; } = 1f;
    public float AnimSpeedMultiplier { get; set; } = 1f;
    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 360f;
    public float Gravity { get; set; } = 20f;

    /// <summary>The way it walked this frame, flattened, 0 to 1 long.</summary>
    public Vector3 Move { get; private set; }

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var input = InputSystem.For(World);
        Move = CameraRelative(input.GetAxis("Horizontal"), input.GetAxis("Vertical"), Camera.Main(World)?.Transform);

        if (Move.LengthSquared() > 1e-4f)
        {
            var wanted = Rotations.LookRotation(Move);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, wanted, TurnSpeed * dt);
        }
        if (_controller is not null && dt > 0f)
        {
            _fallSpeed = _controller.IsGrounded ? 0f : _fallSpeed + Gravity * dt;
            Vector3 velocity = Move * MoveSpeed * MoveSpeedMultiplier - Vector3.UnitY * MathF.Max(_fallSpeed, 1f);
            _controller.Move(velocity * dt);
        }
        if (_animator is not null)
        {
            _animator.SetFloat(ForwardParameter, Move.Length());
            _animator.Speed = AnimSpeedMultiplier;
        }
    }

    /// <summary>The stick read in the view's frame: forward and right flattened onto the ground, at most 1 long.</summary>
    public static Vector3 CameraRelative(float horizontal, float vertical, Transform? view)
    {
        Vector3 forward = Flatten(view?.Forward ?? Vector3.UnitZ), right = Flatten(view?.Right ?? Vector3.UnitX);
        Vector3 move = forward * vertical + right * horizontal;
        return move.LengthSquared() > 1f ? Vector3.Normalize(move) : move;
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(v);
    }
}

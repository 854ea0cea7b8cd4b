/*
 * Each frame, Update reads the stick and, past a dead zone, hands over to PlayerMoveAndRotation,
 * which builds a ground direction from the camera's axes, then turns the transform and moves the
 * controller. The camera, controller and axe are looked up once, in Start.
 */
using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Input;
using Raptorion.Engine.Mathematics;
using Raptorion.Engine.Physics.Controllers;
using Raptorion.Engine.Rendering;
using Raptorion.Game.Combat;

namespace Raptorion.Game.Forms;

/// <summary>
/// The robot's walking: the stick moves it relative to the camera at up to 3 units a second, turning toward where
/// it goes. While its axe is aimed it stands still, whatever the stick says.
/// </summary>
public sealed class MovementInput : Component
{
    public const float WalkSpeed = 3f;

    public float InputX;
    public float InputZ;
    public Vector3 desiredMoveDirection;
    public bool blockRotationPlayer;
    public float desiredRotationSpeed = 0.1f;
    /// <summary>
    /// Squared stick deflection, not units a second: 0.4 on one axis gives 0.16 and passes the 0.1
    /// threshold, 0.3 gives 0.09 and does not.
    /// </summary>
    public float Speed;
    public float allowPlayerRotation = 0.1f;
    public Camera? cam;
    public CharacterController? controller;

    private ThrowController? _axe;

    protected override void Start()
    {
        cam = Camera.Main(World);
        controller = GetComponent<CharacterController>();
        _axe = GetComponent<ThrowController>();
    }

    protected override void Update()
    {
        var input = InputSystem.For(World);
        InputX = input.GetAxis("Horizontal");
        InputZ = input.GetAxis("Vertical");
        Speed = InputX * InputX + InputZ * InputZ;
        if (Speed > allowPlayerRotation) PlayerMoveAndRotation(input);
    }

    private void PlayerMoveAndRotation(InputSystem input)
    {
        InputX = input.GetAxis("Horizontal");
        InputZ = input.GetAxis("Vertical");
        var forward = Flatten(cam?.Transform.Forward ?? Vector3.UnitZ);
        var right = Flatten(cam?.Transform.Right ?? Vector3.UnitX);
        desiredMoveDirection = forward * InputZ + right * InputX;
        // The direction is already stored here, so it follows the stick even while the robot is
        // held still.
        if (_axe is { aiming: true } || blockRotationPlayer) return;
        // Closes a fraction of the remaining angle per frame, regardless of frame time: at 0.1, a
        // 90 degree gap becomes 81.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(desiredMoveDirection), desiredRotationSpeed);
        controller?.Move(desiredMoveDirection * Time.DeltaTime * WalkSpeed);
    }

    private static Vector3 Flatten(Vector3 direction)
    {
        // Without rescaling after dropping height, a tilted camera would slow the walk.
        direction.Y = 0f;
        float length = direction.Length();
        return length < 0.00001f ? Vector3.Zero : direction / length;
    }
}

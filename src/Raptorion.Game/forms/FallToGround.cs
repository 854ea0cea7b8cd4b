using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics.Controllers;

namespace Raptorion.Game.Forms;

/// <summary>
/// Brings a walking form down to whatever lies under it. The robot's own walking moves it across the ground and
/// never down, so out of a flyer or a helicopter in mid-air it would otherwise walk on the sky.
/// </summary>
public sealed class FallToGround : Component
{
    private CharacterController? _body;

    protected override void Start() => _body = GetComponent<CharacterController>();

    protected override void Update()
    {
        if (_body is null || Time.DeltaTime <= 0f) return;
        _body.SimpleMove(Vector3.Zero);
    }
}

using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.Combat;

/// <summary>
/// Keeps a rigid body cruising along its facing: every physics step its velocity is pulled toward the forward
/// direction at <see cref="Speed"/> plus <see cref="MoveSpeed"/>. Holding boost eases <see cref="MoveSpeed"/> toward
/// <see cref="SpeedMax"/>, faster the longer it is held; the step keeps easing it back toward <see cref="Speed"/>.
/// A body held in place (kinematic: waiting for take-off, landed on a pad) is left where it is.
/// </summary>
public sealed class speedup : Component
{
    public float MoveSpeed = 10f;
    public float SpeedMax = 60f;
    public float Speed = 50f;
    public int boostspeed;
    public bool boost;
    public bool brake;
    public float DampingVelocity = 5f;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body is null || _body.IsKinematic) return;
        float step = Time.FixedDeltaTime;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        float m = MoveSpeed;
        MoveSpeed = m + (Speed - m) * Math.Clamp(step, 0f, 1f);
        _body.Velocity += (forward * (Speed + m) - _body.Velocity) * Math.Clamp(step * DampingVelocity, 0f, 1f);
    }

    protected override void Update()
    {
        if (boost)
        {
            EaseTowardMax();
            boostspeed += 1;
        }
        if (brake)
        {
            EaseTowardMax();
            boostspeed -= 1;
        }
    }

    private void EaseTowardMax() => MoveSpeed += (SpeedMax - MoveSpeed) * Math.Clamp(boostspeed * 10f * Time.DeltaTime, 0f, 1f);

    public void Spdup() => boost = true;

    public void Spdup1()
    {
        boost = false;
        boostspeed = 0;
    }

    public void Spddown() => brake = true;

    public void Spddown1()
    {
        brake = false;
        boostspeed = 0;
    }

    public void SpeedUpp(float delta) => MoveSpeed += (SpeedMax - MoveSpeed) * Math.Clamp(delta * 10f * Time.DeltaTime, 0f, 1f);
}

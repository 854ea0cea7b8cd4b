using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;
using Raptorion.Kits;

namespace Raptorion.Game.Combat;

/// <summary>
/// A turret that lays its guns on the nearest target in reach ahead of the hull, turning and raising them at a
/// limited rate, and back to the nose when there is none. The guns hang from <see cref="Mount"/> (which turns) and
/// <see cref="Elevation"/> (which tilts); the models' own turrets and barrels follow them, each look alike, and a
/// barrel kicks back on <see cref="Recoil"/>, an event of the firing animation.
/// </summary>
public sealed class TurretAim : Component
{
    public Transform? Mount;
    public Transform? Elevation;
    public Transform?[] Turrets = [];
    public Transform?[] Barrels = [];
    public string[] TargetTag = [];

    public float Range = 70f;

    /// <summary>Degrees either side of the nose the turret may turn to.</summary>
    public float Arc = 150f;

    /// <summary>Degrees per second it turns and tilts.</summary>
    public float TurnRate = 110f;

    public float MaxRaise = 20f, MaxDip = 10f;
    public float RecoilDistance = 0.5f, RecoilTime = 0.35f;

    private Vector3[] _barrelRest = [];
    private float _kick;

    /// <summary>Degrees the turret is turned from the nose (positive to the right) and its guns raised.</summary>
    public float Yaw { get; private set; }
    public float Raise { get; private set; }

    /// <summary>What it is laid on this frame, if anything.</summary>
    public Transform? Target { get; private set; }

    protected override void Start()
    {
        _barrelRest = new Vector3[Barrels.Length];
        for (int i = 0; i < Barrels.Length; i++) _barrelRest[i] = Barrels[i]?.LocalPosition ?? Vector3.Zero;
    }

    protected override void Update()
    {
        if (Mount is null) return;
        float dt = Time.DeltaTime;
        float wantYaw = 0f, wantRaise = 0f;
        Target = Nearest(out var aimPoint);
        if (Target is not null)
        {
            var parent = Mount.Parent ?? Transform;
            var local = Vector3.Transform(aimPoint - Mount.Position, Quaternion.Inverse(parent.Rotation));
            wantYaw = MathF.Atan2(local.X, local.Z) * Rotations.Rad2Deg;
            float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
            wantRaise = Math.Clamp(MathF.Atan2(local.Y, flat) * Rotations.Rad2Deg, -MaxDip, MaxRaise);
        }
        float step = TurnRate * dt;
        Yaw += Math.Clamp(wantYaw - Yaw, -step, step);
        Raise += Math.Clamp(wantRaise - Raise, -step, step);
        Mount.LocalRotation = Rotations.FromEuler(0f, Yaw, 0f);
        if (Elevation is not null) Elevation.LocalRotation = Rotations.FromEuler(-Raise, 0f, 0f);
        _kick = MathF.Max(0f, _kick - dt);
    }

    protected override void LateUpdate()
    {
        var turn = Rotations.FromEuler(0f, Yaw, 0f);
        foreach (var turret in Turrets)
            if (turret is not null) turret.LocalRotation = turn;
        var tilt = Rotations.FromEuler(-Raise, 0f, 0f);
        float back = RecoilTime > 0f ? RecoilDistance * _kick / RecoilTime : 0f;
        for (int i = 0; i < Barrels.Length; i++)
        {
            if (Barrels[i] is not { } barrel) continue;
            barrel.LocalRotation = tilt;
            barrel.LocalPosition = _barrelRest[i] - Vector3.UnitZ * back;
        }
    }

    /// <summary>The barrel kicks back and runs out again.</summary>
    public void Recoil() => _kick = RecoilTime;

    // The nearest target with one of the tags in range and inside the arc either side of the nose.
    private Transform? Nearest(out Vector3 aimPoint)
    {
        aimPoint = default;
        Transform? best = null;
        float bestDistance = Range;
        var from = Mount!.Position;
        var nose = (Mount.Parent ?? Transform).Forward;
        float cone = MathF.Cos(Arc * Rotations.Deg2Rad);
        var targets = LockOnTarget.All(World);
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            if (!Tagged(target.GameObject)) continue;
            var to = target.AimPoint - from;
            float distance = to.Length();
            if (distance < 1e-3f || distance > bestDistance) continue;
            var flat = new Vector3(to.X, 0f, to.Z);
            var flatNose = new Vector3(nose.X, 0f, nose.Z);
            if (flat.LengthSquared() > 1e-6f && flatNose.LengthSquared() > 1e-6f
                && Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(flatNose)) < cone) continue;
            bestDistance = distance;
            best = target.Transform;
            aimPoint = target.AimPoint;
        }
        return best;
    }

    private bool Tagged(GameObject obj)
    {
        foreach (var tag in TargetTag)
            if (obj.CompareTag(tag)) return true;
        return false;
    }
}

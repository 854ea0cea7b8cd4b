using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Kits;

/// <summary>
/// Something launchers may lock on to, known by its object's tag. Switched-on targets are listed per world, so a
/// launcher looks through a short list instead of the whole scene.
/// </summary>
public sealed class LockOnTarget : Component
{
    /// <summary>The point to aim at, above the object's origin (its chest rather than its feet).</summary>
    public Vector3 AimOffset = new(0f, 1f, 0f);

    private Rigidbody? _body;

    public Vector3 AimPoint => Transform.Position + AimOffset;

    /// <summary>How fast it moves, from its rigid body; zero for one without.</summary>
    public Vector3 Velocity => (_body ??= GetComponent<Rigidbody>()) is { } body ? body.Velocity : Vector3.Zero;

    protected override void OnEnable() => Listed.Of(World).Add(this);

    protected override void OnDisable() => Listed.Of(World).Remove(this);

    /// <summary>The switched-on targets of <paramref name="world"/>.</summary>
    public static IReadOnlyList<LockOnTarget> All(World world) => Listed.Of(world).Targets;

    private sealed class Listed : IWorldSystem
    {
        public readonly List<LockOnTarget> Targets = new();

        public static Listed Of(World world) => world.GetOrAddSystem(static _ => new Listed());

        public void Add(LockOnTarget target) => Targets.Add(target);

        public void Remove(LockOnTarget target) => Targets.Remove(target);
    }
}

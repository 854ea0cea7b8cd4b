using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Kits;

/// <summary>
/// A place a scripted driver drives to and stops at while this component is active: its object's position, reached
/// along its facing from <see cref="LineUp"/> metres behind it.
/// </summary>
public sealed class DriveTarget : Component
{
    /// <summary>Metres before the target, against its facing, where the driver lines up for the last straight.</summary>
    public float LineUp { get; set; } = 16f;

    public Vector3 Goal => Transform.Position;
    public Vector3 LineUpPoint => Transform.Position - Transform.Forward * LineUp;

    /// <summary>The targets active in <paramref name="world"/>, in the order they came on.</summary>
    public static IReadOnlyList<DriveTarget> Active(World world) => Registry.For(world).Targets;

    protected override void OnEnable() => Registry.For(World).Targets.Add(this);

    protected override void OnDisable() => Registry.For(World).Targets.Remove(this);

    private sealed class Registry : IWorldSystem
    {
        public readonly List<DriveTarget> Targets = new(4);

        public static Registry For(World world) => world.GetOrAddSystem(static _ => new Registry());
    }
}

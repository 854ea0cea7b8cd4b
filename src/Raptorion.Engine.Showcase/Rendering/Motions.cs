using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Engine.Showcase;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 30f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}

/// <summary>Flies its object round a centre, bobbing up and down: something for a trail to follow.</summary>
public sealed class Orbiter : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 3f;
    public float DegreesPerSecond { get; set; } = 90f;
    public float Bob { get; set; } = 0.5f;
    public float Phase { get; set; }

    protected override void Update()
    {
        float angle = (Phase + DegreesPerSecond * Time.Time) * MathF.PI / 180f;
        Transform.Position = Centre + new Vector3(MathF.Sin(angle) * Radius, MathF.Sin(angle * 2f) * Bob, MathF.Cos(angle) * Radius);
    }
}

using System.Numerics;
using Raptorion.Engine.Core;
using Raptorion.Engine.Mathematics;

namespace Raptorion.Game.Mission;

/// <summary>The victory dance's stage: it sets up where the hero last stood, and its camera circles the dancer.</summary>
public sealed class VictoryStage : Component
{
    public Transform? eye;
    public float orbitDegreesPerSecond = 30f;
    public float orbitRadius = 7f;
    public float eyeHeight = 3f;

    private float _angle;

    protected override void Start()
    {
        if (levelmanager.instance?.currentplayer is { } hero && hero.Exists())
        {
            var position = hero.Transform.Position;
            Transform.Position = position with { Y = 0f };
            _angle = hero.Transform.EulerAngles.Y;
        }
        Orbit();
    }

    protected override void Update()
    {
        _angle += orbitDegreesPerSecond * Time.DeltaTime;
        Orbit();
    }

    private void Orbit()
    {
        if (eye is null) return;
        var rad = _angle * Rotations.Deg2Rad;
        var centre = Transform.Position;
        eye.Position = centre + new Vector3(MathF.Sin(rad) * orbitRadius, eyeHeight, MathF.Cos(rad) * orbitRadius);
        eye.LookAt(centre + Vector3.UnitY * 1.2f);
    }
}

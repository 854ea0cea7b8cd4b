using System.Numerics;
using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// Rolls a traffic car's tyre a fixed step each frame while the car is free to drive: not while it waits for the
/// hero, nor while it waits in a queue.
/// </summary>
public sealed class rotatetyre : Component
{
    public const float DegreesPerFrame = 10f;

    /// <summary>The object carrying the car's <see cref="avoidtrafic"/> (and <see cref="TrafficGap"/>).</summary>
    public GameObject? mycar;

    private GameObject? _looked;
    private avoidtrafic? _avoid;
    private TrafficGap? _gap;

    protected override void Update()
    {
        if (!mycar.Exists()) return;
        if (_looked != mycar)
        {
            _looked = mycar;
            _avoid = mycar.GetComponent<avoidtrafic>();
            _gap = mycar.GetComponent<TrafficGap>();
        }
        if (_avoid is { walk: true } && _gap is not { Holding: true })
            Transform.Rotate(new Vector3(DegreesPerFrame, 0f, 0f));
    }
}

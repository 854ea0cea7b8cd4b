using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>Reverses a set of turning wheels at once (bound to a button or an event in the scene).</summary>
public sealed class tirespeed : Component
{
    public GameObject?[] wheels = [];

    public void speedchanger()
    {
        foreach (var wheel in wheels)
            if (wheel?.GetComponent<FanRotate>() is { } turning) turning.speed = -turning.speed;
    }
}

using Raptorion.Engine.Core;
using Raptorion.Engine.Physics;

namespace Raptorion.Game.WorldObjects;

/// <summary>
/// On a vehicle: each time it enters a ramp it shows the next of its power effects, alone, wrapping round after the
/// last.
/// </summary>
public sealed class RampEffectsManager : Component
{
    public const string RampTag = "ramp";

    public GameObject?[] power_particles = [];
    public int current;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(RampTag) || power_particles.Length == 0) return;
        if (current == power_particles.Length) current = 0;
        foreach (var effect in power_particles) effect?.SetActive(false);
        power_particles[current]?.SetActive(true);
        current++;
    }
}

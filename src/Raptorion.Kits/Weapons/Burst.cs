using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;
using Raptorion.Engine.Rendering;

namespace Raptorion.Kits;

/// <summary>An impact or muzzle burst that plays afresh each time it is switched on: its particles from the start, and its sound.</summary>
public sealed class Burst : Component
{
    private readonly List<ParticleSystem> _particles = new();
    private AudioSource? _sound;

    protected override void Awake()
    {
        GetComponentsInChildren(_particles, includeInactive: true);
        _sound = GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        foreach (var particles in _particles)
        {
            particles.Stop(clear: true);
            particles.Play();
        }
        if (_sound?.Clip is not null) _sound.Play();
    }
}

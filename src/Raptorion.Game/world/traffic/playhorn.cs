/*
 * Plays one honk per call; avoidtrafic decides when, as the hero blocks the car.
 */
using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;

namespace Raptorion.Game.WorldObjects;

/// <summary>A traffic car's horn.</summary>
public sealed class playhorn : Component
{
    public const float VolumeScale = 0.7f;

    public AudioClip? impact;
    public AudioSource? horn1;

    /// <summary>
    /// With no source set, the call does nothing.
    /// </summary>
    public void playhorn1() => horn1?.PlayOneShot(impact, VolumeScale);
}

using Raptorion.Engine.Core;

namespace Raptorion.Engine.Audio;

/// <summary>The ears of the scene, usually on the camera: spatial sounds fade with distance from the enabled one.</summary>
public sealed class AudioListener : Component
{
    /// <summary>The master volume of everything the world plays (shared by every listener).</summary>
    public float Volume
    {
        get => AudioSystem.For(World).MasterVolume;
        set => AudioSystem.For(World).MasterVolume = value;
    }

    protected internal override void OnEnable() => AudioSystem.For(World).AddListener(this);
    protected internal override void OnDisable() => AudioSystem.For(World).RemoveListener(this);
}

using Raptorion.Engine.Audio;
using Raptorion.Engine.Core;

namespace Raptorion.Game.Frontend.Panels;

/// <summary>A panel with its own sound: showing it silences the game's sound object and starts its own source.</summary>
public sealed class panelsound : Component
{
    public GameObject? gamesound;

    protected override void OnEnable()
    {
        gamesound?.SetActive(false);
        if (GetComponent<AudioSource>() is { } own) own.Enabled = true;
    }
}

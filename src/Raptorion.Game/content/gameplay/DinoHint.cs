using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Content.Gameplay;

/// <summary>The dino's control panel serves the mommy dino too: each time it shows, its hint names the one on screen.</summary>
public sealed class DinoHint : Component
{
    public Text? label;
    public string dino = "";
    public string mommy = "";

    protected override void OnEnable() => label?.Value = levelmanager.instance is { mommychk: true } ? mommy : dino;
}

using Raptorion.Engine.Core;
using Raptorion.Game.Mission;

namespace Raptorion.Game.Frontend.Story;

/// <summary>Sits on the object the story switches on when it has played out: the mission begins.</summary>
public sealed class storyender : Component
{
    protected override void Start()
    {
        if (levelmanager.instance.Exists()) levelmanager.instance.delaystartup();
    }
}

using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;
using Raptorion.Kits;

namespace Raptorion.Game.Mission;

/// <summary>Shows the minimap camera's picture on this object's image once the minimap has made it.</summary>
public sealed class MinimapScreen : Component
{
    public Minimap? source;

    protected override void Start()
    {
        if (GetComponent<Image>() is { } image && source?.View is { } view) image.Texture = view;
    }
}

using Raptorion.Engine.Core;

namespace Raptorion.Game.Frontend.Menu;

/// <summary>A button's web page: opened through the platform's safe opener, and only when online.</summary>
public sealed class WebLink : Component
{
    public string Url = "";

    public void Open()
    {
        if (World.Services.Network.IsReachable) World.Services.Urls.Open(Url);
    }
}

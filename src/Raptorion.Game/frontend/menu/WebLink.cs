using Raptorion.Engine.Core;

namespace Raptorion.Game.Frontend.Menu;

/// <summary>A button's web page: opened through the platform's safe opener, which does nothing offline and logs it.</summary>
public sealed class WebLink : Component
{
    public string Url = "";

    public void Open()
    {
        World.Services.Urls.Open(Url);
    }
}

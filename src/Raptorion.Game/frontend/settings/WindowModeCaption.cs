using Raptorion.Engine.Core;
using Raptorion.Engine.Interface;

namespace Raptorion.Game.Frontend.Settings;

/// <summary>Keeps the window button's caption on the current mode, however it was switched (button or F11).</summary>
public sealed class WindowModeCaption : Component
{
    public Text? Caption;

    protected override void Update()
    {
        if (Caption is null) return;
        bool full = GameSettingsService.For(World).Current.WindowMode == WindowMode.FullScreen;
        Caption.Value = full ? "WINDOW: FULL SCREEN (F11)" : "WINDOW: WINDOWED (F11)";
    }
}
